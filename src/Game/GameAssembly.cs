namespace CarMerge.Game;

/// <summary>Anchor for the game assembly (embedded resources, class registration).</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
