/*
 * Builds UI trees node by node and plays pointer input against them. Panel and Sprite both go
 * through Child, which puts the new object in its parent's world. Tap and Drag take window pixels,
 * not UI coordinates, and step the host after each input change so that every state gets its own
 * frame.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Tests.Shared;

/// <summary>Small builders for UI trees in tests, and taps through the window's pixels.</summary>
internal static class UIScene
{
    public static UIRoot Root(HeadlessHost host)
    {
        var go = new GameObject("UI Root", host.World);
        return go.AddComponent<UIRoot>();
    }

    public static GameObject Child(GameObject parent, string name, Vector2 localPosition = default)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(localPosition, 0f);
        return go;
    }

    public static UIPanel Panel(GameObject parent, string name, int depth)
    {
        var go = Child(parent, name);
        var panel = go.AddComponent<UIPanel>();
        panel.Depth = depth;
        return panel;
    }

    public static UISprite Sprite(GameObject parent, string name, Vector2 position, int width, int height, int depth, bool collider = false)
    {
        var go = Child(parent, name, position);
        var sprite = go.AddComponent<UISprite>();
        sprite.SetDimensions(width, height);
        sprite.Depth = depth;
        if (collider)
        {
            // Comes after SetDimensions, because the collider takes its size from the widget.
            go.AddComponent<UIBoxCollider>().ResizeToWidget();
        }

        return sprite;
    }

    /// <summary>Counts the clicks each object's listener hears.</summary>
    public static Dictionary<string, int> RecordClicks(params GameObject[] objects)
    {
        var clicks = new Dictionary<string, int>();
        foreach (var go in objects)
        {
            // Starting at zero lets a test read the count of an object never clicked. Objects
            // sharing a name would share one count.
            clicks[go.Name] = 0;
            UIEventListener.Get(go).Click = g => clicks[g.Name]++;
        }

        return clicks;
    }

    public static void Tap(HeadlessHost host, Vector2 windowPixel)
    {
        host.Input.Down(windowPixel);
        // Without this step the press and the release would fall into the same frame.
        host.Step();
        host.Input.Up();
        host.Step();
    }

    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 4)
    {
        host.Input.Down(from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // With 4 steps the pointer visits 0.25, 0.5, 0.75 and 1 of the way, so it is released
            // exactly at the target. The cast to float prevents integer division, which would give
            // 0 until the last step.
            host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }

        host.Input.Up();
        host.Step();
    }
}
