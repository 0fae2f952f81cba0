using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// The top of the UI: a design area of 1080 x 1920 UI units (portrait). The game area covers the window while its
/// shape is between the two aspect limits (bars beyond them); it shows the design width, or at least
/// <see cref="MinimumHeight"/> units of height in a wide window (see <see cref="UIScreenMapping"/>). Each frame it
/// hands the world's touches to the widgets under them.
/// </summary>
public sealed class UIRoot : Component
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    private readonly UITreeWalker _walker = new();
    private readonly List<UITreeWalker.HitItem> _hits = new();
    private readonly UITouchRouter _router = new();
    private readonly Dictionary<UIWidget, int> _queues = new(ReferenceEqualityComparer.Instance);
    private long _queuesFrame = -10;

    [SerializeField]
    public int ManualWidth { get; set; } = DesignWidth;

    [SerializeField]
    public int ManualHeight { get; set; } = DesignHeight;

    /// <summary>The least height in UI units a window shows: a wide window shows this much and is wider instead.</summary>
    [SerializeField]
    public int MinimumHeight { get; set; } = 1400;

    /// <summary>The narrowest window shape (width over height) the game fills; a narrower one gets bars above and below.</summary>
    [SerializeField]
    public float MinimumAspect { get; set; } = 9f / 21f;

    /// <summary>The widest window shape the game fills; a wider one gets bars beside the game.</summary>
    [SerializeField]
    public float MaximumAspect { get; set; } = 16f / 9f;

    /// <summary>How far (UI units) a touch must move before a press becomes a drag.</summary>
    [SerializeField]
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The keyboard that types into the selected text input; none headless unless a test sets one.</summary>
    public static IUIKeyboard? Keyboard { get; set; }

    /// <summary>No keyboard until a host installs one.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Keyboard = null;

    /// <summary>The game area's width in UI units: the design width, more in a wide window.</summary>
    public int ActiveWidth => (int)MathF.Round(Mapping.ActiveWidth);

    /// <summary>The game area's height in UI units: the design height in a portrait window, less in a wide one, more in a tall one.</summary>
    public int ActiveHeight => (int)MathF.Round(Mapping.ActiveHeight);

    /// <summary>How the UI sits in the world's window now.</summary>
    public UIScreenMapping Mapping
    {
        get
        {
            var window = GameObject.World?.Window;
            return MappingFor(window?.Width ?? ManualWidth, window?.Height ?? ManualHeight);
        }
    }

    /// <summary>The first active UI root of the world.</summary>
    public static UIRoot? Find(World? world)
    {
        if (world == null)
        {
            return null;
        }

        foreach (var root in world.Roots)
        {
            if (root.ActiveSelf && root.IsAlive && root.GetComponent<UIRoot>() is { Enabled: true } ui)
            {
                return ui;
            }
        }

        return null;
    }

    /// <summary>Whether a window point (pixels, origin bottom left) is over a widget that catches touches.</summary>
    public static bool IsPointerOverUI(World? world, Vector2 windowPixel) => Find(world)?.Raycast(windowPixel) != null;

    /// <summary>Whether a window point lies on a bar beside (or above) the game area; false without a UI root.</summary>
    public static bool IsOnBar(World? world, Vector2 windowPixel) => Find(world) is { } root && !root.Mapping.IsInGame(windowPixel);

    public UIScreenMapping MappingFor(int windowWidth, int windowHeight) =>
        new(windowWidth, windowHeight, ManualWidth, ManualHeight, MinimumHeight, MinimumAspect, MaximumAspect);

    public Vector2 WindowToUI(Vector2 windowPixel) => Mapping.WindowToUI(windowPixel);

    /// <summary>
    /// The widgets to draw, in drawing order. Each drawn widget is one draw call with its render queue
    /// (<see cref="UIRenderQueues.OfDrawIndex"/>), which the models and effects sorted among the widgets read.
    /// </summary>
    public void CollectDrawItems(List<UIDrawItem> items)
    {
        _walker.CollectDraws(this, items);
        _queues.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            _queues[items[i].Widget] = UIRenderQueues.OfDrawIndex(i);
        }

        _queuesFrame = GameObject.World?.Time.FrameCount ?? 0;
    }

    /// <summary>The render queue of the widget's draw call in the last frame drawn; null when it was not drawn then.</summary>
    public int? RenderQueueOf(UIWidget widget)
    {
        long frame = GameObject.World?.Time.FrameCount ?? 0;
        return frame - _queuesFrame <= 1 && _queues.TryGetValue(widget, out int queue) ? queue : null;
    }

    /// <summary>The topmost object whose collider is under the window point, or null.</summary>
    public GameObject? Raycast(Vector2 windowPixel) => RaycastUI(Mapping.WindowToUI(windowPixel));

    /// <summary>The topmost object whose collider is under the point in UI units, or null.</summary>
    public GameObject? RaycastUI(Vector2 ui)
    {
        if (!Mapping.ActiveRect.Contains(ui))
        {
            return null;
        }

        _walker.CollectHits(this, _hits);
        foreach (var hit in _hits)
        {
            if (hit.Contains(ui))
            {
                return hit.Collider.GameObject;
            }
        }

        return null;
    }

    /// <summary>Whether the window point is over the object or one of its children (the topmost collider decides).</summary>
    public bool IsOver(Vector2 windowPixel, GameObject target)
    {
        var hit = Raycast(windowPixel);
        return hit != null && (hit == target || hit.Transform.IsChildOf(target.Transform));
    }

    protected internal override void Update()
    {
        var world = GameObject.World;
        if (world == null)
        {
            return;
        }

        _router.Process(this, world.Input.Touches);
        if (Keyboard != null && UIInput.Selected is { } input)
        {
            input.Apply(Keyboard.Poll(), Keyboard);
        }
    }

    protected internal override void OnDisable() => _router.Cancel();
}
