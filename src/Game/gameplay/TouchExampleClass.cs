using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// A touch sample: it logs the number of touches and the first one's phase each frame, and keeps the text of a
/// position label. The engine has no immediate-mode GUI, so the label is only described (text, size, font size).
/// </summary>
public sealed class TouchExampleClass : Component
{
    public Vector3 position = Vector3.Zero;
    public float width;
    public float height;

    /// <summary>The label's text: the position with two decimals.</summary>
    public string LabelText =>
        "x = " + position.X.ToString("F2", CultureInfo.InvariantCulture) + ", y = " + position.Y.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>The label's font size: a 25th of the screen's width.</summary>
    public int LabelFontSize => (GameObject.World?.Window.Width ?? 0) / 25;

    /// <summary>The label's place and size: at (20, 20), the half width wide and a quarter of the half height high.</summary>
    public (float X, float Y, float Width, float Height) LabelRect => (20f, 20f, width, height * 0.25f);

    protected override void Awake()
    {
        var window = GameObject.World?.Window;
        width = (window?.Width ?? 0) / 2f;
        height = (window?.Height ?? 0) / 2f;
    }

    protected override void Update()
    {
        var input = GameObject.World?.Input;
        if (input == null || input.TouchCount == 0)
        {
            return;
        }

        Log.Info(" touchCount : " + input.TouchCount.ToString(CultureInfo.InvariantCulture));
        switch (input.GetTouch(0).Phase)
        {
            case TouchPhase.Moved:
                Log.Info(" touch moved ");
                break;
            case TouchPhase.Began:
                Log.Info(" touch began");
                break;
            case TouchPhase.Ended:
                Log.Info(" touch ended");
                break;
        }
    }
}
