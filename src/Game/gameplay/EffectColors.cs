/*
 * Reads effect colours from two lists through one shared lookup, which answers a bad index with a
 * logged error and white instead of an exception.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;

namespace CarMerge.Game.Gameplay;

/// <summary>The effect palettes of one car skin, each read by index.</summary>
public sealed class EffectColors
{
    public List<Color> SynthesisColors = new();
    public List<Color> BloodExplosionColors = new();

    public Color GetSynthesisColorByIndex(int index) => Pick(SynthesisColors, index, "index >= SynthesisColors.Count index = ");

    public Color GetBloodExplosionColorByIndex(int index) => Pick(BloodExplosionColors, index, "index >= BloodExplosionColors.Count index = ");

    private static Color Pick(List<Color> colors, int index, string error)
    {
        // An empty list fails this test for index 0 too, so a palette that was not filled yields
        // white.
        if (index >= colors.Count || index < 0)
        {
            Log.Error(error + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Color.White;
        }

        return colors[index];
    }
}
