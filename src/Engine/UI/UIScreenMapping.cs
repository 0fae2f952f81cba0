using System.Numerics;

namespace CarMerge.Engine.UI;

/// <summary>
/// How the UI sits in a window. The game takes the whole window while its shape lies between
/// <see cref="MinimumAspect"/> and <see cref="MaximumAspect"/> (width over height); a window beyond them gets bars
/// beside or above the game. The game area is scaled to show the design width, but never less than
/// <see cref="MinimumHeight"/> UI units of height, so a wide window keeps the UI as large as a portrait one does
/// and the layout spreads out instead. UI units have their origin at the window's centre, y up; window pixels have
/// theirs at the bottom left, y up, as touches do. Zero limits mean the design's own: a letterboxed design area.
/// </summary>
public readonly record struct UIScreenMapping(
    int WindowWidth, int WindowHeight, float DesignWidth, float DesignHeight, float MinimumHeight = 0, float MinimumAspect = 0, float MaximumAspect = 0)
{
    private float DesignAspect => DesignHeight > 0 ? DesignWidth / DesignHeight : 1f;

    private float LeastHeight => MinimumHeight > 0 ? MinimumHeight : DesignHeight;

    private float Narrowest => MinimumAspect > 0 ? MinimumAspect : DesignAspect;

    private float Widest => MaximumAspect > 0 ? MaximumAspect : DesignAspect;

    /// <summary>The game area's width in window pixels: the window's, or less when the window is wider than allowed.</summary>
    public float GameWidth => WindowWidth <= 0 || WindowHeight <= 0 ? DesignWidth : MathF.Min(WindowWidth, WindowHeight * Widest);

    /// <summary>The game area's height in window pixels: the window's, or less when the window is taller than allowed.</summary>
    public float GameHeight => WindowWidth <= 0 || WindowHeight <= 0 ? DesignHeight : MathF.Min(WindowHeight, WindowWidth / Narrowest);

    /// <summary>Window pixels per UI unit.</summary>
    public float Scale => WindowWidth <= 0 || WindowHeight <= 0 ? 1f : MathF.Min(GameWidth / DesignWidth, GameHeight / LeastHeight);

    /// <summary>The game area's width in UI units: at least the design width.</summary>
    public float ActiveWidth => GameWidth / Scale;

    /// <summary>The game area's height in UI units: at least <see cref="MinimumHeight"/>.</summary>
    public float ActiveHeight => GameHeight / Scale;

    /// <summary>The design area in UI units.</summary>
    public UIClipRect DesignRect => UIClipRect.FromCenter(Vector2.Zero, new Vector2(DesignWidth, DesignHeight));

    /// <summary>The game area in UI units: what is drawn and takes touches; the rest of the window is bars.</summary>
    public UIClipRect ActiveRect => UIClipRect.FromCenter(Vector2.Zero, new Vector2(ActiveWidth, ActiveHeight));

    /// <summary>Whether a window pixel (origin bottom left) lies in the game area rather than on a bar.</summary>
    public bool IsInGame(Vector2 pixel) => ActiveRect.Contains(WindowToUI(pixel));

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
