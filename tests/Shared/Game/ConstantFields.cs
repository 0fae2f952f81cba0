using System.Reflection;

namespace CarMerge.Tests.Shared;

/// <summary>The public constants of a constant class, by name, in declaration order.</summary>
internal static class ConstantFields
{
    public static IReadOnlyList<(string Name, object Value)> Of(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (f.Name, f.GetRawConstantValue()!))
            .ToList();

    public static IReadOnlyList<(string Name, string Value)> StringsOf(Type type) =>
        Of(type).Where(c => c.Value is string).Select(c => (c.Name, (string)c.Value)).ToList();
}
