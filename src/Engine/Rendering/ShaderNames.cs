using System.Collections.Concurrent;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Rendering;

/// <summary>Maps the shader names materials carry to the renderer's shading models.</summary>
public static class ShaderNames
{
    public const string UnlitTransparentColored = "Unlit/Transparent Colored";

    // Every draw asks, so each name is worked out once.
    [SurvivesReset("a cache of what the shader names mean: the same in every run")]
    private static readonly ConcurrentDictionary<string, ShaderKind> Kinds = new(StringComparer.Ordinal);

    /// <summary>The model for a shader name; case, spaces, underscores and the British or American spelling do not matter.</summary>
    public static ShaderKind ToKind(string? shaderName)
    {
        if (string.IsNullOrWhiteSpace(shaderName))
        {
            return ShaderKind.Lit;
        }

        if (Kinds.TryGetValue(shaderName, out var known))
        {
            return known;
        }

        var kind = Parse(shaderName);
        if (Kinds.Count < 1024)
        {
            Kinds[shaderName] = kind;
        }

        return kind;
    }

    private static ShaderKind Parse(string shaderName)
    {
        string n = new string(shaderName.Where(char.IsLetterOrDigit).ToArray()).ToLowerInvariant().Replace("gray", "grey").Replace("colour", "color");
        if (n.Contains("puregrey"))
        {
            return ShaderKind.PureGrey;
        }

        if (n.Contains("grey"))
        {
            return ShaderKind.Grey;
        }

        if (n.Contains("purecolor"))
        {
            return ShaderKind.PureColor;
        }

        if (n.Contains("lightness"))
        {
            return ShaderKind.Lightness;
        }

        if (n.Contains("transparent") || n.Contains("particle") || n.Contains("sprite"))
        {
            return ShaderKind.UnlitTransparent;
        }

        return n.StartsWith("unlit", StringComparison.Ordinal) ? ShaderKind.Unlit : ShaderKind.Lit;
    }

    /// <summary>Whether the model blends by default (the grey and colour effects are for sprites and UI, so they blend too).</summary>
    public static bool BlendsByDefault(ShaderKind kind) => kind is not (ShaderKind.Lit or ShaderKind.Unlit);
}
