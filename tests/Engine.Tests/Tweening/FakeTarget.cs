/*
 * An IAlive that starts alive and can be switched by a test.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Tweening;

internal sealed class FakeTarget : IAlive
{
    public bool IsAlive { get; set; } = true;
}
