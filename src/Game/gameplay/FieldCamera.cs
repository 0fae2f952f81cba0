using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// Frames the field for the window's shape: the back row just below the HUD's top rows, the waiting car just above
/// its bottom rows, and the field's width inside the game area. The camera keeps looking up the field's middle from
/// behind the start; the fit sets its pitch, its field of view and how far back it stands. It runs when the window
/// or the HUD's rows change, never in between, so shakes and camera clips are left alone.
/// </summary>
public sealed class FieldCamera : Component
{
    /// <summary>UI units the HUD covers from the game area's top edge, and from its bottom edge.</summary>
    public float hudTop = FieldGeometry.HudTopRows;

    public float hudBottom = FieldGeometry.HudBottomRows;

    private (int Width, int Height, float Top, float Bottom)? fitted;

    /// <summary>The field camera on the main camera, if there is one.</summary>
    public static FieldCamera? Main => Camera.Main?.GetComponent<FieldCamera>();

    /// <summary>The HUD tells how much of the top and the bottom of the game area its rows take (UI units).</summary>
    public void setHudRows(float top, float bottom)
    {
        hudTop = top;
        hudBottom = bottom;
    }

    protected override void Start() => fitIfChanged();

    protected override void Update() => fitIfChanged();

    public void fitIfChanged()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        var now = (camera.PixelWidth, camera.PixelHeight, hudTop, hudBottom);
        if (fitted != now)
        {
            fitted = now;
            fit(camera);
        }
    }

    /// <summary>Where a car and its number sign show, in the UI root's units; none without the car, a camera or a root.</summary>
    public static UIClipRect? onScreen(World world, HeroCar? car)
    {
        var camera = Camera.Main;
        var root = UIRoot.Find(world);
        if (car == null || !car.IsAlive || camera == null || root == null || car.GetComponent<BoxCollider>() is not { } box)
        {
            return null;
        }

        var mapping = root.Mapping;
        var b = box.Bounds;
        var points = new List<Vector3>();
        foreach (float x in new[] { b.Min.X, b.Max.X })
        {
            foreach (float y in new[] { b.Min.Y, b.Max.Y })
            {
                foreach (float z in new[] { b.Min.Z, b.Max.Z })
                {
                    points.Add(new Vector3(x, y, z));
                }
            }
        }

        if (car.GetComponentInChildren<CarNumberBadge>() is { } badge)
        {
            points.AddRange(new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) }
                .Select(badge.Transform.TransformPoint));
        }

        var ui = points.Select(p => camera.WorldToScreenPoint(p)).Select(p => mapping.WindowToUI(new Vector2(p.X, p.Y))).ToList();
        return new UIClipRect(ui.Min(p => p.X), ui.Min(p => p.Y), ui.Max(p => p.X), ui.Max(p => p.Y));
    }

    /// <summary>Places the camera for the window and the HUD's rows.</summary>
    public void fit(Camera camera)
    {
        int width = camera.PixelWidth, height = camera.PixelHeight;
        var mapping = UIRoot.Find(GameObject.World)?.MappingFor(width, height)
            ?? new UIScreenMapping(width, height, UIRoot.DesignWidth, UIRoot.DesignHeight);
        var frame = FieldFraming.Solve(width, height, mapping, hudTop, hudBottom);
        Transform.Position = frame.Position;
        Transform.LocalEulerAngles = new Vector3(frame.Pitch, 0, 0);
        camera.FieldOfView = frame.FieldOfView;
    }
}
