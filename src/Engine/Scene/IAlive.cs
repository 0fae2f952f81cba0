namespace CarMerge.Engine.Scene;

/// <summary>Anything that can be destroyed: delayed callbacks and tweens check it before touching the object.</summary>
public interface IAlive
{
    bool IsAlive { get; }
}
