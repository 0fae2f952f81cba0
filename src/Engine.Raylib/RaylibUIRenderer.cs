using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws the UI over the world: the draw list of the world's UI root (panels by depth, then widgets by depth),
/// each panel's clipping as a scissor, placed through the root's one window mapping, and black bars outside the
/// game area. Labels draw from the CJK glyph atlas; without a CJK font they fall back to Raylib's own font.
/// Each widget kind has a drawer of its own; this class orders, clips and places them.
/// </summary>
public sealed class RaylibUIRenderer : IDisposable
{
    private readonly List<UIDrawItem> _items = new();
    private readonly UIDrawContext _context = new();
    private readonly UISortedDrawing _sorted = new();
    private readonly UIOcclusion _occlusion = new();
    private readonly UIDrawRun _run = new();
    private readonly UISpriteDrawer _sprites;
    private readonly UI2DSpriteDrawer _freeSprites;
    private readonly UITextureDrawer _textures;
    private readonly UILabelDrawer _labels;
    private readonly UICameraViews _views = new();
    private UIRoot? _root;
    private UIScreenMapping _mapping;
    private World? _prepared;
    private RaylibUIShaders? _shaders;
    private bool _fontReported;

    public RaylibUIRenderer()
    {
        _sprites = new UISpriteDrawer(_context);
        _freeSprites = new UI2DSpriteDrawer(_sprites);
        _textures = new UITextureDrawer(_context);
        _labels = new UILabelDrawer(_context);
    }

    [SurvivesReset("the window's UI renderer: its font and GPU textures live as long as the window")]
    public static RaylibUIRenderer Shared { get; } = new();

    /// <summary>The CJK glyphs, or null when no CJK font was found.</summary>
    public GlyphAtlas? Atlas
    {
        get => _labels.Atlas;
        private set => _labels.Atlas = value;
    }

    /// <summary>Where the font came from, for the log.</summary>
    public string? FontPath { get; private set; }

    /// <summary>How many widgets the last frame drew.</summary>
    public int LastWidgetCount { get; private set; }

    /// <summary>What the last frame of the UI drew.</summary>
    public DrawCounts Counts => _context.Counts;

    /// <summary>
    /// Finds and opens the CJK font (the setting, fontconfig, known paths) and makes labels measure with it.
    /// Without one the game goes on, says so once, and labels keep the fixed metrics.
    /// </summary>
    public void LoadFont(string? configured) => UseFont(FontChoice.Find(configured));

    /// <summary>Builds the atlas over a font already found and read (off the main thread, while the window opens).</summary>
    public void UseFont(FontChoice? found)
    {
        Atlas?.Dispose();
        Atlas = null;
        if (found?.Path != null && found.Data != null)
        {
            Atlas = GlyphAtlas.Open(found.Path, found.Data, found.LatinFallbacks);
        }

        if (Atlas == null)
        {
            FontPath = null;
            if (!_fontReported)
            {
                _fontReported = true;
                Log.Warning("no CJK font was found (set --font, or install fonts-droid-fallback): Chinese text will not show");
            }

            return;
        }

        FontPath = found!.Path;
        UILabel.DefaultMeasurer = new GlyphTextMeasurer(Atlas);
        Log.Info($"UI font \"{found.Path}\" from {found.Source}");
    }

    /// <summary>The camera pictures the prepared frame draws in place (<see cref="UICameraViews"/>).</summary>
    internal UICameraViews CameraViews => _views;

    /// <summary>
    /// Collects the frame's draw list before anything is drawn, so that the world's drawing knows which camera
    /// pictures the UI draws in place; <see cref="Draw(World, RaylibWorldRenderer)"/> then draws that list.
    /// </summary>
    public void Prepare(World world)
    {
        _context.Textures.Sweep();
        _context.Counts.Clear();
        _root = UIRoot.Find(world);
        _prepared = world;
        if (_root == null)
        {
            _items.Clear();
            _views.Find(_items, _context.Pixels);
            return;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        _mapping = _root.MappingFor(width, height);
        _context.BeginFrame(_mapping, height);
        _root.CollectDrawItems(_items);
        _sorted.Collect(_root);
        _occlusion.Find(_items, _context.Pixels, _mapping.ActiveRect);
        _views.Find(_items, _context.Pixels);
    }

    /// <summary>Draws the UI; <paramref name="cameras"/> draws the camera pictures the UI shows in place.</summary>
    internal void Draw(World world, RaylibWorldRenderer? cameras)
    {
        if (!ReferenceEquals(_prepared, world))
        {
            Prepare(world);
        }

        _prepared = null;
        var root = _root;
        if (root == null)
        {
            LastWidgetCount = 0;
            return;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        _context.Cameras = cameras;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var design = _mapping.ActiveRect;
        int nextSorted = 0;
        UIClipRect? scissor = null;
        for (int index = 0; index < _items.Count; index++)
        {
            // Models and effects sorted among the widgets go in before the first widget of a higher queue.
            nextSorted = DrawSortedBefore(index, nextSorted, ref scissor);
            var item = _items[index];
            var clip = item.Clip.Intersect(design);
            if (clip.IsEmpty)
            {
                continue;
            }

            if (scissor != clip)
            {
                SetScissor(clip);
                scissor = clip;
            }

            _context.Hole = _occlusion.HoleOf(index);
            if (item.Widget is UILabel && _context.Hole.IsEmpty && _labels.CanRun(item))
            {
                int end = nextSorted < _sorted.Count
                    ? Math.Min(_items.Count, UIRenderQueues.WidgetsBefore(_sorted.QueueAt(nextSorted), _items.Count))
                    : _items.Count;
                _run.Plan(_items, index, end, clip, design, _labels, _occlusion, _context.Pixels);
                foreach (int ahead in _run.Ahead)
                {
                    _context.Hole = _occlusion.HoleOf(ahead);
                    DrawItem(_items[ahead]);
                }

                _context.Hole = default;
                _shaders?.End();
                _context.Program = 0;
                _labels.DrawRun(_items, _run);
                index = _run.Last;
            }
            else
            {
                DrawItem(item);
            }

            _context.Hole = default;
        }

        DrawSortedBefore(_items.Count, nextSorted, ref scissor);
        _shaders?.End();
        Raylib.EndScissorMode();
        DrawBars(width, height, design);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastWidgetCount = _items.Count;
    }

    public void Dispose()
    {
        _context.Dispose();
        _labels.Dispose();
        _sorted.Dispose();
        _shaders?.Dispose();
        Atlas?.Dispose();
    }

    private int DrawSortedBefore(int widgetIndex, int next, ref UIClipRect? scissor)
    {
        while (next < _sorted.Count && UIRenderQueues.WidgetsBefore(_sorted.QueueAt(next), _items.Count) <= widgetIndex)
        {
            if (scissor != null)
            {
                Raylib.EndScissorMode();
                scissor = null;
            }

            _shaders?.End();
            _context.Program = 0;
            _sorted.Draw(next, _context);
            _context.Unbind();
            next++;
        }

        return next;
    }

    private void DrawItem(in UIDrawItem item)
    {
        var material = item.Widget.Material;
        if (material != null || _shaders != null)
        {
            _shaders ??= new RaylibUIShaders();
            _shaders.Apply(material);
            _context.Program = _shaders.ActiveProgram;
        }

        switch (item.Widget)
        {
            case UISprite s:
                _sprites.Draw(item, s);
                break;
            case UI2DSprite s:
                _freeSprites.Draw(item, s);
                break;
            case UITexture t:
                _textures.Draw(item, t);
                if (t.RenderTexture != null)
                {
                    // A camera's picture may have been drawn in place, with its own textures and programs.
                    _context.Unbind();
                }

                break;
            case UILabel l:
                _labels.Draw(item, l);
                break;
        }
    }

    private void SetScissor(UIClipRect clip)
    {
        var r = _context.Pixels.ScissorOf(clip);
        _context.Scissor = r;
        Raylib.BeginScissorMode(r.Left, r.Top, Math.Max(0, r.Right - r.Left), Math.Max(0, r.Bottom - r.Top));
    }

    private void DrawBars(int width, int height, UIClipRect design)
    {
        var a = _context.ToPixel(new Vector3(design.MinX, design.MaxY, 0f));
        var b = _context.ToPixel(new Vector3(design.MaxX, design.MinY, 0f));
        int left = (int)MathF.Floor(a.X), top = (int)MathF.Floor(a.Y), right = (int)MathF.Ceiling(b.X), bottom = (int)MathF.Ceiling(b.Y);
        var bar = Raylib_cs.Color.Black;
        if (left > 0)
        {
            Raylib.DrawRectangle(0, 0, left, height, bar);
        }

        if (right < width)
        {
            Raylib.DrawRectangle(right, 0, width - right, height, bar);
        }

        if (top > 0)
        {
            Raylib.DrawRectangle(0, 0, width, top, bar);
        }

        if (bottom < height)
        {
            Raylib.DrawRectangle(0, bottom, width, height - bottom, bar);
        }
    }
}
