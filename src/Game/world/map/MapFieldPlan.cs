/*
 * Turns the text of a map property into a value that reflection can assign, in two stages. Create
 * runs while a map is being checked: it picks the class and member, parses an optional list index,
 * and either converts the text at once or keeps a MapReference, so bad text fails before any
 * object is built. Apply runs later on a built component and writes the value its caller passes
 * in, which is Constant or the object found for Reference. A plan holds nothing of a particular
 * instance, so the same plan can be applied to many.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Brimzo.Game.World.Map;

/// <summary>
/// One custom property of a map object, checked against the field it sets: the component class, the member,
/// an element index for list fields ("mGroundTiles[2]"), and either the converted value or a reference that is
/// resolved when the map is built.
/// </summary>
public sealed class MapFieldPlan
{
    /// <summary>
    /// Reached only through Create, which passes either a constant or a reference and leaves the
    /// other null; a null Reference is what tells a caller to use Constant.
    /// </summary>
    private MapFieldPlan(Type component, MemberInfo member, int index, object? constant, MapReference? reference, string property)
    {
        Component = component;
        Member = member;
        Index = index;
        Constant = constant;
        Reference = reference;
        Property = property;
    }

    public Type Component { get; }
    public MemberInfo Member { get; }

    /// <summary>Element index in a list field, or -1 for the field itself.</summary>
    public int Index { get; }

    public object? Constant { get; }
    public MapReference? Reference { get; }
    /// <summary>
    /// The property name as the map writes it, with class prefix and index, so that later errors
    /// quote what the map's author typed.
    /// </summary>
    public string Property { get; }

    /// <summary>The type the value must have: the field's, or its element type for an indexed list field.</summary>
    public Type ValueType
    {
        get
        {
            var t = MapComponentRegistry.MemberType(Member);
            // The element type cannot be null here, because Create refuses an index on a field
            // that is not a List<T>.
            return Index >= 0 ? ListElementType(t)! : t;
        }
    }

    /// <summary>
    /// Resolves a property against the classes of an object: "field" goes to the one class that has it,
    /// "Class.field" to that class. <paramref name="where"/> names the map and object in errors.
    /// </summary>
    public static MapFieldPlan Create(TiledProperty p, IReadOnlyList<Type> classes, string where)
    {
        var name = p.Name;
        Type? only = null;
        var dot = name.IndexOf('.');
        // Only the first dot splits: "csItemHaveEvent.mEventKey" gives the class csItemHaveEvent
        // and the field mEventKey. A name that begins with a dot is not split and fails the field
        // lookup below.
        if (dot > 0)
        {
            var className = name[..dot];
            only = classes.FirstOrDefault(c => c.Name == className)
                ?? throw new MapFormatException($"{where}: field \"{name}\" names class {className}, which the object does not have.");
            name = name[(dot + 1)..];
        }

        var index = -1;
        var bracket = name.IndexOf('[');
        // "mGroundTiles[2]" leaves the name mGroundTiles and the index 2; without a bracket the
        // index stays -1.
        if (bracket > 0 && name.EndsWith(']'))
        {
            // NumberStyles.None takes digits only, so "[-1]", "[ 2]" and "[]" are refused and -1
            // can only mean "no index".
            if (!int.TryParse(name[(bracket + 1)..^1], NumberStyles.None, CultureInfo.InvariantCulture, out index))
                throw new MapFormatException($"{where}: field \"{p.Name}\" has a bad list index.");
            name = name[..bracket];
        }

        // All owners are collected instead of stopping at the first, so that a field found on two
        // listed classes is reported as ambiguous and does not depend on the order of the classes.
        var owners = new List<(Type Type, MemberInfo Member)>();
        foreach (var c in only == null ? classes : new[] { only })
            if (MapComponentRegistry.FindMember(c, name) is { } m)
                owners.Add((c, m));
        if (owners.Count == 0)
        {
            var names = string.Join(", ", (only == null ? classes : new[] { only }).Select(c => c.Name));
            throw new MapFormatException($"{where}: unknown field \"{name}\" ({names} has no such field).");
        }
        if (owners.Count > 1)
            throw new MapFormatException($"{where}: field \"{name}\" is on {owners[0].Type.Name} and {owners[1].Type.Name}; write it as Class.{name}.");

        var (type, member) = owners[0];
        var fieldType = MapComponentRegistry.MemberType(member);
        var valueType = fieldType;
        if (index >= 0)
            valueType = ListElementType(fieldType) ?? throw new MapFormatException($"{where}: field \"{name}\" is not a list, so it takes no index.");

        // The test uses the element type for an indexed field, so one entry of a List<GameObject>
        // is a reference too. A list field without an index is no reference and ends in Convert,
        // which refuses it.
        if (IsReferenceType(valueType))
            return new MapFieldPlan(type, member, index, null, ParseReference(p, where, name), p.Name);
        return new MapFieldPlan(type, member, index, Convert(p, valueType, where, name), null, p.Name);
    }

    /// <summary>Sets the value on a component, building the list of a list field as needed.</summary>
    public void Apply(object component, object? value)
    {
        // Without an index the whole field is replaced; with one, only that element changes and
        // the others keep what they had.
        if (Index < 0)
        {
            MapComponentRegistry.SetMember(component, Member, value);
            return;
        }
        var list = MapComponentRegistry.GetMember(component, Member) as IList;
        if (list == null)
        {
            // The new list is stored on the component at once, so the next indexed property of the
            // same field extends it.
            list = (IList)Activator.CreateInstance(MapComponentRegistry.MemberType(Member))!;
            MapComponentRegistry.SetMember(component, Member, list);
        }
        var element = ValueType;
        // Pads with default elements up to the index, so properties may come in any order: index 2
        // on an empty list adds three entries and then overwrites the third.
        while (list.Count <= Index)
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
        list[Index] = value;
    }

    public static bool IsReferenceType(Type t) => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);

    private static Type? ListElementType(Type t)
        => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static MapReference ParseReference(TiledProperty p, string where, string field)
    {
        // Id 0 is accepted here and stands for no object: MapTemplateBuilder resolves it to null.
        if (p.Type == "object")
        {
            if (!int.TryParse(p.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                throw new MapFormatException($"{where}: field \"{field}\" has a bad object reference \"{p.Value}\".");
            return MapReference.ToObject(id);
        }
        if (p.Type == "string")
        {
            if (p.Value == "map")
                return MapReference.MapRoot;
            if (p.Value.StartsWith("cell:", StringComparison.Ordinal))
            {
                // "cell:3,4" is cut after the five characters of the prefix and gives cell 3,4.
                // Another number of parts, or text that is no number, falls through to the error
                // at the end.
                var parts = p.Value[5..].Split(',');
                if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
                    return MapReference.ToCell(x, y);
            }
        }
        throw new MapFormatException($"{where}: field \"{field}\" refers to an object: give it an object property, \"map\" or \"cell:x,y\" (got {p.Type} \"{p.Value}\").");
    }

    private static object Convert(TiledProperty p, Type t, string where, string field)
    {
        // Parse failures of the listed kinds are rethrown as MapFormatException, so the message
        // names the map, the object and the field. A type with no branch here gets the separate
        // error after the block.
        try
        {
            if (t == typeof(string))
                return p.Value;
            if (t == typeof(bool))
                return p.Value switch
                {
                    "true" => true,
                    "false" => false,
                    _ => throw new FormatException("expected true or false"),
                };
            if (t == typeof(int))
                return int.Parse(p.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (t == typeof(float))
                return TiledMapReader.ParseFloat(p.Value);
            if (t == typeof(double))
                return double.Parse(p.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (t == typeof(Vector2))
            {
                var f = Floats(p.Value, 2);
                return new Vector2(f[0], f[1]);
            }
            if (t == typeof(Vector3))
            {
                var f = Floats(p.Value, 3);
                return new Vector3(f[0], f[1], f[2]);
            }
            if (t == typeof(Color))
                return ParseColor(p.Value);
            // The name must match in case. Enum.Parse also takes a number written as text.
            if (t.IsEnum)
                return Enum.Parse(t, p.Value, ignoreCase: false);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            throw new MapFormatException($"{where}: field \"{field}\" cannot take \"{p.Value}\" as {t.Name} ({e.Message}).", e);
        }
        throw new MapFormatException($"{where}: field \"{field}\" is of type {t.Name}, which a map cannot set.");
    }

    private static float[] Floats(string s, int count)
    {
        // The count must match exactly, and spaces around the commas are allowed: "1, 2.5" is a
        // valid Vector2.
        var parts = s.Split(',');
        if (parts.Length != count)
            throw new FormatException($"expected {count} numbers separated by commas");
        return parts.Select(x => TiledMapReader.ParseFloat(x.Trim())).ToArray();
    }

    /// <summary>Tiled writes colours as #AARRGGBB (or #RRGGBB).</summary>
    private static Color ParseColor(string s)
    {
        // Eight digits have their alpha pair moved to the end: "#80FF0000" becomes "FF000080". Six
        // digits are passed on as they are.
        var hex = s.TrimStart('#');
        if (hex.Length == 8)
            hex = hex[2..] + hex[..2];
        if (!Color.TryParseHex(hex, out var c))
            throw new FormatException("expected #AARRGGBB");
        return c;
    }
}
