namespace CarMerge.ContentBuilder;

/// <summary>Sources that cannot make a sound package: the build stops and names the fault.</summary>
public sealed class PackageBuildException : Exception
{
    public PackageBuildException(string message)
        : base(message)
    {
    }
}
