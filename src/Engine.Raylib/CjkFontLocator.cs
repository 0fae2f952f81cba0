using System.Diagnostics;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Finds a CJK TrueType font: the one the settings name, else what fontconfig offers for Simplified Chinese (only
/// when it really covers the language; fc-match falls back to any font), else the known paths of the usual
/// packages.
/// </summary>
public static class CjkFontLocator
{
    public static readonly IReadOnlyList<string> KnownPaths = new[]
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    };

    /// <summary>Fonts for the Latin letters and digits a CJK font may lack.</summary>
    public static readonly IReadOnlyList<string> LatinPaths = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    /// <summary>Latin fallback fonts that exist here, the known ones first, then fontconfig's sans.</summary>
    public static string[] LocateLatin()
    {
        var found = LatinPaths.Where(File.Exists).ToList();
        string? sans = Run("fc-match", "-f", "%{file}", "sans");
        if (!string.IsNullOrEmpty(sans) && File.Exists(sans) && !found.Contains(sans))
        {
            found.Add(sans);
        }

        return found.ToArray();
    }

    /// <summary>The font file to use, or null when none is found; <paramref name="source"/> tells where it came from.</summary>
    public static string? Locate(string? configured, out string source)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            if (File.Exists(configured))
            {
                source = "the --font setting";
                return configured;
            }

            CarMerge.Engine.Logging.Log.Warning($"the font \"{configured}\" does not exist; looking for another CJK font");
        }

        string? matched = Run("fc-match", "-f", "%{file}", ":lang=zh-cn");
        if (!string.IsNullOrEmpty(matched) && Usable(matched))
        {
            string? covering = Run("fc-list", ":lang=zh-cn", "file");
            if (covering != null && covering.Contains(matched, StringComparison.Ordinal))
            {
                source = "fontconfig";
                return matched;
            }
        }

        foreach (string path in KnownPaths)
        {
            if (Usable(path))
            {
                source = "a known path";
                return path;
            }
        }

        source = "none";
        return null;
    }

    // A font found on the machine is used only when Raylib can read it and it has Chinese.
    private static bool Usable(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        string? problem = FontFile.ChineseProblem(path);
        if (problem != null)
        {
            CarMerge.Engine.Logging.Log.Info($"the font \"{path}\" is passed over: {problem}");
        }

        return problem == null;
    }

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in arguments)
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            return process.WaitForExit(5000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
