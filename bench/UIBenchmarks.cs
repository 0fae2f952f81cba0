/*
 * Compares stepping a bare headless host with stepping one that carries a 500-widget UI, so the
 * difference between the two is the UI's cost. Setup builds the panels, presses a finger down and
 * runs both hosts for three frames before anything is timed. The UI benchmark steps its host first
 * and then collects draw items from the root, so the list reflects the frame just run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Bench;

/// <summary>
/// A frame of the headless host with a UI of 500 widgets (panels of sprites, labels and buttons, a scrolled and
/// clipped list) against the same frame without the UI; the UI frame also builds the draw list, as drawing
/// would, and a finger is held on a button so hit testing runs.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    /// <summary>
    /// Handed to every collection, so the measured frame does not include creating a list.
    /// </summary>
    private readonly List<UIDrawItem> _items = new();
    private HeadlessHost _bare = null!;
    private HeadlessHost _ui = null!;
    private UIRoot _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = HeadlessHost.Fresh();
        _ui = new HeadlessHost();
        var rootObject = new GameObject("UI Root", _ui.World);
        _root = rootObject.AddComponent<UIRoot>();
        int widgets = 0;
        for (int p = 0; p < 10; p++)
        {
            var panel = Child(rootObject, "panel" + p, Vector2.Zero);
            var up = panel.AddComponent<UIPanel>();
            up.Depth = p;
            if (p == 9)
            {
                up.Clipping = UIClipping.Clip;
                up.ClipRegion = new Vector4(0f, 0f, 800f, 600f);
                panel.AddComponent<UIScrollView>();
            }

            for (int i = 0; i < 25; i++)
            {
                // Five columns 200 apart and five rows 300 apart: i = 7 lands at (0, 500). Sprites
                // of 180 by 120 therefore never overlap within a panel, though the panels
                // themselves lie on top of each other.
                var item = Child(panel, "item" + i, new Vector2(-400f + (i % 5 * 200f), 800f - (i / 5 * 300f)));
                var sprite = item.AddComponent<UISprite>();
                sprite.SetDimensions(180, 120);
                sprite.Depth = i;
                // Comes after SetDimensions, so the widget already has its size when the collider
                // is fitted to it.
                item.AddComponent<UIBoxCollider>().ResizeToWidget();
                item.AddComponent<UIButton>();
                var label = Child(item, "label", Vector2.Zero).AddComponent<UILabel>();
                label.Overflow = UILabelOverflow.ShrinkContent;
                label.SetDimensions(160, 60);
                label.Text = "合成更高级的车 " + i;
                label.Depth = i + 1;
                widgets += 2;
            }
        }

        // 10 panels x 25 items x 2 widgets (sprite and label) = 500; a changed loop bound fails
        // here instead of making the benchmark's name untrue.
        if (widgets != 500)
        {
            throw new InvalidOperationException($"{widgets} widgets");
        }

        // The position of item 0 in each panel. No release follows, so the press lasts through the
        // warm-up and the measured frames.
        _ui.Input.Down(_root.Mapping.UIToWindow(new Vector2(-400f, 800f)));
        _ui.StepFrames(3);
        _bare.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ui.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutUI() => _bare.Step();

    [Benchmark]
    public void FrameWith500Widgets()
    {
        _ui.Step();
        _root.CollectDrawItems(_items);
    }

    /// <summary>
    /// Parents the object before placing it, so the position is relative to the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2 position)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }
}
