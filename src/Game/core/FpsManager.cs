/*
 * Gathers frame times and passes them on in fewer, larger steps. Each update adds to the totals,
 * and when the carried time reaches targetDeltaTime the functions from registerFunc get the sums,
 * which then restart at zero. The interval comes from setTargetFps.
 */
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>A frame-rate divider nothing uses: calls its functions at most at the target rate.</summary>
public sealed class FpsManager
{
    private FpsManager()
    {
    }

    public static FpsManager Instance { get; private set; } = new();

    /// <summary>A new frame-time keeper.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Instance = new FpsManager();

    public float deltaTime;
    public float unscaledDeltaTime;
    public float rdt;
    public float targetFps = 30;
    public float targetDeltaTime;
    public float frameLine;
    public object? touchManager;
    public List<FrameUpdateFunc>? funcList = new();

    public void setTargetFps(float fps)
    {
        if (fps < 0)
        {
            return;
        }

        targetFps = fps;
        // A rate of 0 gives an infinite interval, which no finite carried time reaches, so the
        // calls stop.
        targetDeltaTime = 1 / fps;
    }

    public void registerFunc(FrameUpdateFunc func) => (funcList ??= new List<FrameUpdateFunc>()).Add(func);

    /// <summary>Without a target rate (interval 0) it calls its functions every update.</summary>
    public void update(float deltaTime, float unscaledDeltaTime)
    {
        float a = rdt + deltaTime;
        this.deltaTime += deltaTime;
        this.unscaledDeltaTime += unscaledDeltaTime;
        if (targetDeltaTime <= a)
        {
            frameLine++;
            // Walks a copy, so a function may register another or call dispose during the loop.
            foreach (var func in (funcList ?? new List<FrameUpdateFunc>()).ToArray())
            {
                func(this.deltaTime, this.unscaledDeltaTime);
            }

            // Carries over the time beyond whole intervals: at 0.05 with 0.12 gathered, one call
            // is made and 0.02 stays.
            a = targetDeltaTime > 0 ? a % targetDeltaTime : 0;
            this.deltaTime = 0;
            this.unscaledDeltaTime = 0;
        }

        rdt = a;
    }

    public void dispose() => funcList = null;
}
