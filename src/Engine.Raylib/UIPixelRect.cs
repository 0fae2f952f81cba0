namespace CarMerge.Engine.RaylibBackend;

/// <summary>Whole window pixels, origin top left: columns Left to Right and rows Top to Bottom, the far ends left out.</summary>
public readonly record struct UIPixelRect(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public long Area => IsEmpty ? 0 : (long)(Right - Left) * (Bottom - Top);

    /// <summary>The pixels whose centres lie inside the rectangle by half a pixel or more.</summary>
    public static UIPixelRect Inside(float left, float top, float right, float bottom) =>
        new((int)MathF.Ceiling(left), (int)MathF.Ceiling(top), (int)MathF.Floor(right), (int)MathF.Floor(bottom));

    /// <summary>The pixels the rectangle touches at all.</summary>
    public static UIPixelRect Around(float left, float top, float right, float bottom) =>
        new((int)MathF.Floor(left), (int)MathF.Floor(top), (int)MathF.Ceiling(right), (int)MathF.Ceiling(bottom));

    public UIPixelRect Intersect(UIPixelRect other) =>
        new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));
}
