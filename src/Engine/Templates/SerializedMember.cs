/*
 * Lists the data members of a type by reflection and reads or writes them on an instance. Of
 * returns the cached list for a type; on a miss, Collect walks the type and its bases to build it.
 * Each entry wraps either a field or a property, and Get and Set go to whichever it holds. The
 * cached array itself is handed out, so callers share it and must not change it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Templates;

/// <summary>
/// One piece of a component's data: its public fields, and private fields or properties marked
/// <see cref="SerializeFieldAttribute"/>. Delegates and events are never data.
/// </summary>
internal sealed class SerializedMember
{
    [SurvivesReset("what the code of each type defines")]
    private static readonly ConcurrentDictionary<Type, SerializedMember[]> Cache = new();

    /// <summary>
    /// Exactly one of _field and _property is set, which is why Get and Set test _field alone.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private SerializedMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private SerializedMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public static SerializedMember[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    private static SerializedMember[] Collect(Type type)
    {
        var members = new List<SerializedMember>();
        var seen = new HashSet<string>();
        // Each level is read with DeclaredOnly, because reflection does not return a base type's
        // private fields through a derived type.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute));
                bool include = (f.IsPublic || marked) && !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute))
                    && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
                    && IsDataType(f.FieldType);
                // The walk starts at the most derived type, so a name declared again there wins
                // and the base member is skipped.
                if (include && seen.Add(f.Name))
                {
                    members.Add(new SerializedMember(f));
                }
            }

            foreach (var p in t.GetProperties(flags))
            {
                if (p.IsDefined(typeof(SerializeFieldAttribute)) && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0
                    && IsDataType(p.PropertyType) && seen.Add(p.Name))
                {
                    members.Add(new SerializedMember(p));
                }
            }
        }

        // Puts base members ahead of derived ones, and also flips the order inside each type: b1,
        // b2, a1, a2 becomes a2, a1, b2, b1.
        members.Reverse();
        return members.ToArray();
    }

    private static bool IsDataType(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type)
        && !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>));
}
