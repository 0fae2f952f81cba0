namespace CarMerge.Engine.Content;

/// <summary>
/// Paths inside the application package: "/"-separated and relative to the package folder. A path that is rooted
/// or climbs with ".." could read outside the package, so every reader refuses it.
/// </summary>
public static class PackagePath
{
    /// <summary>Turns every "\" into "/".</summary>
    public static string Normalize(string path) => path.Replace('\\', '/');

    /// <summary>
    /// True for a path that names a place by itself: a leading "/" or "\", a drive ("c:"), or any colon at all,
    /// since no package file carries one and on some systems it starts a drive or a stream name.
    /// </summary>
    public static bool IsRooted(string path)
    {
        if (path.Length == 0)
        {
            return false;
        }

        return path[0] == '/' || path[0] == '\\' || path.Contains(':');
    }

    /// <summary>True when some "/"- or "\"-separated segment is "..".</summary>
    public static bool HasParentSegment(string path) => Normalize(path).Split('/').Any(s => s == "..");

    /// <summary>A non-empty relative path without ".." segments and without control characters.</summary>
    public static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || IsRooted(path) || HasParentSegment(path))
        {
            return false;
        }

        return !path.Any(char.IsControl);
    }

    /// <summary>Joins two parts with exactly one "/" between them; an empty part drops out.</summary>
    public static string Join(string first, string second)
    {
        if (first.Length == 0)
        {
            return second;
        }

        if (second.Length == 0)
        {
            return first;
        }

        return first.TrimEnd('/') + "/" + second.TrimStart('/');
    }
}
