using System.Collections;
using System.Globalization;
using System.Reflection;
using CarMerge.Engine.Hosting;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A picture of every covered piece of process-wide state of some assemblies, one line a field: values of numbers
/// and strings, the count of a collection, the method a delegate calls, and for objects of our own classes (the
/// singletons) their fields in turn. Two pictures taken after resets must be equal.
/// </summary>
internal static class StateSnapshot
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static SortedDictionary<string, string> Take(IEnumerable<Assembly> assemblies, int depth = 2)
    {
        var picture = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in assemblies.SelectMany(ProcessStateAudit.StateFields))
        {
            if (ProcessStateAudit.IsCovered(field.DeclaringType!))
            {
                var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
                picture[$"{field.DeclaringType!.FullName}.{field.Name}"] = Describe(field.GetValue(null), depth, seen);
            }
        }

        return picture;
    }

    /// <summary>"field: before -> after" for every line that differs.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after) =>
        before.Keys.Union(after.Keys)
            .Where(k => !before.TryGetValue(k, out var a) || !after.TryGetValue(k, out var b) || a != b)
            .Select(k => $"{k}: {before.GetValueOrDefault(k, "(none)")} -> {after.GetValueOrDefault(k, "(none)")}")
            .ToList();

    private static string Describe(object? value, int depth, HashSet<object> seen)
    {
        switch (value)
        {
            case null:
                return "null";
            case string s:
                return '"' + s + '"';
            case IFormattable f when value.GetType().IsPrimitive || value.GetType().IsEnum || value is decimal:
                return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b:
                return b ? "true" : "false";
            case Delegate d:
                return "delegate " + d.Method.DeclaringType?.Name + "." + d.Method.Name;
            case ICollection c:
                return $"{Name(value.GetType())} of {c.Count}";
        }

        var type = value.GetType();
        bool ours = (type.Assembly.GetName().Name ?? string.Empty).StartsWith(ProcessState.AssemblyPrefix, StringComparison.Ordinal);
        if (!ours || depth == 0 || (!type.IsValueType && !seen.Add(value)))
        {
            return Name(type);
        }

        var parts = new List<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Instance).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                parts.Add(f.Name + "=" + Describe(f.GetValue(value), depth - 1, seen));
            }
        }

        return Name(type) + " { " + string.Join(", ", parts) + " }";
    }

    private static string Name(Type t) =>
        t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(",", t.GetGenericArguments().Select(Name)) + ">" : t.Name;
}
