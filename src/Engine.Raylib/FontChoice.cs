namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The UI font found on this machine and its bytes, read and checked; no Raylib call, so it can be made on any
/// thread. <see cref="Path"/> is null when no usable CJK font was found.
/// </summary>
public sealed record FontChoice(string? Path, string Source, byte[]? Data, string[] LatinFallbacks)
{
    public static FontChoice Find(string? configured)
    {
        string? path = CjkFontLocator.Locate(configured, out string source);
        byte[]? data = null;
        if (path != null)
        {
            data = FontFile.Read(path, out string? problem);
            if (data == null)
            {
                CarMerge.Engine.Logging.Log.Warning($"the font \"{path}\" cannot be used: {problem}");
            }
        }

        return new FontChoice(path, source, data, path == null ? [] : CjkFontLocator.LocateLatin());
    }
}
