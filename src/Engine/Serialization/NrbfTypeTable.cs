using System.Collections.Concurrent;
using System.Reflection;

namespace Relicora.Engine;

/// <summary>
/// The closed list of classes, structs and enumerations a stream may hold. Besides these the
/// writer and reader know only the framework's primitives, strings, GUIDs, date-times, arrays,
/// lists, and dictionaries keyed by GUIDs or numbers, built from them. Nothing is ever looked up by a name
/// read from a stream except in this list, so a stream can never make us create a type of its choosing.
/// </summary>
public sealed class NrbfTypeTable
{
    readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    readonly HashSet<Type> registered = [];
    readonly ConcurrentDictionary<Type, NrbfShape> shapes = new();

    public NrbfTypeTable(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.IsGenericType || type.IsArray || type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.IsPrimitive)
                throw new ArgumentException($"'{type}' cannot be stored: the table takes plain classes, structs and enumerations.");
            if (type.IsEnum && !NrbfPrimitives.IsPrimitive(Enum.GetUnderlyingType(type)))
                throw new ArgumentException($"The enumeration '{type}' has an underlying type the stream does not store.");
            string name = type.FullName ?? throw new ArgumentException($"'{type}' has no full name.");
            if (!byName.TryAdd(name, type))
                throw new ArgumentException($"Two types are named '{name}'; the stream tells classes apart by name alone.");
            registered.Add(type);
        }
        // Build every shape now, so a field of a type outside the table fails at start-up, not at the first write.
        foreach (var type in registered) ShapeOf(type);
    }

    public IReadOnlyCollection<Type> Types => registered;

    public bool Contains(Type type) => registered.Contains(type);

    internal bool TryGetRegistered(string fullName, out Type type) => byName.TryGetValue(fullName, out type!);

    /// <summary>Whether a value of this declared type can be written and read with this table.</summary>
    public bool IsSupported(Type type)
    {
        if (type == typeof(string) || type == typeof(Guid) || NrbfPrimitives.IsPrimitive(type) || registered.Contains(type))
            return true;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (type.IsSZArray) return !element.IsArray && IsSupported(element);
            // Arrays of more dimensions are kept to primitives, such as a grid of numbers.
            return NrbfPrimitives.IsPrimitive(element);
        }
        if (!type.IsConstructedGenericType) return false;
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>)) return IsSupported(arguments[0]);
        if (definition == typeof(Dictionary<,>) || definition == typeof(KeyValuePair<,>))
            return HasStorableDefaultComparer(arguments[0]) && IsSupported(arguments[0]) && IsSupported(arguments[1]);
        return IsDefaultComparerType(type);
    }

    /// <summary>The shape of a supported type; anything else is refused.</summary>
    internal NrbfShape ShapeOf(Type type) =>
        FindShape(type) ?? throw new NotSupportedException($"'{type}' is not in the type table.");

    internal NrbfShape? FindShape(Type type)
    {
        if (shapes.TryGetValue(type, out var shape)) return shape;
        shape = CreateShape(type);
        return shape is null ? null : shapes.GetOrAdd(type, shape);
    }

    NrbfShape? CreateShape(Type type)
    {
        if (type == typeof(Guid)) return new NrbfGuidShape();
        if (registered.Contains(type)) return type.IsEnum ? new NrbfEnumShape(type) : new NrbfFieldShape(type, this);
        if (!type.IsConstructedGenericType || !IsSupported(type)) return null;

        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        Type? shapeType =
            definition == typeof(List<>) ? typeof(NrbfListShape<>).MakeGenericType(arguments) :
            definition == typeof(Dictionary<,>) ? typeof(NrbfDictionaryShape<,>).MakeGenericType(arguments) :
            definition == typeof(KeyValuePair<,>) ? typeof(NrbfKeyValuePairShape<,>).MakeGenericType(arguments) :
            null;
        if (shapeType is null) return new NrbfComparerShape(type);
        return (NrbfShape)Activator.CreateInstance(shapeType)!;
    }

    /// <summary>
    /// Dictionaries are stored with their comparer. The default one of a struct that compares
    /// itself (a GUID, a number) is a member-less class; others would need layouts of their own.
    /// </summary>
    static bool HasStorableDefaultComparer(Type key) =>
        key.IsValueType && !key.IsEnum && IsDefaultComparerType(DefaultComparerOf(key));

    static Type DefaultComparerOf(Type key)
    {
        var property = typeof(EqualityComparer<>).MakeGenericType(key).GetProperty(nameof(EqualityComparer<int>.Default))!;
        return property.GetValue(null)!.GetType();
    }

    static bool IsDefaultComparerType(Type type) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition().FullName == "System.Collections.Generic.GenericEqualityComparer`1"
        && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0;
}
