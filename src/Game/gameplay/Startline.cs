/*
 * Fades the line's alpha up and down between 0 and 1 for as long as it is updated. Init picks the
 * tint by index, while OnEnable restarts the fade from transparent and Update writes the alpha
 * each frame.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>The start line: its alpha pulses slowly, tinted by the scene.</summary>
public sealed class Startline : Component
{
    public List<Color> Colors = new();
    public float PlaySpeed = 0.1f;
    public MeshRenderer? meshRenderer;
    public float currentA;
    public bool isAdd = true;
    public int currentIndex;

    public void Init(int index)
    {
        // An index past the list is logged and the earlier tint stays.
        if (index >= Colors.Count)
        {
            Log.Error("index >= Colors.Count");
            return;
        }

        currentIndex = index;
        if (Material() is { } material)
        {
            material.Color = Colors[index];
        }
    }

    protected override void OnEnable()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        currentA = 0;
        isAdd = true;
        if (Material() is { } material)
        {
            // Uses the index kept by Init, so the tint survives switching off and on; with no such
            // colour the material's own is kept.
            var c = currentIndex < Colors.Count ? Colors[currentIndex] : material.Color;
            material.Color = new Color(c.R, c.G, c.B, 0);
            material.SetFloat(MaterialData.AlphaProperty, 0);
        }
    }

    protected override void Update()
    {
        // Scaled by frame time: at 0.1 per second a rise takes 10 seconds and a full pulse 20.
        float step = PlaySpeed * (GameObject.World?.Time.DeltaTime ?? 0f);
        currentA += isAdd ? step : -step;
        if (currentA >= 1f)
        {
            // Clamping at either end before turning keeps the alpha within 0 to 1 after a long
            // frame.
            currentA = 1f;
            isAdd = false;
        }
        else if (currentA <= 0f)
        {
            currentA = 0f;
            isAdd = true;
        }

        Material()?.SetFloat(MaterialData.AlphaProperty, currentA);
    }

    // Init may come before the first enable, when the line was just made.
    private MaterialData? Material()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        return meshRenderer?.Material != null ? meshRenderer.OwnMaterial() : null;
    }
}
