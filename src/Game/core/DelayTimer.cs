namespace CarMerge.Game.Core;

/// <summary>A one-shot timer over the frame-update registry, counting scaled frame time. Reusable.</summary>
public sealed class DelayTimer
{
    private float elapsedTime;
    private float delayTime;
    private CommonCallback? removeUpdateFunc;
    private readonly CommonCallback? delayCallback;
    private readonly CommonSingleParamCallback? updateCallback;
    private bool hasStarted;

    // Bumped by every start and stop. A run calls the callbacks of its snapshot even after they were
    // removed, so a step carries the generation it was registered with and ignores itself once stale.
    private int _generation;

    public DelayTimer(float delayTime, CommonCallback? delayCallback, CommonSingleParamCallback? updateCallback)
    {
        this.delayTime = delayTime;
        this.delayCallback = delayCallback;
        this.updateCallback = updateCallback;
    }

    public float ElapsedTime => elapsedTime;

    public bool HasStarted => hasStarted;

    public bool IsPlaying { get; private set; }

    public void start()
    {
        if (IsPlaying)
        {
            removeRegistration();
        }

        elapsedTime = 0;
        hasStarted = true;
        var generation = ++_generation;
        removeUpdateFunc = FrameUpdateManager.Instance.addUpdate((deltaTime, _) => step(generation, deltaTime));
        IsPlaying = true;
    }

    public void stop()
    {
        elapsedTime = 0;
        removeRegistration();
        IsPlaying = false;
    }

    /// <summary>Stops and starts again from zero; a delay of 0 or less keeps the old one.</summary>
    public void restart(float newDelayTime)
    {
        stop();
        if (newDelayTime > 0)
        {
            delayTime = newDelayTime;
        }

        start();
    }

    private void removeRegistration()
    {
        _generation++;
        var remove = removeUpdateFunc;
        removeUpdateFunc = null;
        remove?.Invoke();
    }

    private void step(int generation, float deltaTime)
    {
        if (generation != _generation)
        {
            return;
        }

        if (updateCallback != null)
        {
            updateCallback(elapsedTime);

            // The update callback itself may have stopped or restarted this timer.
            if (generation != _generation)
            {
                return;
            }
        }

        elapsedTime += deltaTime;
        if (elapsedTime >= delayTime)
        {
            elapsedTime = 0;
            removeRegistration();
            IsPlaying = false;
            delayCallback?.Invoke();
        }
    }
}
