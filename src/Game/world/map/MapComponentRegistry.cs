using System.Reflection;

namespace Brimzo.Game.World.Map;

/// <summary>
/// Finds component classes by their simple name among the game's components (and the engine's, such as
/// BoxCollider2D), and the public fields and settable properties a map may set on them. New component
/// classes are found without any registration.
/// </summary>
public static class MapComponentRegistry
{
    private static readonly Lazy<Dictionary<string, Type>> s_types = new(Collect);

    public static Type? FindClass(string name) => s_types.Value.TryGetValue(name, out var t) ? t : null;

    /// <summary>A public instance field, or a public property with a setter, of that exact name.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field != null && !field.IsInitOnly)
            return field;
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return property is { CanWrite: true } && property.GetIndexParameters().Length == 0 ? property : null;
    }

    public static Type MemberType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new ArgumentException("Not a field or property.", nameof(member)),
    };

    public static object? GetMember(object target, MemberInfo member) => member switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        _ => null,
    };

    public static void SetMember(object target, MemberInfo member, object? value)
    {
        switch (member)
        {
            case FieldInfo f:
                f.SetValue(target, value);
                break;
            case PropertyInfo p:
                p.SetValue(target, value);
                break;
        }
    }

    private static Dictionary<string, Type> Collect()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        // The game's own classes win over an engine class of the same name.
        foreach (var assembly in new[] { typeof(csTileInfo).Assembly, typeof(Component).Assembly })
        {
            foreach (var t in assembly.GetExportedTypes())
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null)
                    continue;
                types.TryAdd(t.Name, t);
            }
        }
        return types;
    }
}
