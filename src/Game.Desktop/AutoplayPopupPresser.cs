using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Desktop;

/// <summary>
/// The scripted finger's way past popups: once the topmost popup has stood a while, it picks a button a player
/// would press (the way on first, closing next, any other last) that a touch at its centre really reaches, and
/// presses it. When the popup still stands a while after a press, the next button gets its turn.
/// </summary>
internal sealed class AutoplayPopupPresser
{
    /// <summary>Seconds a popup stands before the first press and between presses: its entry animation and a look.</summary>
    public const float PressDelay = 1.5f;

    // The ways on, in the order a player trying to get back to play would try them.
    private static readonly string[] Preferred =
    {
        "btn_continue", "btn_next", "btn_receive", "btn_new_car", "btn_replay", "btn_giveup", "btn_close",
        "btn_cancel", "btn_back", "btn_tomorrow_available",
    };

    private BasePanel? popup;
    private float stood;
    private int attempts;
    private int presses;

    /// <summary>The topmost open popup, or null when only the panels that stay open are up.</summary>
    public static BasePanel? TopPopup()
    {
        BasePanel? top = null;
        int depth = int.MinValue;
        var manager = PanelManager.Instance;
        foreach (var (id, panel) in manager.dict)
        {
            if (panel.panelVO?.panelName is not { } name || PanelManager.AlwaysOpenPanels.Contains(name) ||
                manager.isClosing(id) || !panel.isAlive || panel.resource?.ActiveInHierarchy != true)
            {
                continue;
            }

            int d = panel.getMaxPanelDepth();
            if (d >= depth)
            {
                depth = d;
                top = panel;
            }
        }

        return top;
    }

    /// <summary>Where to tap this frame, in window pixels, or null: no popup, or not yet.</summary>
    public Vector2? Tap(World world, float deltaSeconds)
    {
        var top = TopPopup();
        if (top != popup)
        {
            popup = top;
            stood = 0f;
            attempts = 0;
        }

        if (top == null || UIRoot.Find(world) is not { } root)
        {
            return null;
        }

        stood += deltaSeconds;
        if (stood < PressDelay)
        {
            return null;
        }

        var buttons = PressableButtons(root, top.resource!);
        if (buttons.Count == 0)
        {
            return null;
        }

        stood = 0f;
        var (button, at) = buttons[attempts % buttons.Count];
        attempts++;
        presses++;
        Autoplay.Report(string.Create(CultureInfo.InvariantCulture, $"press {presses} {top.panelVO!.panelName}/{button.Name}"));
        return at;
    }

    /// <summary>The popup's buttons a touch at their centre reaches, the preferred ones first in their order.</summary>
    internal static List<(GameObject Button, Vector2 At)> PressableButtons(UIRoot root, GameObject popup)
    {
        var found = new List<(GameObject Button, Vector2 At, int Rank)>();
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var rootInverse);
        foreach (var button in popup.GetComponentsInChildren<UIButton>())
        {
            var go = button.GameObject;
            if (!button.IsActiveAndEnabled || !go.ActiveInHierarchy || go.GetComponent<UIBoxCollider>() is not { } box)
            {
                continue;
            }

            var centre = Vector3.Transform(box.Center, go.Transform.LocalToWorldMatrix * rootInverse);
            var pixel = root.Mapping.UIToWindow(new Vector2(centre.X, centre.Y));
            if (root.Raycast(pixel) != go)
            {
                continue;
            }

            int rank = Array.IndexOf(Preferred, go.Name);
            found.Add((go, pixel, rank < 0 ? Preferred.Length : rank));
        }

        return found.OrderBy(b => b.Rank).Select(b => (b.Button, b.At)).ToList();
    }
}
