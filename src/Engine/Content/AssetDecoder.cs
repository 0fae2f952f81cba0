/*
 * Turns raw entry bytes into typed assets, checking only what each kind needs. Decode picks a
 * constructor or helper by kind; a sprite goes back to its bundle for the texture it is cut from,
 * so decoding one can load another. Refusals the code foresees, and the parse exceptions Decode
 * catches, end in Fail, which logs the reason and gives null.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Content;

/// <summary>Turns the bytes of a bundle entry into the asset object of its kind.</summary>
internal static class AssetDecoder
{
    public static Asset? Decode(AssetBundle bundle, AssetKind kind, string path, byte[] data)
    {
        try
        {
            // Any is only for requests, so it ends in the last arm like an undefined value.
            return kind switch
            {
                AssetKind.Text => new TextAsset(path, data),
                AssetKind.Bytes => new BytesAsset(path, data),
                AssetKind.Texture => Texture(bundle, path, data),
                AssetKind.Sprite => Sprite(bundle, path, data),
                AssetKind.Template => Template(bundle, path, data),
                AssetKind.Audio => Audio(bundle, path, data),
                AssetKind.Mesh => new MeshAsset(path, data),
                AssetKind.Material => Material(bundle, path, data),
                AssetKind.Skeleton => new SkeletonAsset(path, data),
                AssetKind.Font => new FontAsset(path, data),
                AssetKind.Shader => new ShaderAsset(path, TextAsset.DecodeUtf8(data)),
                _ => Fail(bundle, kind, path, "no such kind"),
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Malformed JSON or a value of the wrong type becomes a logged null; other exception
            // types pass through to the caller.
            return Fail(bundle, kind, path, e.Message);
        }
    }

    private static Asset? Texture(AssetBundle bundle, string path, byte[] data)
    {
        if (!PngHeader.TryReadSize(data, out int width, out int height))
        {
            return Fail(bundle, AssetKind.Texture, path, "not a PNG image");
        }

        return new TextureAsset(path, data, width, height);
    }

    private static Asset? Sprite(AssetBundle bundle, string path, byte[] data)
    {
        SpriteInfo info = SpriteInfo.Parse(data);
        // Entry paths are lower case, so the stored name is lowered before the lookup; without
        // one, the sprite's own path names the texture.
        string texturePath = (info.Texture ?? path).ToLowerInvariant();
        if (bundle.LoadAsset(texturePath, AssetKind.Texture) is not TextureAsset texture)
        {
            return Fail(bundle, AssetKind.Sprite, path, "no texture " + texturePath + " in the bundle");
        }

        // Four zeros mean the whole texture: for one of 256 by 128 the region becomes 256 by 128.
        // This must precede the region check, which refuses a zero size.
        if (info.Width == 0 && info.Height == 0 && info.X == 0 && info.Y == 0)
        {
            info = info with { Width = texture.Width, Height = texture.Height };
        }

        // With a texture 256 wide, X 200 and Width 56 fit exactly, while Width 57 is refused.
        if (info.X < 0 || info.Y < 0 || info.Width <= 0 || info.Height <= 0
            || info.X + info.Width > texture.Width || info.Y + info.Height > texture.Height)
        {
            return Fail(bundle, AssetKind.Sprite, path, "region outside its texture");
        }

        // Negating the comparison refuses NaN as well as zero and negatives.
        if (!(info.PixelsPerUnit > 0))
        {
            return Fail(bundle, AssetKind.Sprite, path, "pixelsPerUnit must be above 0");
        }

        return new SpriteAsset(path, texture, info);
    }

    private static Asset? Template(AssetBundle bundle, string path, byte[] data)
    {
        string json = TextAsset.DecodeUtf8(data);
        if (JsonNode.Parse(json) is not JsonObject root)
        {
            return Fail(bundle, AssetKind.Template, path, "not a JSON object");
        }

        return new TemplateAsset(path, json, root);
    }

    private static Asset? Material(AssetBundle bundle, string path, byte[] data)
    {
        string json = TextAsset.DecodeUtf8(data);
        if (JsonNode.Parse(json) is not JsonObject root)
        {
            return Fail(bundle, AssetKind.Material, path, "not a JSON object");
        }

        return new MaterialAsset(path, json, root);
    }

    private static Asset? Audio(AssetBundle bundle, string path, byte[] data)
    {
        // The length test comes first so that both slices stay in range; bytes 4 to 7 are not
        // examined.
        if (data.Length < 12 || !data.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !data.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            return Fail(bundle, AssetKind.Audio, path, "not a WAV sound");
        }

        return new AudioAsset(path, data);
    }

    /// <summary>
    /// Returns null typed as an asset, so a caller can log and give up in one return.
    /// </summary>
    private static Asset? Fail(AssetBundle bundle, AssetKind kind, string path, string reason)
    {
        Log.Error("bundle " + bundle.Name + ": " + BundleEntryName.Token(kind) + " " + path + " cannot be read: " + reason);
        return null;
    }
}
