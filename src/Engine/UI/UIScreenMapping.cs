using System.Numerics;

namespace CarMerge.Engine.UI;

/// <summary>
/// How the UI's design area sits in a window: scaled to fit the window's height (or its width, when the window is
/// narrower than the design), centred, the rest letterboxed. UI units have their origin at the window's centre,
/// y up; window pixels have theirs at the bottom left, y up, as touches do.
/// </summary>
public readonly record struct UIScreenMapping(int WindowWidth, int WindowHeight, float DesignWidth, float DesignHeight)
{
    /// <summary>Window pixels per UI unit.</summary>
    public float Scale => WindowWidth <= 0 || WindowHeight <= 0
        ? 1f
        : MathF.Min(WindowHeight / DesignHeight, WindowWidth / DesignWidth);

    /// <summary>The design area in UI units.</summary>
    public UIClipRect DesignRect => UIClipRect.FromCenter(Vector2.Zero, new Vector2(DesignWidth, DesignHeight));

    /// <summary>The one mapping from window pixels (origin bottom left) to UI units.</summary>
    public Vector2 WindowToUI(Vector2 pixel)
    {
        float s = Scale;
        return new Vector2((pixel.X - (WindowWidth / 2f)) / s, (pixel.Y - (WindowHeight / 2f)) / s);
    }

    /// <summary>The inverse of <see cref="WindowToUI"/>: UI units to window pixels, origin bottom left.</summary>
    public Vector2 UIToWindow(Vector2 ui)
    {
        float s = Scale;
        return new Vector2((ui.X * s) + (WindowWidth / 2f), (ui.Y * s) + (WindowHeight / 2f));
    }
}
