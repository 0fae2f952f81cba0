namespace CarMerge.Engine.Hosting;

/// <summary>
/// Marks a static field or property that a reset must leave alone: a counter whose values must stay unique for the
/// whole process, a cache of what the code or the assets define, a registry of the process's own types.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = false)]
public sealed class SurvivesResetAttribute : Attribute
{
    public SurvivesResetAttribute(string reason) => Reason = reason;

    public string Reason { get; }
}
