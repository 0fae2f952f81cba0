using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Scene;

/// <summary>Base of scene objects and components: an instance id and a lifetime.</summary>
public abstract class EngineObject : IAlive
{
    [SurvivesReset("ids stay unique for the whole process")]
    private static int _lastInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _lastInstanceId);
    }

    /// <summary>Unique for the process, never reused.</summary>
    public int InstanceId { get; }

    /// <summary>False once the object is destroyed (a deferred destroy takes effect at the end of the frame).</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>True from a deferred destroy request until the end of the frame, and after.</summary>
    public bool IsDestroyRequested { get; internal set; }

    internal bool IsDestroyed { get; set; }

    public static bool IsNullOrDead(EngineObject? obj) => obj == null || obj.IsDestroyed;

    /// <summary>Destroys the object at the end of this frame. Destroying a component leaves its object alive.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyRequested)
        {
            return;
        }

        obj.MarkDestroyRequested();
        var world = obj switch
        {
            GameObject go => go.World,
            Component c => c.GameObject.World,
            _ => null,
        };
        if (world == null)
        {
            obj.DestroyNow();
            return;
        }

        world.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once: it is not alive when the call returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyRequested = true;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Marks the object, and for an object its components and descendants, as going at the end of the frame.</summary>
    internal virtual void MarkDestroyRequested() => IsDestroyRequested = true;
}
