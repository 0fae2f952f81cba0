using System.Collections;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A timing sample: a routine starts an endless inner routine and goes on without waiting for it.</summary>
public sealed class ExampleClass2 : Component
{
    protected override void Start() => StartRoutine(Run());

    internal static IEnumerator DoSomething(Component owner, float someParameter)
    {
        while (true)
        {
            SampleLog.At(owner, "DoSomething Loop before yield ");
            yield return null;
            SampleLog.At(owner, "DoSomething Loop after yield ");
        }
    }

    private IEnumerator Run()
    {
        SampleLog.Line("Before starting DoSomething");
        StartRoutine(DoSomething(this, 2.0f));
        SampleLog.Line("After starting DoSomething");
        yield return null;
        SampleLog.Line("After yield in Run");
    }
}
