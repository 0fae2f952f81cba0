using System.Numerics;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>The smallest window rectangle round the quads added so far.</summary>
internal struct PixelBounds
{
    private float _left, _top, _right, _bottom;
    private bool _any;

    public void Add(ReadOnlySpan<Vector2> corners)
    {
        foreach (var c in corners)
        {
            (_left, _top, _right, _bottom) = _any
                ? (MathF.Min(_left, c.X), MathF.Min(_top, c.Y), MathF.Max(_right, c.X), MathF.Max(_bottom, c.Y))
                : (c.X, c.Y, c.X, c.Y);
            _any = true;
        }
    }

    /// <summary>Every pixel the quads touch; empty when none was added.</summary>
    public readonly UIPixelRect Pixels => _any ? UIPixelRect.Around(_left, _top, _right, _bottom) : default;
}
