using System.Numerics;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Core;

/// <summary>Lookups, placement and sprite replacement on a scene object.</summary>
public static class GameObjectExtension
{
    // Weak, so recorded flags never keep a destroyed object alive.
    [SurvivesReset("flags of objects, kept while the objects live")]
    private static readonly ConditionalWeakTable<GameObject, StrongBox<HideFlags>> HideFlagsTable = new();

    /// <summary>A child by name or relative path ("a/b"); not a deep search.</summary>
    public static GameObject? FindGameObject(this GameObject go, string name) => go.Transform.FindGameObject(name);

    public static Component? FindComponentInChildren(this GameObject go, string childName, Type type) =>
        go.Transform.FindComponentInChildren(childName, type);

    public static Component? FindComponentInChildren(this GameObject go, string childName, string typeName) =>
        go.Transform.FindComponentInChildren(childName, typeName);

    public static GameObject Move(this GameObject go, float x, float y)
    {
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }

    public static GameObject Move(this GameObject go, Vector2 p) => go.Move(p.X, p.Y);

    public static GameObject LocalMove(this GameObject go, float x, float y)
    {
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public static GameObject LocalMove(this GameObject go, Vector2 p) => go.LocalMove(p.X, p.Y);

    /// <summary>
    /// Gives the object's sprite holder (a world sprite, a free UI sprite or an atlas UI sprite, the first on the
    /// object) the asset manager's sprite for the path. Null, with nothing changed, when the object holds no sprite.
    /// </summary>
    public static GameObject? ReplaceSprite(this GameObject go, string spritePath)
    {
        if (!HasSpriteHolder(go))
        {
            return null;
        }

        SetSprite(go, GameEngine.Instance.AssetManager?.GetSprite(spritePath));
        return go;
    }

    /// <summary>Gives the object's sprite holder this sprite; an object without one is returned unchanged.</summary>
    public static GameObject ReplaceSprite(this GameObject go, SpriteAsset? sprite)
    {
        SetSprite(go, sprite);
        return go;
    }

    /// <summary>
    /// Gives the object's sprite holder a new sprite of the whole texture, pivot at its centre. Null, with nothing
    /// changed, when the object holds no sprite.
    /// </summary>
    public static GameObject? ReplaceTexture2D(this GameObject go, TextureAsset tex)
    {
        if (!HasSpriteHolder(go))
        {
            return null;
        }

        var info = new SpriteInfo { X = 0, Y = 0, Width = tex.Width, Height = tex.Height, PivotX = 0.5f, PivotY = 0.5f };
        SetSprite(go, new SpriteAsset(tex.Path, tex, info));
        return go;
    }

    /// <summary>Records the flags on the object and, depth first, on every descendant; nothing for a missing object.</summary>
    public static void SetHideFlagsRecursively(this GameObject? go, HideFlags flags)
    {
        if (go == null || !go.IsAlive)
        {
            return;
        }

        HideFlagsTable.AddOrUpdate(go, new StrongBox<HideFlags>(flags));
        foreach (var child in go.Transform.Children)
        {
            child.GameObject.SetHideFlagsRecursively(flags);
        }
    }

    /// <summary>The flags last recorded on the object; <see cref="HideFlags.None"/> when none were.</summary>
    public static HideFlags GetHideFlags(this GameObject go) =>
        HideFlagsTable.TryGetValue(go, out var box) ? box.Value : HideFlags.None;

    private static bool HasSpriteHolder(GameObject go) => FindSpriteHolder(go) != null;

    private static Component? FindSpriteHolder(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c.IsAlive && c is WorldSprite or UI2DSprite or UISprite)
            {
                return c;
            }
        }

        return null;
    }

    private static void SetSprite(GameObject go, SpriteAsset? sprite)
    {
        switch (FindSpriteHolder(go))
        {
            case WorldSprite world:
                world.Sprite = sprite;
                break;
            case UI2DSprite free:
                free.Sprite2D = sprite;
                break;
            case UISprite atlas:
                atlas.Sprite = sprite;
                break;
        }
    }
}
