namespace CarMerge.Game.Data;

/// <summary>The configuration tables are missing, do not parse or break a rule the game relies on.</summary>
public sealed class MetaTableException : Exception
{
    public MetaTableException(IReadOnlyList<string> problems)
        : base("the configuration tables are broken:\n" + string.Join("\n", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}
