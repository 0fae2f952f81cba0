using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>UI materials that grey out, blacken or lighten a widget; every call makes a new one.</summary>
public static class MaterialUtil
{
    public static UIMaterial getUIGrayMaterial() => new(UIMaterial.Gray);

    public static UIMaterial getUIPureGrayMaterial() => new(UIMaterial.PureGray);

    public static UIMaterial getUIPureColorMaterial(Color _pureColor) => new(UIMaterial.PureColor) { PureColorValue = _pureColor };

    public static UIMaterial getUILightnessMaterial() => new(UIMaterial.Lightness) { Brightness = 0.5f };

    public static UIMaterial getGrayMaterial() => getUIGrayMaterial();

    public static UIMaterial getPureColorMaterial(Color _pureColor) => getUIPureColorMaterial(_pureColor);

    // A widget's material holds no picture of its own, so one per effect serves every sprite and every refresh.
    [SurvivesReset("one material per effect, never changed")]
    private static readonly UIMaterial sharedGray = getUIGrayMaterial();
    [SurvivesReset("one material per effect, never changed")]
    private static readonly UIMaterial sharedPureGray = getUIPureGrayMaterial();
    [SurvivesReset("one material per effect, never changed")]
    private static readonly UIMaterial sharedColored = new(UIMaterial.Colored);

    [SurvivesReset("one material per colour, each never changed")]
    private static readonly Dictionary<Color, UIMaterial> sharedPureColors = new();

    /// <summary>The one grey material every widget greyed by code shares.</summary>
    public static UIMaterial sharedGrayMaterial() => sharedGray;

    /// <summary>The one pure-colour material of a colour, shared by every widget drawn in it.</summary>
    public static UIMaterial sharedPureColorMaterial(Color color)
    {
        lock (sharedPureColors)
        {
            if (!sharedPureColors.TryGetValue(color, out var material))
            {
                material = getUIPureColorMaterial(color);
                sharedPureColors[color] = material;
            }

            return material;
        }
    }

    public static void setSprite2DGray(UI2DSprite? sprite, bool isGray) => set(sprite, isGray ? sharedGray : sharedColored);

    public static void setSprite2DPrueGray(UI2DSprite? sprite, bool isGray) => set(sprite, isGray ? sharedPureGray : sharedColored);

    private static void set(UI2DSprite? sprite, UIMaterial material)
    {
        if (sprite != null)
        {
            sprite.Material = material;
        }
    }
}
