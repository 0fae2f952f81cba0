using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The HUD's fit to the window's shape. A tall screen moves the top and bottom rows out to its edges, a wide one
/// the side columns; a window that shows less height than the design (a wide desktop window, whose UI keeps its
/// size rather than shrinking to the height) moves the rows in as well, or they would lie off the screen. Each fit
/// starts from the template's places, so it runs again when the window changes, and tells the field camera how
/// much of the top and the bottom the rows take.
/// </summary>
public sealed class MainPanelLayout
{
    private readonly MainPanel panel;
    private readonly Dictionary<BaseContainer, Vector3> designPlaces = new();
    private (int Width, int Height)? fittedFor;

    public MainPanelLayout(MainPanel panel)
    {
        this.panel = panel;
    }

    /// <summary>UI units the top rows take from the game area's top edge, and the bottom rows from its bottom edge.</summary>
    public (float Top, float Bottom) Rows { get; private set; } = (FieldGeometry.HudTopRows, FieldGeometry.HudBottomRows);

    private BaseContainer?[] Top => [panel.TopContainer, panel.TopLeftContainer, panel.TopRightContainer];

    private BaseContainer?[] Bottom => [panel.BottomContainer, panel.BottomLeftContainer, panel.BottomRightContainer];

    /// <summary>Fits again when the window's size changed since the last fit; keeps the field camera told of the rows.</summary>
    public void fitIfResized()
    {
        var window = panel.resource?.World?.Window;
        if (window != null && fittedFor != (window.Width, window.Height))
        {
            fit();
        }

        FieldCamera.Main?.setHudRows(Rows.Top, Rows.Bottom);
    }

    public void fit()
    {
        var root = UIUtil.uiRoot();
        var window = panel.resource?.World?.Window;
        if (root == null || window == null || window.Width <= 0)
        {
            return;
        }

        fittedFor = (window.Width, window.Height);
        foreach (var c in Top.Concat(Bottom))
        {
            if (c?.resourceTrans is { } t)
            {
                t.LocalPosition = designPlaces.TryGetValue(c, out var place) ? place : designPlaces[c] = t.LocalPosition;
            }
        }

        float r = window.Height / (float)window.Width;
        if (r > 2f || root.ActiveHeight < root.ManualHeight)
        {
            foreach (var c in Top)
            {
                FitY(c, root, 1);
            }

            foreach (var c in Bottom)
            {
                FitY(c, root, -1);
            }
        }

        if (r <= 2f && r != 0.5f)
        {
            foreach (var c in new BaseContainer?[] { panel.TopLeftContainer, panel.BottomLeftContainer })
            {
                FitX(c, root, -1);
            }

            foreach (var c in new BaseContainer?[] { panel.BottomRightContainer, panel.TopRightContainer })
            {
                FitX(c, root, 1);
            }
        }

        Rows = Measure(root);
        FieldCamera.Main?.setHudRows(Rows.Top, Rows.Bottom);
    }

    /// <summary>How far the shown widgets of the top row reach down, and those of the bottom row up.</summary>
    private (float Top, float Bottom) Measure(UIRoot root)
    {
        float half = root.ActiveHeight / 2f;
        float lowest = Extent(panel.TopContainer, root, bottom: true) ?? (half - FieldGeometry.HudTopRows);
        float highest = Extent(panel.BottomContainer, root, bottom: false) ?? (FieldGeometry.HudBottomRows - half);
        return (half - lowest, half + highest);
    }

    private static float? Extent(BaseContainer? container, UIRoot root, bool bottom)
    {
        if (container?.resource is not { } go)
        {
            return null;
        }

        float? edge = null;
        // The HUD is measured while the panel is still hidden, before it is first shown: what counts is whether a
        // widget shows within its container.
        foreach (var widget in go.GetComponentsInChildren<UIWidget>(true))
        {
            if (!ShownWithin(widget.Transform, go.Transform) || widget.Width <= 4 || widget.Height <= 4)
            {
                continue;
            }

            foreach (var corner in widget.WorldCorners)
            {
                float y = root.Transform.InverseTransformPoint(corner).Y;
                edge = edge == null ? y : bottom ? MathF.Min(edge.Value, y) : MathF.Max(edge.Value, y);
            }
        }

        return edge;
    }

    private static bool ShownWithin(Transform t, Transform container)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (!at.GameObject.ActiveSelf)
            {
                return false;
            }

            if (at == container)
            {
                return true;
            }
        }

        return true;
    }

    private static void FitY(BaseContainer? c, UIRoot root, int sign)
    {
        if (c?.resourceTrans is not { } t)
        {
            return;
        }

        int current = (int)t.LocalPosition.Y;
        current = sign < 0 ? Math.Abs(current) : current;
        var p = t.LocalPosition;
        t.LocalPosition = p with { Y = sign * UIUtil.getFitValue(root.ManualHeight, root.ActiveHeight, current, 10000) };
    }

    private static void FitX(BaseContainer? c, UIRoot root, int sign)
    {
        if (c?.resourceTrans is not { } t)
        {
            return;
        }

        int current = Math.Abs((int)t.LocalPosition.X);
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = sign * UIUtil.getFitValue(root.ManualWidth, root.ActiveWidth, current, 10000) };
    }
}
