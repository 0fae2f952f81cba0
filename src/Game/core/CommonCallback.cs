namespace CarMerge.Game.Core;

/// <summary>A callback without arguments; also the type of every removal handle.</summary>
public delegate void CommonCallback();
