using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Which pixels a widget may leave out because a later one paints them opaque. A hole where the later widget does
/// not surely cover would show what lies below (the field through a popup's mask), so every doubtful case must
/// leave none.
/// </summary>
public sealed class UIOcclusionTests
{
    // A 540 x 960 window shows the 1080 x 1920 design at half size, UI origin at the window's centre.
    private static readonly UIWindowPixels Window = new(new UIScreenMapping(540, 960, UIRoot.DesignWidth, UIRoot.DesignHeight), 960);
    private static readonly UIClipRect Design = new(-540f, -960f, 540f, 960f);

    // The card's middle, 600 x 800 units less its 8-unit borders, in whole pixels inside it by half a pixel.
    private static readonly UIPixelRect CardMiddle = new(124, 284, 416, 676);

    public enum Case
    {
        Covered,
        SeeThroughColour,
        Material,
        LeakyRing,
        NotDecoded,
        Turned,
        Clipped,
        CardFirst,
        Filled,
    }

    [Theory]
    [InlineData(Case.Covered)]
    [InlineData(Case.SeeThroughColour)]
    [InlineData(Case.Material)]
    [InlineData(Case.LeakyRing)]
    [InlineData(Case.NotDecoded)]
    [InlineData(Case.Turned)]
    [InlineData(Case.Clipped)]
    [InlineData(Case.CardFirst)]
    [InlineData(Case.Filled)]
    public void A_mask_under_a_card_leaves_out_only_what_the_card_surely_paints(Case c)
    {
        var world = new World(new Engine.Hosting.FakeWindow(540, 960), new Engine.Hosting.ScriptedInput());
        var texture = new TextureAsset("texture/ui/atlas-" + c, ReadOnlyMemory<byte>.Empty, 40, 40);
        if (c != Case.NotDecoded)
        {
            OpaqueTexels.Remember(texture, Atlas(leakyRing: c == Case.LeakyRing), 40, 40, 4, 3);
        }

        var mask = Sprite(world, new SpriteAsset("sprite/mask", texture, new SpriteInfo { X = 0, Y = 0, Width = 10, Height = 10 }), 1180, 2320);
        var cardSprite = new SpriteAsset("sprite/card", texture, new SpriteInfo { X = 10, Y = 0, Width = 30, Height = 30, Border = new Vector4(8f) });
        var card = Sprite(world, cardSprite, 600, 800);
        card.Type = c == Case.Filled ? UISpriteType.Filled : UISpriteType.Sliced;
        card.Material = c == Case.Material ? new UIMaterial(UIMaterial.Gray) : null;

        var cardColour = GameColor.White with { A = c == Case.SeeThroughColour ? (byte)254 : (byte)255 };
        var cardMatrix = c == Case.Turned ? Matrix4x4.CreateRotationZ(0.01f) : Matrix4x4.Identity;
        var cardClip = c == Case.Clipped ? new UIClipRect(-540f, 0f, 540f, 960f) : UIClipRect.Infinite;
        var maskItem = new UIDrawItem(mask, Matrix4x4.Identity, new GameColor(0, 0, 0, 178), 1f, UIClipRect.Infinite);
        var cardItem = new UIDrawItem(card, cardMatrix, cardColour, cardColour.A / 255f, cardClip);
        var items = c == Case.CardFirst ? new List<UIDrawItem> { cardItem, maskItem } : new List<UIDrawItem> { maskItem, cardItem };

        var occlusion = new UIOcclusion();
        occlusion.Find(items, Window, Design);

        var expected = c switch
        {
            Case.Covered => CardMiddle,

            // The scissor of the clip lets through the upper half of the window only.
            Case.Clipped => CardMiddle with { Bottom = 480 },
            _ => default,
        };
        Assert.Equal(expected, occlusion.HoleOf(c == Case.CardFirst ? 1 : 0));
        Assert.True(occlusion.HoleOf(c == Case.CardFirst ? 0 : 1).IsEmpty, "the card itself left pixels out");
    }

    [Fact]
    public void Opaque_runs_answer_for_each_rectangle_of_texels()
    {
        // 4 x 3 texels, RGBA; the one at (2, 1) half see-through.
        var pixels = new byte[4 * 3 * 4];
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        pixels[((1 * 4) + 2) * 4 + 3] = 128;
        var texels = OpaqueTexels.Of(pixels, 4, 3, 4, 3)!;
        Assert.True(texels.Covers(0, 0, 4, 1));
        Assert.True(texels.Covers(0, 0, 2, 3));
        Assert.True(texels.Covers(3, 0, 4, 3));
        Assert.False(texels.Covers(0, 0, 4, 3));
        Assert.False(texels.Covers(2, 1, 3, 2));
        Assert.False(texels.Covers(1, 1, 4, 2));
        Assert.False(texels.Covers(0, 0, 5, 1), "past the right edge");
        Assert.False(texels.Covers(1, 1, 1, 2), "an empty rectangle");

        // Pictures without alpha are opaque throughout.
        Assert.True(OpaqueTexels.Of(new byte[4 * 3 * 3], 4, 3, 3, -1)!.Covers(0, 0, 4, 3));
    }

    // The mask's cell (0..10) black and opaque; the card's (10..40 x 0..30) opaque but for its corners, which lie
    // outside its middle and the ring round it; with a leaky ring one texel next to the middle is not quite opaque.
    private static byte[] Atlas(bool leakyRing)
    {
        var pixels = new byte[40 * 40 * 4];
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                bool corner = x >= 10 && (x < 14 || x >= 36) && (y < 4 || (y >= 26 && y < 30));
                bool outside = y >= 30 && x >= 10;
                pixels[(((y * 40) + x) * 4) + 3] = corner || outside ? (byte)0 : (byte)255;
            }
        }

        if (leakyRing)
        {
            pixels[(((12 * 40) + 17) * 4) + 3] = 254;
        }

        return pixels;
    }

    private static UISprite Sprite(World world, SpriteAsset sprite, int width, int height)
    {
        var go = new GameObject(sprite.Path, world);
        var widget = go.AddComponent<UISprite>();
        widget.Sprite = sprite;
        widget.SetDimensions(width, height);
        return widget;
    }
}
