namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// What a mesh program does per pixel beyond texel times tint times the vertex's light. llvmpipe shades every
/// pixel with every instruction of the program, branches on uniforms included, so each costly step is built in
/// only where a draw needs it.
/// </summary>
[Flags]
public enum MeshShading
{
    /// <summary>A fully opaque draw: no discard, so the depth test runs before the shading.</summary>
    Solid = 0,

    /// <summary>Pixels under the alpha floor are thrown away (they write no depth).</summary>
    Cutout = 1,

    /// <summary>The grey, pure grey, pure colour and lightness effects, chosen by a uniform.</summary>
    Effects = 2,

    /// <summary>Lighting per pixel with a highlight that follows the eye.</summary>
    Gloss = 4,

    /// <summary>No texture: the white texel it would fetch is left out.</summary>
    Untextured = 8,

    /// <summary>What blended and not fully opaque draws need.</summary>
    General = Cutout | Effects,
}
