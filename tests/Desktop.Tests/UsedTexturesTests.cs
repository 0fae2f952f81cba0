using CarMerge.Engine.Content;
using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>Textures nothing draws are freed after a while and made again when drawn again; drawn ones stay.</summary>
public sealed class UsedTexturesTests
{
    private long _now;

    [Fact]
    public void An_idle_texture_is_freed_and_made_again_on_its_next_draw_while_one_drawn_every_frame_stays()
    {
        var textures = new UsedTextures<int>(() => _now, idleSeconds: 10);
        var hud = new TextureAsset("texture/hud", ReadOnlyMemory<byte>.Empty, 4, 4);
        var popup = new TextureAsset("texture/popup", ReadOnlyMemory<byte>.Empty, 4, 4);
        var freed = new List<int>();
        textures.Add(hud, 1);
        textures.Add(popup, 2);

        // The HUD is drawn every frame for 30 s; the popup was shown once, then closed.
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            _now += 1000 / 60;
            Assert.True(textures.TryGet(hud, out int h));
            Assert.Equal(1, h);
            textures.Sweep(freed.Add);
        }

        Assert.Equal([2], freed);
        Assert.False(textures.TryGet(popup, out _), "a freed texture is still handed out");
        Assert.Equal(1, textures.Count);

        // The popup opens again: its texture is made anew and kept while drawn.
        textures.Add(popup, 3);
        _now += 9_000;
        Assert.True(textures.TryGet(popup, out int again));
        Assert.Equal(3, again);
        textures.Sweep(freed.Add);
        Assert.Equal([2], freed);

        textures.Clear(freed.Add);
        Assert.Equal([1, 2, 3], freed.Order());
        Assert.Equal(0, textures.Count);
    }
}
