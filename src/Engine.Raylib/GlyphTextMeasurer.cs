using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Measures text with the glyphs of the atlas, so layouts match what is drawn.</summary>
public sealed class GlyphTextMeasurer : ITextMeasurer
{
    private readonly GlyphAtlas _atlas;

    public GlyphTextMeasurer(GlyphAtlas atlas)
    {
        _atlas = atlas;
    }

    public float Advance(char c, int fontSize)
    {
        if (char.IsSurrogate(c))
        {
            return char.IsHighSurrogate(c) ? fontSize : 0f;
        }

        int cp = UITextLayout.IsNoBreakSpace(c) ? ' ' : c;
        return _atlas.Get(cp).Advance * (fontSize / (float)GlyphAtlas.BaseSize);
    }

    public float LineHeight(int fontSize) => fontSize;
}
