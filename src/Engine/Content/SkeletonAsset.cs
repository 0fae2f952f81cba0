namespace CarMerge.Engine.Content;

/// <summary>
/// Skeleton data in its text (JSON) or binary form. The form is told by the bytes: text skeletons are JSON
/// objects and start with "{" (after an optional byte-order mark and white space); the binary form never does.
/// </summary>
public sealed class SkeletonAsset : Asset
{
    public SkeletonAsset(string path, ReadOnlyMemory<byte> data)
        : base(path)
    {
        Data = data;
        IsBinary = !LooksLikeJson(data.Span);
        Text = IsBinary ? null : TextAsset.DecodeUtf8(data.Span);
    }

    public override AssetKind Kind => AssetKind.Skeleton;

    public ReadOnlyMemory<byte> Data { get; }

    public bool IsBinary { get; }

    /// <summary>The JSON text of a text skeleton; null for a binary one.</summary>
    public string? Text { get; }

    private static bool LooksLikeJson(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[3..];
        }

        foreach (byte b in bytes)
        {
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            {
                continue;
            }

            return b == (byte)'{';
        }

        return false;
    }
}
