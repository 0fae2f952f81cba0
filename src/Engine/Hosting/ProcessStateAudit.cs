using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CarMerge.Engine.Hosting;

/// <summary>
/// Finds the process-wide state of an assembly that no reset covers. A static field is state unless it is a
/// constant, or read-only and of a type whose value cannot change (numbers, strings, structs, delegates, arrays of
/// such, other library objects), or marked <see cref="SurvivesResetAttribute"/>. Read-only collections, arrays of
/// other things and objects of our own classes (singletons) are state. State is covered when its type, or a type
/// it is nested in, has a <see cref="ResetsProcessStateAttribute"/> method, and that reset (or what it calls in the
/// same type) stores the field, or loads it when it is a read-only collection or object.
/// </summary>
public static class ProcessStateAudit
{
    /// <summary>What a developer who added an uncovered static is told, before the list.</summary>
    public const string Advice =
        "process-wide state without a reset. Give its class a static method marked [ResetsProcessState] that puts it "
        + "back as a fresh process has it, or mark it [SurvivesReset(\"why\")] when it must outlive a reset "
        + "(docs/architecture.md, \"Process-wide state\"):\n";

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>One line per uncovered piece of state: "Type.member (why it counts)".</summary>
    public static IReadOnlyList<string> Uncovered(Assembly assembly) => Uncovered(ProcessState.LoadableTypes(assembly));

    public static IReadOnlyList<string> Uncovered(IEnumerable<Type> types)
    {
        var problems = new List<string>();
        foreach (var type in types.Where(t => !IsCompilerMade(t)))
        {
            var state = type.GetFields(Statics).Select(f => (Field: f, Why: StateKind(f))).Where(s => s.Why != null).ToList();
            if (state.Count == 0)
            {
                continue;
            }

            var resets = ResetsOf(type);
            if (resets.Count == 0)
            {
                problems.AddRange(state.Select(s => $"{type.FullName}.{MemberName(s.Field)} ({s.Why})"));
                continue;
            }

            var (stored, loaded) = ResetCoverage.Touched(ResetCoverage.Outermost(type)!, resets);
            foreach (var (field, why) in state)
            {
                bool touched = stored.Contains(field) || (field.IsInitOnly && loaded.Contains(field));
                if (!touched)
                {
                    string by = string.Join(", ", resets.Select(m => $"{m.DeclaringType!.Name}.{m.Name}"));
                    problems.Add($"{type.FullName}.{MemberName(field)} ({why}, but {by} does not {(field.IsInitOnly ? "clear" : "set")} it)");
                }
            }
        }

        return problems.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Every static field of the assembly that counts as state, covered or not.</summary>
    public static IEnumerable<FieldInfo> StateFields(Assembly assembly) =>
        ProcessState.LoadableTypes(assembly).Where(t => !IsCompilerMade(t)).SelectMany(t => t.GetFields(Statics)).Where(f => StateKind(f) != null);

    /// <summary>Null when the field is no state; else why it is.</summary>
    public static string? StateKind(FieldInfo field)
    {
        if (field.IsLiteral || IsMarkedSurviving(field))
        {
            return null;
        }

        bool backing = field.Name.StartsWith('<');
        if (!backing && field.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            return null;
        }

        if (!field.IsInitOnly)
        {
            return "can be set";
        }

        var t = field.FieldType;
        if (t.IsArray)
        {
            return IsUnchanging(t.GetElementType()!) ? null : "an array of changing things";
        }

        if (typeof(ICollection).IsAssignableFrom(t) || IsGenericCollection(t) || IsWeakTable(t))
        {
            return "a collection";
        }

        if (t.IsClass && !typeof(Delegate).IsAssignableFrom(t) && IsOurs(t.Assembly))
        {
            return "an object of ours";
        }

        return null;
    }

    public static bool IsCovered(Type type) => ResetsOf(type).Count > 0;

    /// <summary>The reset methods of the type, else of the nearest type it is nested in that has one.</summary>
    private static List<MethodInfo> ResetsOf(Type type)
    {
        for (Type? t = type; t != null; t = t.DeclaringType)
        {
            var resets = t.GetMethods(Statics).Where(m => m.IsDefined(typeof(ResetsProcessStateAttribute), false)).ToList();
            if (resets.Count > 0)
            {
                return resets;
            }
        }

        return [];
    }

    private static bool IsMarkedSurviving(FieldInfo field)
    {
        if (field.IsDefined(typeof(SurvivesResetAttribute), false))
        {
            return true;
        }

        // An auto-property's attribute sits on the property, not on its backing field.
        string name = MemberName(field);
        return name != field.Name
            && field.DeclaringType!.GetProperty(name, Statics) is { } property
            && property.IsDefined(typeof(SurvivesResetAttribute), false);
    }

    private static string MemberName(FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        return field.Name.StartsWith('<') && field.Name.EndsWith(suffix, StringComparison.Ordinal)
            ? field.Name[1..^suffix.Length]
            : field.Name;
    }

    private static bool IsUnchanging(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || (t.IsValueType && !IsOurs(t.Assembly))
        || (t.IsValueType && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsUnchanging(f.FieldType)));

    private static bool IsGenericCollection(Type t) =>
        t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    private static bool IsWeakTable(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>);

    private static bool IsOurs(Assembly assembly) =>
        (assembly.GetName().Name ?? string.Empty).StartsWith(ProcessState.AssemblyPrefix, StringComparison.Ordinal);

    private static bool IsCompilerMade(Type t)
    {
        for (Type? x = t; x != null; x = x.DeclaringType)
        {
            if (x.Name.Contains('<', StringComparison.Ordinal) || x.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                return true;
            }
        }

        return false;
    }
}
