using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Whether a mesh draw covers every pixel of its triangles fully opaque: an opaque-queue material at full alpha,
/// a texture with no see-through texel and vertex colours at full alpha. Such a draw needs neither blending nor
/// the discard, so the rasteriser writes its pixels straight and tests depth before shading them. Each texture
/// is looked at when it is decoded (<see cref="OpaqueTexels"/>), each mesh once.
/// </summary>
public static class DrawOpacity
{
    [SurvivesReset("whether a mesh object's colours are all opaque, dropped with it: the same in every run")]
    private static readonly ConditionalWeakTable<MeshData, object> Meshes = new();
    private static readonly object Opaque = true;
    private static readonly object SeeThrough = false;

    /// <summary>The material's part: its queue and alpha, and the texture it draws with.</summary>
    public static bool IsSolid(MaterialData? material, Texture2D texture)
    {
        if (material == null)
        {
            return true;
        }

        if (material.IsTransparent || material.Alpha < 1f)
        {
            return false;
        }

        return material.Texture is not { } asset || texture.Id == Rlgl.GetTextureIdDefault() || IsOpaque(asset);
    }

    /// <summary>Whether every vertex colour of the mesh has full alpha (none is full alpha too).</summary>
    public static bool IsOpaque(MeshData mesh) => (bool)Meshes.GetValue(mesh, static m => AllOpaque(m.Colors));

    /// <summary>
    /// Whether every texel of the texture has full alpha, as noted when the texture cache decoded it; a texture
    /// it has not decoded counts as see-through, so it keeps the blending and the discard.
    /// </summary>
    public static bool IsOpaque(TextureAsset asset) => OpaqueTexels.Of(asset) is { IsWhollyOpaque: true };

    private static object AllOpaque(CarMerge.Engine.Rendering.Color[]? colors)
    {
        if (colors != null)
        {
            foreach (var c in colors)
            {
                if (c.A != 255)
                {
                    return SeeThrough;
                }
            }
        }

        return Opaque;
    }
}
