/*
 * Checks the decisions behind the opaque pass without drawing anything. DrawOpacity judges whether
 * a material or mesh is solid, OpaqueTexels supplies what is known of a texture's alpha,
 * OpaqueDraw.Compare sorts the draws, and RaylibShaders picks the shading flags and the program
 * text. The tests call these steps separately, passing solidity in as a plain value where sorting
 * or shading needs it.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using Raylib_cs;
using Color = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The opaque pass: which draws count as solid (no blending, no discard), the order they go in, and the program
/// variant a material gets.
/// </summary>
public sealed class OpaqueDrawOrderTests
{
    /// <summary>
    /// The last array lists original positions in the order they should be drawn. In the first row
    /// the distances 9, 1 and 4 sit at positions 0, 1 and 2, so near to far gives 1, 2, 0.
    /// </summary>
    public static TheoryData<string, (bool Solid, float Distance)[], int[]> Orders => new()
    {
        { "solid draws near to far", [(true, 9f), (true, 1f), (true, 4f)], [1, 2, 0] },
        { "a see-through draw first in the scene still comes after every solid one", [(false, 1f), (true, 9f), (true, 2f)], [2, 1, 0] },
        { "see-through draws keep the scene's order whatever their distance", [(false, 1f), (false, 9f), (true, 5f), (false, 4f)], [2, 0, 1, 3] },
        { "equal distances keep the scene's order", [(true, 3f), (true, 3f), (true, 1f), (true, 3f)], [2, 0, 1, 3] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Solid_draws_go_first_near_to_far_and_the_rest_after_them_in_scene_order(string scene, (bool Solid, float Distance)[] draws, int[] expected)
    {
        // The index i is stored as the draw's order, which breaks ties and identifies the draw
        // after sorting.
        var list = draws.Select((d, i) => new OpaqueDraw(d.Solid, d.Distance, i, null, null)).ToList();

        // Sorted from a shuffled start too: the order may not depend on where the sort began.
        foreach (var start in new[] { list, Enumerable.Reverse(list).ToList() })
        {
            // List.Sort is not stable, so Compare has to settle equal distances by the stored
            // order itself. The reversed start would expose a comparison that returns 0 for them.
            start.Sort(OpaqueDraw.Compare);
            Assert.True(expected.SequenceEqual(start.Select(d => d.Order)), $"{scene}: {string.Join(",", start.Select(d => d.Order))}");
        }
    }

    public static TheoryData<string, bool> Solidity => new()
    {
        { "no material", true },
        { "an opaque material without a texture", true },
        { "a blended material", false },
        { "an opaque material with a see-through colour", false },
        { "an opaque material faded by its alpha property", false },
    };

    [Theory]
    [MemberData(nameof(Solidity))]
    public void Only_a_fully_opaque_material_is_solid(string scene, bool solid)
    {
        // The see-through colour has alpha 254, one step below full, so a check that rounds or
        // allows a tolerance would fail.
        var material = scene switch
        {
            "no material" => null,
            "a blended material" => new MaterialData(ShaderNames.UnlitTransparentColored),
            "an opaque material with a see-through colour" => new MaterialData(string.Empty) { Color = new Color(255, 255, 255, 254) },
            "an opaque material faded by its alpha property" => Faded(),
            _ => new MaterialData(string.Empty),
        };

        Assert.Equal(solid, DrawOpacity.IsSolid(material, default(Texture2D)));

        static MaterialData Faded()
        {
            var m = new MaterialData(string.Empty);
            m.SetFloat(MaterialData.AlphaProperty, 0.5f);
            return m;
        }
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void A_textured_material_is_solid_only_when_its_decoded_picture_is_opaque(byte alpha, bool solid)
    {
        var asset = new TextureAsset("texture/field", ReadOnlyMemory<byte>.Empty, 2, 2);
        var material = new MaterialData(string.Empty) { Texture = asset };
        // A made-up id that differs from the default texture's 0, so the material counts as
        // textured without anything being uploaded.
        var texture = new Texture2D { Id = uint.MaxValue, Width = 2, Height = 2 };
        // Until the picture's texels have been remembered, a textured material is not solid, even
        // if the picture will turn out opaque.
        Assert.False(DrawOpacity.IsSolid(material, texture));

        var image = Raylib.GenImageColor(2, 2, new Raylib_cs.Color((byte)10, (byte)20, (byte)30, alpha));
        try
        {
            OpaqueTexels.Remember(asset, image);
        }
        finally
        {
            // The image is native memory that the garbage collector does not free. The last check
            // runs after this, so the remembered answer must not depend on the image still being
            // there.
            Raylib.UnloadImage(image);
        }

        Assert.Equal(solid, DrawOpacity.IsSolid(material, texture));
    }

    [Fact]
    public void A_mesh_is_opaque_only_when_every_vertex_colour_has_full_alpha()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        int[] indices = [0, 1, 2];
        Assert.True(DrawOpacity.IsOpaque(new MeshData(positions, indices)));
        Assert.True(DrawOpacity.IsOpaque(new MeshData(positions, indices, colors: [Color.White, new Color(10, 20, 30, 255), Color.White])));
        Assert.False(DrawOpacity.IsOpaque(new MeshData(positions, indices, colors: [Color.White, Color.White, new Color(255, 255, 255, 254)])));

        // Two pixels in one row, four bytes a pixel, alpha at offset 3. In the second call the
        // last byte is 0, so the second pixel alone makes the picture not opaque.
        Assert.True(OpaqueTexels.Of([1, 2, 3, 255, 0, 0, 0, 255], 2, 1, 4, 3)!.IsWhollyOpaque);
        Assert.False(OpaqueTexels.Of([1, 2, 3, 255, 0, 0, 0, 0], 2, 1, 4, 3)!.IsWhollyOpaque);
    }

    /// <summary>
    /// Columns are shader name, solid, textured and expected flags. Flags combine: "Unlit/Grey"
    /// that is neither solid nor textured needs Cutout, Effects and Untextured together.
    /// </summary>
    public static TheoryData<string, bool, bool, MeshShading> Shadings => new()
    {
        { "Standard", true, true, MeshShading.Solid },
        { "Standard", true, false, MeshShading.Untextured },
        { "Standard", false, true, MeshShading.Cutout },
        { ShaderNames.UnlitTransparentColored, false, true, MeshShading.Cutout },
        { "Unlit/Grey", true, true, MeshShading.Effects },
        { "Unlit/Grey", false, false, MeshShading.Cutout | MeshShading.Effects | MeshShading.Untextured },
    };

    [Theory]
    [MemberData(nameof(Shadings))]
    public void A_material_gets_the_program_that_does_what_it_needs(string shader, bool solid, bool textured, MeshShading expected)
    {
        Assert.Equal(expected, RaylibShaders.ShadingOf(new MaterialData(shader), solid, textured));

        var glossy = new MaterialData(shader);
        glossy.SetFloat("_Gloss", 1f);
        // Gloss is added on top of whatever the row expects and must not disturb the other flags.
        Assert.Equal(expected | MeshShading.Gloss, RaylibShaders.ShadingOf(glossy, solid, textured));
    }

    [Fact]
    public void Only_the_programs_that_need_it_throw_pixels_away()
    {
        // Checked on the generated source, so no graphics context is needed. Effects and
        // Untextured must not bring the discard in by themselves.
        Assert.DoesNotContain("#define CUTOUT", RaylibShaders.FragmentProgram(MeshShading.Solid | MeshShading.Effects | MeshShading.Untextured));
        Assert.Contains("#define CUTOUT", RaylibShaders.FragmentProgram(MeshShading.General));
    }
}
