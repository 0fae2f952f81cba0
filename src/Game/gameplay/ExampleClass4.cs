using System.Collections;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A timing sample: an inner routine waits 0.05 s of real time frame by frame, whatever the time scale.</summary>
public sealed class ExampleClass4 : Component
{
    public const double WaitSeconds = 0.05;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        SampleLog.At(this, " before loadAssetAsync ");
        yield return StartRoutine(loadAssetAsync());
        SampleLog.At(this, " after loadAssetAsync ");
    }

    private IEnumerator loadAssetAsync()
    {
        double start = GameObject.World?.Time.RealtimeSinceStartup ?? 0.0;
        SampleLog.At(this, "before loop ");
        while ((GameObject.World?.Time.RealtimeSinceStartup ?? double.MaxValue) - start < WaitSeconds)
        {
            yield return null;
        }

        SampleLog.At(this, "after loop ");
    }
}
