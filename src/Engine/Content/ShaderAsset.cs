/*
 * Holds shader source already decoded to a string; the text is neither compiled nor checked here.
 */
namespace CarMerge.Engine.Content;

/// <summary>Shader source text.</summary>
public sealed class ShaderAsset : Asset
{
    public ShaderAsset(string path, string source)
        : base(path)
    {
        Source = source;
    }

    public override AssetKind Kind => AssetKind.Shader;

    public string Source { get; }
}
