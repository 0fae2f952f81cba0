using CarMerge.Engine.Rendering;

namespace CarMerge.Game.Gameplay;

/// <summary>The effect palettes of one car skin, each read by index.</summary>
public sealed class EffectColors
{
    public List<Color> SynthesisColors = new();
    public List<Color> BloodExplosionColors = new();
}
