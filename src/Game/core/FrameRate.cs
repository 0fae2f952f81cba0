using System.Globalization;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;

namespace CarMerge.Game.Core;

/// <summary>
/// Frames per second for a debug build: measured over windows of one unscaled second, shown as "FPS: 30.00" in
/// green (20 and above), yellow (above 15) or red. Inactive unless the business SDK reports a debug build.
/// </summary>
public sealed class FrameRate : Component
{
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Yellow = new(255, 235, 4);
    public static readonly Color Red = new(255, 0, 0);

    public float time;
    public float frameCount;
    public float fps;

    /// <summary>What the label shows.</summary>
    public string text = "";
    public Color color = Red;

    /// <summary>The label on the same object, taken when the component starts.</summary>
    public UILabel? FPSTex;

    protected override void Start()
    {
        bool debug = QVSDK.Instance.IsDebug();
        GameObject.SetActive(debug);
        if (debug)
        {
            FPSTex = GameObject.GetComponent<UILabel>();
        }
    }

    protected override void Update() => step(GameObject.World?.Time.UnscaledDeltaTime ?? 0f);

    /// <summary>One frame of the measurement, with the frame's unscaled time.</summary>
    public void step(float unscaledDeltaTime)
    {
        if (time >= 1f && frameCount >= 1f)
        {
            fps = frameCount / time;
            time = 0;
            frameCount = 0;
        }

        color = fps >= 20f ? Green : fps > 15f ? Yellow : Red;
        text = "FPS: " + fps.ToString("F2", CultureInfo.InvariantCulture);
        if (FPSTex != null)
        {
            FPSTex.Text = text;
            FPSTex.Color = color;
        }
        time += unscaledDeltaTime;
        frameCount += 1;
    }
}
