namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The UI font and its bytes, each font file read and checked once; no Raylib call, so it can be made on any
/// thread. <see cref="Path"/> is null when no usable CJK font was found; <see cref="Problem"/> says why a font the
/// settings name cannot be used (and then nothing else is looked for).
/// </summary>
public sealed record FontChoice(string? Path, string Source, byte[]? Data, string[] LatinFallbacks, string? Problem = null)
{
    public static FontChoice Find(string? configured)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            byte[]? bytes = FontFile.ReadChinese(configured, out string? problem);
            return bytes == null
                ? new FontChoice(null, "none", null, [], problem)
                : new FontChoice(configured, "the --font setting", bytes, CjkFontLocator.LocateLatin());
        }

        string? path = CjkFontLocator.Locate(null, CjkFontLocator.KnownPaths, static () => FontDirectories.Read(), out string source, out byte[]? data);
        return new FontChoice(path, source, data, path == null ? [] : CjkFontLocator.LocateLatin());
    }
}
