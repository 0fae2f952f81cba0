namespace CarMerge.Engine.Scene;

/// <summary>Marks a private field or a property as data that templates carry and copies keep.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute
{
}
