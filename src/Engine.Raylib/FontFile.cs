using CarMerge.Engine.Storage;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Font files read the careful way: a regular file of a sane size that <see cref="TrueTypeCheck"/> passes.</summary>
public static class FontFile
{
    /// <summary>Larger than any CJK font; a larger file is not one.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>A character every Chinese font has, and every screen of the game shows.</summary>
    public const char ChineseProbe = '车';

    /// <summary>The font's bytes when Raylib may read them, else null and why not.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        var read = InputFile.Read(path, MaxBytes);
        problem = read.Status switch
        {
            InputFileStatus.Read => TrueTypeCheck.Problem(read.Bytes),
            InputFileStatus.Missing => "there is no such file",
            _ => $"it is {read.Reason}",
        };
        if (read.Status == InputFileStatus.Unreadable)
        {
            problem = $"it cannot be read ({read.Reason})";
        }

        return problem == null ? read.Bytes : null;
    }

    /// <summary>Why the font cannot show the game's Chinese texts; null when it can.</summary>
    public static string? ChineseProblem(string path)
    {
        ReadChinese(path, out string? problem);
        return problem;
    }

    /// <summary>The font's bytes when Raylib may read them and they have Chinese, else null and why not.</summary>
    public static byte[]? ReadChinese(string path, out string? problem)
    {
        byte[]? bytes = Read(path, out problem);
        if (bytes != null && TrueTypeCmap.Read(bytes)?.Has(ChineseProbe) != true)
        {
            problem = "it has no Chinese characters";
            return null;
        }

        return bytes;
    }
}
