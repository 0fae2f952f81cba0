using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>Marks where the revive clearing removes cars.</summary>
public sealed class EliminateLine : Component
{
    public Component? DeadLine;
}
