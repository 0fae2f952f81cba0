using System.Collections;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A timing sample: a routine that runs an inner routine and waits for it to end.</summary>
public sealed class ExampleClass : Component
{
    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        SampleLog.At(this, "Starting ");
        yield return WaitAndPrint();
        SampleLog.At(this, "Done ");
    }

    private IEnumerator WaitAndPrint()
    {
        SampleLog.Line("WaitAndPrint before yield");
        yield return null;
        SampleLog.At(this, "WaitAndPrint ");
    }
}
