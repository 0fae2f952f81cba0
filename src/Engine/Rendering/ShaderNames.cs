namespace CarMerge.Engine.Rendering;

/// <summary>Maps the shader names materials carry to the renderer's shading models.</summary>
public static class ShaderNames
{
    public const string UnlitTransparentColored = "Unlit/Transparent Colored";

    /// <summary>The model for a shader name; case, spaces, underscores and the British or American spelling do not matter.</summary>
    public static ShaderKind ToKind(string? shaderName)
    {
        if (string.IsNullOrWhiteSpace(shaderName))
        {
            return ShaderKind.Lit;
        }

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
