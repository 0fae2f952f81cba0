namespace CarMerge.Game.Core;

/// <summary>A per-frame callback; both times are in seconds.</summary>
public delegate void FrameUpdateFunc(float deltaTime, float unscaledDeltaTime);
