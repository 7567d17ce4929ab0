/*
 * Rebuilds an object graph from decoded records, led by the type expected at each place rather
 * than by what the stream names. ReadRoot starts at ReadValue, which settles nulls, primitives,
 * strings and bare enum values itself and passes the rest to ReadClass or ReadArray. ReadClass
 * hands the record to its shape, which checks the layout first and then calls back for each
 * member, so the reading is recursive. The finished objects, checked layouts and counters belong
 * to one stream, so each stream needs its own session.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Relicora.Engine;

/// <summary>
/// One read: turns decoded records into objects of the types a table allows, checking every
/// name, member and type on the way, and keeping shared records shared.
/// </summary>
internal sealed class NrbfReadSession(NrbfTypeTable types, NrbfReadLimits limits)
{
    /// <summary>
    /// Holds classes and arrays by record id. Structs are values and are not looked up here.
    /// </summary>
    readonly Dictionary<SerializationRecordId, object> built = [];
    readonly NrbfLayoutChecks layouts = new();
    /// <summary>
    /// Raised by Enter and lowered by its callers once the value is complete, while the object
    /// count below only grows.
    /// </summary>
    int depth;
    int objects;

    public static SerializationException Malformed(string message) => new(message);

    /// <summary>Records the object of a reference record before its members are read, so records that refer back find it.</summary>
    public void Remember(SerializationRecord record, object value) => built[record.Id] = value;

    /// <summary>Exactly these members, no more: checked on a layout's first record, as all its records share the names.</summary>
    public void RequireExactMembers(ClassRecord record, NrbfMember[] members)
    {
        // The earlier check is found by the identity of the member array, so a shape must pass the
        // same array each time. A layout is noted only after it fits.
        if (layouts.WasChecked(record, members)) return;
        if (!Fits(record, members)) ExplainMemberMismatch(record, members);
        layouts.Checked(record, members);
    }

    // Both lists are free of repeats, so equal counts and each of ours present make them the same.
    static bool Fits(ClassRecord record, NrbfMember[] members)
    {
        if (MemberCount(record) != members.Length) return false;
        foreach (var member in members)
            if (!record.HasMember(member.Name)) return false;
        return true;
    }

    /// <summary>
    /// Count() looks for ICollection but not for the read-only interface, so asking for that first
    /// can save a walk over the names.
    /// </summary>
    static int MemberCount(ClassRecord record) =>
        record.MemberNames is IReadOnlyCollection<string> names ? names.Count : record.MemberNames.Count();

    /// <summary>Names what is wrong with a layout that does not fit: a member we do not know first, else the count.</summary>
    static void ExplainMemberMismatch(ClassRecord record, NrbfMember[] members)
    {
        // Only called on a mismatch, and always throws. The count is complete only when every name
        // was known: two known members out of three end in "has 2 members where 3 are expected".
        int count = 0;
        foreach (string name in record.MemberNames)
        {
            count++;
            if (Array.FindIndex(members, m => m.Name == name) < 0)
                throw Malformed($"'{record.TypeName.FullName}' has a member '{name}' the type table does not know.");
        }
        throw Malformed($"'{record.TypeName.FullName}' has {count} members where {members.Length} are expected.");
    }

    /// <summary>For the framework's own layouts: only known members, the first <paramref name="required"/> of them present.</summary>
    public void RequireMembers(ClassRecord record, string[] known, int required)
    {
        // The order of the known names matters, as the required ones come first. A list requires 2
        // of its 3, so "_version" may be missing; a dictionary requires none. A shape must ask
        // HasMember, or use the overload that takes a name, before it reads an optional member.
        if (layouts.WasChecked(record, known)) return;
        foreach (string name in record.MemberNames)
            if (Array.IndexOf(known, name) < 0)
                throw Malformed($"'{record.TypeName.FullName}' has a member '{name}' the type table does not know.");
        for (int i = 0; i < required; i++)
            if (!record.HasMember(known[i]))
                throw Malformed($"'{record.TypeName.FullName}' has no member '{known[i]}'.");
        layouts.Checked(record, known);
    }

    public object? ReadMember(ClassRecord record, string name, Type expected)
    {
        if (!record.HasMember(name))
            throw Malformed($"'{record.TypeName.FullName}' has no member '{name}'.");
        return ReadValue(expected, record.GetRawValue(name), new Location(record, name));
    }

    /// <summary>A member the record's layout was checked to hold.</summary>
    public object? ReadMember(ClassRecord record, NrbfMember member)
    {
        object? raw = record.GetRawValue(member.Name);
        if (member.Kind is not (NrbfBinaryType.Primitive or NrbfBinaryType.String))
            return ReadValue(member.DeclaredType, raw, new Location(record, member.Name));
        // The value may come wrapped in a record of its own; the type check below needs the bare
        // value.
        if (raw is PrimitiveTypeRecord primitive) raw = primitive.Value;
        if (raw is null)
            return member.DeclaredType.IsValueType ? throw Malformed($"{new Location(record, member.Name)} is empty where a '{member.DeclaredType.Name}' is required.") : null;
        // The type must be exact, with no widening: a stored Int16 is refused for an int field.
        return raw.GetType() == member.DeclaredType ? raw : throw WrongType(new Location(record, member.Name), raw, member.DeclaredType);
    }

    /// <summary>A primitive member the record's layout was checked to hold, unboxed from the decoder's value.</summary>
    public T ReadPrimitive<T>(ClassRecord record, NrbfMember member) where T : struct
    {
        // T must be the member's declared type, since a value that already is a T returns without
        // a look at the declaration. Anything else takes the full path, which unwraps it or throws
        // with its location.
        object? raw = record.GetRawValue(member.Name);
        if (raw is T value) return value;
        return (T)ReadMember(record, member)!;
    }

    public object ReadRoot(ClassRecord record, Type type) => ReadValue(type, record, new Location(record))!;

    object? ReadValue(Type expected, object? raw, Location where)
    {
        if (raw is PrimitiveTypeRecord primitive) raw = primitive.Value;
        if (raw is null)
        {
            // A null reference is passed on, and the caller decides whether it may stay: a list
            // refuses a null backing array.
            if (expected.IsValueType) throw Malformed($"{where} is empty where a '{expected.Name}' is required.");
            return null;
        }
        if (expected == typeof(string) || NrbfPrimitives.IsPrimitive(expected))
        {
            if (raw.GetType() != expected) throw WrongType(where, raw, expected);
            return raw;
        }
        // An enumeration may come as its bare integer or as a class record. For one based on int,
        // a raw Int32 is converted here, a record goes on to ReadClass, and a raw Int16 ends as a
        // wrong type.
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
        // The name is checked even for a record already built. Looking that up before Enter keeps
        // a repeated reference from counting as another object, and ends cycles: a record that
        // refers back gets the remembered object, perhaps still half filled.
        var shape = ShapeOf(record, expected, where);
        if (!shape.IsValueType && built.TryGetValue(record.Id, out var earlier))
            return expected.IsInstanceOfType(earlier) ? earlier : throw Malformed($"{where} refers to an object of another type.");

        Enter(where);
        var value = shape.Read(record, this);
        depth--;
        return value;
    }

    NrbfShape ShapeOf(ClassRecord record, Type expected, Location where)
    {
        if (layouts.TryGetShape(record.TypeName, expected, out var shape)) return shape;
        // No shape stands for an array, so a class record found where an array is expected is
        // refused below.
        var found = expected.IsArray ? null : types.FindShape(expected);
        if (found is null || !NrbfTypeNames.Matches(record.TypeName, expected))
            throw Malformed($"{where} is a '{record.TypeName.FullName}' where a '{NrbfTypeNames.NameOf(expected)}' is expected.");
        layouts.Matched(record.TypeName, expected, found);
        return found;
    }

    object ReadArray(Type expected, ArrayRecord record, Location where)
    {
        if (!expected.IsArray || !NrbfTypeNames.Matches(record.TypeName, expected))
            throw Malformed($"{where} is a '{record.TypeName.FullName}' where a '{NrbfTypeNames.NameOf(expected)}' is expected.");
        if (built.TryGetValue(record.Id, out var earlier))
            return expected.IsInstanceOfType(earlier) ? earlier : throw Malformed($"{where} refers to an array of another type.");

        // Counted in a long before anything is allocated: 65,536 by 65,536 is 4,294,967,296, which
        // an int would wrap to 0 and let past the limit.
        long count = 1;
        foreach (int length in record.Lengths) count *= length;
        if (count > limits.MaxArrayLength)
            throw Malformed($"{where} claims {count} elements, more than the {limits.MaxArrayLength} a stream may hold.");

        var element = expected.GetElementType()!;
        // These arrays are taken whole from the decoder. They return before Enter, so they add
        // nothing to the object count or the depth.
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
        // Stored before the elements are read, so an element that refers back to this array finds
        // it.
        built[record.Id] = array;
        var items = elements.GetArray();
        // Arrays of classes take their elements without the checks of a general store.
        if (array is object?[] objects)
        {
            for (int i = 0; i < items.Length; i++)
                objects[i] = ReadValue(element, items[i], new Location(record, null, i));
        }
        else
        {
            // Arrays of structs land here, as they are not object arrays; SetValue unboxes each
            // element into its slot.
            for (int i = 0; i < items.Length; i++)
                array.SetValue(ReadValue(element, items[i], new Location(record, null, i)), i);
        }
        depth--;
        return array;
    }

    void Enter(Location where)
    {
        // Both limits are inclusive: at a depth limit of 64 the 65th level throws. Structs count
        // too, so a dictionary of three int pairs costs five objects: itself, its pair array and
        // the three pairs.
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
