namespace CarMerge.Game.Core;

/// <summary>
/// One file of the virtual file table. Code asks for its virtual name ("assetbundles/asset.json"); the package
/// holds it under its real path, tagged with its content hash ("assetbundles/asset.3fa2.json").
/// </summary>
public class VirtualFile
{
    private readonly string path;
    private readonly string category;
    private readonly string resolution;
    private readonly string language;
    private readonly string filename;
    private readonly long size;
    private readonly string hash;
    private readonly string md5;
    private readonly string virtualName;
    private readonly string relativePath;
    private readonly string realPath;

    public VirtualFile(string path, string category, string resolution, string language, string filename, long size, string hash, string md5)
    {
        this.path = path ?? "";
        this.category = category ?? "";
        this.resolution = resolution ?? "";
        this.language = language ?? "";
        this.filename = filename ?? "";
        this.size = size;
        this.hash = hash ?? "";
        this.md5 = md5 ?? "";

        virtualName = this.category.Length == 0 ? this.filename : this.category + "/" + this.filename;
        relativePath = FileUtility.PathCombine(this.path, this.resolution, this.language, this.filename);
        realPath = TagPath(relativePath, this.hash.Length > 0 ? this.hash : this.md5);
    }

    public string Path => path;

    public string Category => category;

    public string Resolution => resolution;

    public string Language => language;

    public string Filename => filename;

    /// <summary>As listed; never checked.</summary>
    public long Size => size;

    public string Hash => hash;

    public string Md5 => md5;

    public string VirtualName => virtualName;

    /// <summary>Where the file would lie untagged.</summary>
    public string RelativePath => relativePath;

    /// <summary>Where the file lies: the tag goes before the last "." of the whole relative path.</summary>
    public string RealPath => realPath;

    private static string TagPath(string relative, string tag)
    {
        if (tag.Length == 0)
        {
            return relative;
        }

        int dot = relative.LastIndexOf('.');
        return dot < 0
            ? string.Format("{0}.{1}", relative, tag)
            : string.Format("{0}.{1}.{2}", relative[..dot], tag, relative[(dot + 1)..]);
    }
}
