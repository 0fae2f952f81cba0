using System.Numerics;

namespace CarMerge.Game.Gameplay;

/// <summary>One finger in one frame, at the world point under it.</summary>
public sealed class GameTouch
{
    public int FingerId;
    public string Phase = "";
    public Vector2 WorldPos;
    public float DeltaTime;

    /// <summary>Where the finger is in window pixels, for the test over the UI.</summary>
    public Vector2 ScreenPos;
}
