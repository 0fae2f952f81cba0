namespace CarMerge.Engine.Storage;

/// <summary>What <see cref="InputFile.Read"/> found: the bytes, or why there are none.</summary>
public sealed record InputFileRead(InputFileStatus Status, byte[]? Bytes, string Reason)
{
    public static InputFileRead Refused(string reason) => new(InputFileStatus.Refused, null, reason);
}
