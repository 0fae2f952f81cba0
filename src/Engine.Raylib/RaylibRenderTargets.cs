using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The device textures behind <see cref="RenderTexture"/> handles. A UI widget shows a camera's picture through
/// <see cref="TryGetTexture"/>; the picture is stored bottom row first, as OpenGL draws it, so flip it when showing it
/// (a negative source height with DrawTexturePro).
/// </summary>
public static class RaylibRenderTargets
{
    [SurvivesReset("the GPU pictures of the window, freed with it")]
    private static readonly Dictionary<int, (RenderTexture Handle, RenderTexture2D Target)> Targets = new();

    /// <summary>The target for a handle, made on first use; null for a released handle.</summary>
    public static RenderTexture2D? Get(RenderTexture handle)
    {
        if (handle.IsReleased)
        {
            Free(handle.Id);
            return null;
        }

        if (Targets.TryGetValue(handle.Id, out var entry))
        {
            return entry.Target;
        }

        var target = Raylib.LoadRenderTexture(handle.Width, handle.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Targets[handle.Id] = (handle, target);
        return target;
    }

    /// <summary>The picture a camera drew into the handle; false before the first picture or after release.</summary>
    public static bool TryGetTexture(RenderTexture handle, out Texture2D texture)
    {
        texture = default;
        if (handle.IsReleased || handle.FramesRendered == 0 || !Targets.TryGetValue(handle.Id, out var entry))
        {
            return false;
        }

        texture = entry.Target.Texture;
        return true;
    }

    /// <summary>Frees the targets of released handles.</summary>
    public static void Sweep()
    {
        foreach (var id in Targets.Where(t => t.Value.Handle.IsReleased).Select(t => t.Key).ToList())
        {
            Free(id);
        }
    }

    public static void FreeAll()
    {
        foreach (var id in Targets.Keys.ToList())
        {
            Free(id);
        }
    }

    private static void Free(int id)
    {
        if (Targets.Remove(id, out var entry))
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
    }
}
