using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Relicora.Engine;

/// <summary>
/// One read: turns decoded records into objects of the types a table allows, checking every
/// name, member and type on the way, and keeping shared records shared.
/// </summary>
internal sealed class NrbfReadSession(NrbfTypeTable types, NrbfReadLimits limits)
{
    readonly Dictionary<SerializationRecordId, object> built = [];
    int depth;
    int objects;

    public static SerializationException Malformed(string message) => new(message);

    /// <summary>Records the object of a reference record before its members are read, so records that refer back find it.</summary>
    public void Remember(SerializationRecord record, object value) => built[record.Id] = value;

    public void RequireExactMembers(ClassRecord record, NrbfMember[] members)
    {
        int count = 0;
        foreach (string name in record.MemberNames)
        {
            count++;
            if (!Declares(members, name))
                throw Malformed($"'{record.TypeName.FullName}' has a member '{name}' the type table does not know.");
        }
        if (count != members.Length)
            throw Malformed($"'{record.TypeName.FullName}' has {count} members where {members.Length} are expected.");
    }

    static bool Declares(NrbfMember[] members, string name)
    {
        foreach (var member in members)
            if (member.Name == name) return true;
        return false;
    }

    /// <summary>For the framework's own layouts: only known members, the first <paramref name="required"/> of them present.</summary>
    public void RequireMembers(ClassRecord record, string[] known, int required)
    {
        foreach (string name in record.MemberNames)
            if (Array.IndexOf(known, name) < 0)
                throw Malformed($"'{record.TypeName.FullName}' has a member '{name}' the type table does not know.");
        for (int i = 0; i < required; i++)
            if (!record.HasMember(known[i]))
                throw Malformed($"'{record.TypeName.FullName}' has no member '{known[i]}'.");
    }

    public object? ReadMember(ClassRecord record, string name, Type expected)
    {
        if (!record.HasMember(name))
            throw Malformed($"'{record.TypeName.FullName}' has no member '{name}'.");
        return ReadValue(expected, record.GetRawValue(name), new Location(record, name));
    }

    public object ReadRoot(ClassRecord record, Type type) => ReadValue(type, record, new Location(record))!;

    object? ReadValue(Type expected, object? raw, Location where)
    {
        if (raw is PrimitiveTypeRecord primitive) raw = primitive.Value;
        if (raw is null)
        {
            if (expected.IsValueType) throw Malformed($"{where} is empty where a '{expected.Name}' is required.");
            return null;
        }
        if (expected == typeof(string) || NrbfPrimitives.IsPrimitive(expected))
        {
            if (raw.GetType() != expected) throw WrongType(where, raw, expected);
            return raw;
        }
        if (expected.IsEnum && raw.GetType() == Enum.GetUnderlyingType(expected))
            return ((NrbfEnumShape)types.ShapeOf(expected)).FromUnderlying(raw);

        return raw switch
        {
            ClassRecord record => ReadClass(expected, record, where),
            ArrayRecord array => ReadArray(expected, array, where),
            _ => throw WrongType(where, raw, expected),
        };
    }

    static SerializationException WrongType(Location where, object raw, Type expected)
    {
        string found = raw is SerializationRecord record ? record.RecordType.ToString() : raw.GetType().Name;
        return Malformed($"{where} holds a {found} where a '{expected.Name}' is expected.");
    }

    object ReadClass(Type expected, ClassRecord record, Location where)
    {
        var shape = expected.IsArray ? null : types.FindShape(expected);
        if (shape is null || !NrbfTypeNames.Matches(record.TypeName, expected))
            throw Malformed($"{where} is a '{record.TypeName.FullName}' where a '{NrbfTypeNames.NameOf(expected)}' is expected.");
        if (!expected.IsValueType && built.TryGetValue(record.Id, out var earlier))
            return expected.IsInstanceOfType(earlier) ? earlier : throw Malformed($"{where} refers to an object of another type.");

        Enter(where);
        var value = shape.Read(record, this);
        depth--;
        return value;
    }

    object ReadArray(Type expected, ArrayRecord record, Location where)
    {
        if (!expected.IsArray || !NrbfTypeNames.Matches(record.TypeName, expected))
            throw Malformed($"{where} is a '{record.TypeName.FullName}' where a '{NrbfTypeNames.NameOf(expected)}' is expected.");
        if (built.TryGetValue(record.Id, out var earlier))
            return expected.IsInstanceOfType(earlier) ? earlier : throw Malformed($"{where} refers to an array of another type.");

        long count = 1;
        foreach (int length in record.Lengths) count *= length;
        if (count > limits.MaxArrayLength)
            throw Malformed($"{where} claims {count} elements, more than the {limits.MaxArrayLength} a stream may hold.");

        var element = expected.GetElementType()!;
        if (element == typeof(string) || NrbfPrimitives.IsPrimitive(element))
        {
            var values = record.GetArray(expected);
            built[record.Id] = values;
            return values;
        }
        if (record is not SZArrayRecord<SerializationRecord> elements)
            throw Malformed($"{where} is not an array of objects.");

        Enter(where);
        var array = Array.CreateInstance(element, elements.Length);
        built[record.Id] = array;
        var items = elements.GetArray();
        for (int i = 0; i < items.Length; i++)
            array.SetValue(ReadValue(element, items[i], new Location(record, null, i)), i);
        depth--;
        return array;
    }

    void Enter(Location where)
    {
        if (++objects > limits.MaxObjects)
            throw Malformed($"{where} is past the {limits.MaxObjects} objects a stream may hold.");
        if (++depth > limits.MaxDepth)
            throw Malformed($"{where} is nested deeper than {limits.MaxDepth} objects.");
    }

    /// <summary>Where a value sits, put into words only when something is wrong with it.</summary>
    readonly record struct Location(SerializationRecord Owner, string? Member = null, int Index = -1)
    {
        public override string ToString() =>
            Member is not null ? $"'{Owner.TypeName.FullName}.{Member}'"
            : Index >= 0 ? $"element {Index} of '{Owner.TypeName.FullName}'"
            : $"'{Owner.TypeName.FullName}'";
    }
}
