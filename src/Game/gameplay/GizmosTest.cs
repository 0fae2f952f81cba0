using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>An editor sample: rays and an explosion sphere drawn as editor guides only, so nothing in the running game.</summary>
public sealed class GizmosTest : Component
{
    public float explosionRadius = 5f;
}
