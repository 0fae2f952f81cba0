using System.Collections;
using CarMerge.Engine.Routines;

namespace CarMerge.Game.Core;

/// <summary>Base of the managers the engine object owns: they keep the engine and start routines on its host.</summary>
public abstract class BaseManager
{
    protected GameEngine? engine;

    public GameEngine? Engine => engine;

    public virtual bool Init(GameEngine engine)
    {
        this.engine = engine;
        return true;
    }

    /// <summary>Starts the routine on the engine's host; no handle when the routine or the host is missing.</summary>
    public Routine? startRoutine(IEnumerator? routine)
    {
        var host = engine?.behaviour;
        if (routine == null || host == null || !host.IsAlive || host.GameObject.World == null)
        {
            return null;
        }

        return host.StartRoutine(routine);
    }
}
