namespace CarMerge.Engine.Storage;

public enum InputFileStatus
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>Something is there that is not a regular file.</summary>
    Refused,

    /// <summary>A file larger than allowed.</summary>
    TooLarge,

    /// <summary>A file is there but reading it failed (permissions, an I/O error).</summary>
    Unreadable,
}
