using System.Collections;
using System.Reflection;

namespace Zenthra.State;

/// <summary>
/// A snapshot of the public static fields of a type, taken right after its static initialisers
/// ran, that can be written back later. Lists and arrays are copied on both capture and restore
/// so a restored field never shares a collection with the snapshot. Used to return the process-wide
/// registry to its start-up values (tests, a fresh game) without repeating every default by hand.
/// </summary>
internal sealed class StaticDefaults
{
    private readonly (FieldInfo Field, object? Value)[] _values;

    private StaticDefaults((FieldInfo, object?)[] values) => _values = values;

    public static StaticDefaults Capture(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        var values = new List<(FieldInfo, object?)>(fields.Length);
        foreach (var field in fields)
        {
            if (!field.IsLiteral && !field.IsInitOnly)
            {
                values.Add((field, Copy(field.GetValue(null))));
            }
        }

        return new StaticDefaults([.. values]);
    }

    public void Restore()
    {
        foreach (var (field, value) in _values)
        {
            field.SetValue(null, Copy(value));
        }
    }

    private static object? Copy(object? value) => value switch
    {
        Array array => array.Clone(),
        IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>) =>
            Activator.CreateInstance(value.GetType(), list),
        _ => value,
    };
}
