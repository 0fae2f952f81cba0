/*
 * Counts the calls of its register and remove hooks, so a test can see which of them the facade
 * ran.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

internal sealed class RecordingProxy : Proxy
{
    public RecordingProxy(string name, object? data = null)
        : base(name, data)
    {
    }

    public int RegisterCalls { get; private set; }

    public int RemoveCalls { get; private set; }

    public override void OnRegister() => RegisterCalls++;

    public override void OnRemove() => RemoveCalls++;
}
