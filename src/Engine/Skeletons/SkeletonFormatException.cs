namespace CarMerge.Engine.Skeletons;

/// <summary>A skeleton source that is not a valid skeleton.</summary>
public sealed class SkeletonFormatException : FormatException
{
    public SkeletonFormatException(string message)
        : base(message)
    {
    }

    public SkeletonFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
