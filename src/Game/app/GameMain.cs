using System.Collections;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Game.App;

/// <summary>An older entry component, not part of the start scene: it starts the engine and steps its task pool.</summary>
public sealed class GameMain : Component
{
    public GameEngine? engine;

    protected override void Start()
    {
        engine = GameEngine.Instance;
        engine.Init(this, null);
    }

    protected override void Update()
    {
        if (engine?.mainTaskPool is { } pool)
        {
            pool.Update();
        }
    }

    /// <summary>Nothing starts it.</summary>
    public IEnumerator tempRoutine()
    {
        Log.Info("step 1");
        yield return null;
        Log.Info("final step");
    }
}
