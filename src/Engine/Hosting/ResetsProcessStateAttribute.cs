namespace CarMerge.Engine.Hosting;

/// <summary>
/// Marks the static method, without parameters, that puts its type's process-wide state (static fields,
/// singletons, hooks, sources) back as a fresh process has it. <see cref="ProcessState.Reset"/> runs every one,
/// lower <see cref="Order"/> first, then by type name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ResetsProcessStateAttribute : Attribute
{
    public ResetsProcessStateAttribute(int order = 0) => Order = order;

    public int Order { get; }
}
