namespace CarMerge.Engine.Skeletons;

/// <summary>A bone's rotation offset from its setup pose, in degrees, at a time in seconds.</summary>
public readonly record struct RotationKey(float Time, float Angle);
