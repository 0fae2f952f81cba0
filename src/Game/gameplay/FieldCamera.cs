using System.Numerics;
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
