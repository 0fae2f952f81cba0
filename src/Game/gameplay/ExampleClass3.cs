using System.Collections;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A timing sample: as <see cref="ExampleClass2"/>, but it waits for the endless routine, so its later lines never come.</summary>
public sealed class ExampleClass3 : Component
{
    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        SampleLog.Line("Before starting DoSomething");
        yield return StartRoutine(ExampleClass2.DoSomething(this, 2.0f));
        SampleLog.Line("After starting DoSomething");
        yield return null;
        SampleLog.Line("After yield in Run");
    }
}
