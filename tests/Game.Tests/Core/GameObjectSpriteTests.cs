/*
 * Tests the GameObject extensions that swap the picture on an object and spread hide flags down
 * its hierarchy. Three component types count as sprite holders: WorldSprite, UI2DSprite and
 * UISprite. The theories run once per holder, with AddHolder attaching it and SpriteOf reading the
 * result back. Looking up a sprite by path goes through the global
 * GameEngine.Instance.assetManager, so the class saves that value and restores it after each test.
 */
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class GameObjectSpriteTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so this reads the value as it stands after the
    /// host has been created.
    /// </summary>
    private readonly AssetManager? _previousAssets = GameEngine.Instance.assetManager;

    public void Dispose()
    {
        // Put back first, while the host still exists.
        GameEngine.Instance.assetManager = _previousAssets;
        _host.Dispose();
    }

    public static TheoryData<string> Holders => new() { "world", "free", "atlas" };

    [Theory]
    [MemberData(nameof(Holders))]
    public void ReplaceSprite_by_path_gives_each_kind_of_sprite_holder_the_asset_managers_sprite(string holder)
    {
        using var package = TestPackage.Build(w => w.AddBundle("common").AddSprite("common", "sprite/ui/button", Fixtures.Png(8, 8))).Init();
        GameEngine.Instance.assetManager = package.Assets;
        var go = new GameObject("icon");
        AddHolder(go, holder);

        Assert.Same(go, go.ReplaceSprite("sprite/ui/button"));

        var sprite = SpriteOf(go);
        Assert.NotNull(sprite);
        // Same, not Equal: the manager must hand out one instance per path, and the holder must
        // carry that instance and no copy.
        Assert.Same(package.Assets.GetSprite("sprite/ui/button"), sprite);
    }

    [Fact]
    public void Without_a_sprite_holder_the_replacements_by_path_and_texture_return_null_and_change_nothing()
    {
        using var log = Log.Capture();
        var go = new GameObject("plain");
        // A near miss: UITexture shows a picture but is no sprite holder, so it must stay
        // untouched.
        go.AddComponent<UITexture>();
        var texture = new TextureAsset("texture/bg/sky", ReadOnlyMemory<byte>.Empty, 64, 32);

        Assert.Null(go.ReplaceSprite("sprite/ui/button"));
        Assert.Null(go.ReplaceTexture2D(texture));
        // The cast picks the SpriteAsset overload, as a bare null would also fit the path one.
        // This overload returns the object even without a holder, unlike the two calls above.
        Assert.Same(go, go.ReplaceSprite((SpriteAsset?)null));

        // The Transform that comes with the object is left out of the count; what remains is the
        // UITexture, so no holder was added on the quiet.
        Assert.Single(go.Components, c => c is not Transform);
        Assert.Null(go.GetComponent<UITexture>()!.MainTexture);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void ReplaceTexture2D_cuts_a_centred_sprite_from_the_whole_texture(string holder)
    {
        var go = new GameObject("icon");
        AddHolder(go, holder);
        // Empty image data is enough, since the sprite is cut from the stated size of 64 by 32
        // alone.
        var texture = new TextureAsset("texture/bg/sky", ReadOnlyMemory<byte>.Empty, 64, 32);

        Assert.Same(go, go.ReplaceTexture2D(texture));

        var sprite = SpriteOf(go)!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal((0, 0, 64, 32), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        // The pivot is a fraction of the size, so 0.5 and 0.5 put it at pixel 32, 16.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void ReplaceSprite_with_a_sprite_sets_it_on_the_first_holder_only()
    {
        var go = new GameObject("icon");
        // The UI2DSprite is added before the WorldSprite and is the one that gets the sprite. Only
        // this order is covered.
        var free = go.AddComponent<UI2DSprite>();
        var world = go.AddComponent<WorldSprite>();
        var sprite = new SpriteAsset("sprite/a", new TextureAsset("texture/a", ReadOnlyMemory<byte>.Empty, 4, 4), new SpriteInfo());

        go.ReplaceSprite(sprite);

        Assert.Same(sprite, free.Sprite2D);
        Assert.Null(world.Sprite);
    }

    /// <summary>
    /// The closing call has a null receiver, which an extension method can accept; it passes as
    /// long as nothing is thrown.
    /// </summary>
    [Fact]
    public void SetHideFlagsRecursively_reaches_every_descendant_and_nothing_else()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        var other = new GameObject("other");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);

        root.SetHideFlagsRecursively(HideFlags.HideAndDontSave);

        Assert.All(new[] { root, child, grandchild }, go => Assert.Equal(HideFlags.HideAndDontSave, go.GetHideFlags()));
        Assert.Equal(HideFlags.None, other.GetHideFlags());

        // Started from the middle of the chain, so the change must travel down to the grandchild
        // but not up to the root.
        child.SetHideFlagsRecursively(HideFlags.None);
        Assert.Equal(HideFlags.HideAndDontSave, root.GetHideFlags());
        Assert.Equal(HideFlags.None, grandchild.GetHideFlags());

        ((GameObject?)null).SetHideFlagsRecursively(HideFlags.DontSave);
    }

    private static void AddHolder(GameObject go, string holder)
    {
        switch (holder)
        {
            case "world":
                go.AddComponent<WorldSprite>();
                break;
            case "free":
                go.AddComponent<UI2DSprite>();
                break;
            default:
                go.AddComponent<UISprite>();
                break;
        }
    }

    /// <summary>
    /// Returns the first sprite that is set, not the sprite of the first holder, so it is only
    /// clear for objects with a single holder.
    /// </summary>
    private static SpriteAsset? SpriteOf(GameObject go) =>
        go.GetComponent<WorldSprite>()?.Sprite ?? go.GetComponent<UI2DSprite>()?.Sprite2D ?? go.GetComponent<UISprite>()?.Sprite;
}
