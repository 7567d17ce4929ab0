using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Relicora.Engine;

/// <summary>A plain class or struct stored by its public fields, in declared order.</summary>
internal sealed class NrbfFieldShape : NrbfShape
{
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    readonly NrbfMember[] members;
    readonly Func<object, object?>[] getters;
    readonly Action<object, object?>[] setters;
    readonly Action<object, BinaryWriter>?[] primitiveWriters;

    public NrbfFieldShape(Type type, NrbfTypeTable table) : base(type)
    {
        for (var parent = type.BaseType; parent is not null && parent != typeof(object) && parent != typeof(ValueType); parent = parent.BaseType)
        {
            // The reference writer prefixes inherited members with their class name; nothing we store inherits data.
            if (parent.GetFields(InstanceFields).Length > 0)
                throw new ArgumentException($"'{type}' inherits fields from '{parent}'; stored classes keep all their fields themselves.");
        }

        // Declared order is metadata order, which is what reflection hands out.
        var declared = type.GetFields(InstanceFields);
        foreach (var field in declared)
        {
            if (!field.IsPublic)
                throw new ArgumentException($"'{type}.{field.Name}' is not public; stored classes keep their data in public fields.");
            // The reference writer leaves such fields out; a stored class keeps no data outside the file.
            if (Attribute.IsDefined(field, typeof(NonSerializedAttribute)))
                throw new ArgumentException($"'{type}.{field.Name}' is marked as not stored; stored classes store every field.");
            if (!table.IsSupported(field.FieldType))
                throw new ArgumentException($"'{type}.{field.Name}' is a '{field.FieldType}', which is not in the type table.");
        }
        members = declared.Select(f => new NrbfMember(f.Name, f.FieldType)).ToArray();
        getters = declared.Select(NrbfAccessors.Getter).ToArray();
        setters = declared.Select(NrbfAccessors.Setter).ToArray();
        primitiveWriters = declared.Select(NrbfAccessors.PrimitiveWriter).ToArray();
    }

    public override NrbfMember[] MembersOf(object instance) => members;

    public override object? GetValue(object instance, int member) => getters[member](instance);

    public override Action<object, BinaryWriter>?[] PrimitiveWriters => primitiveWriters;

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireExactMembers(record, members);
        // Built without a constructor, as every field comes from the stream.
        object instance = RuntimeHelpers.GetUninitializedObject(Type);
        if (!IsValueType) session.Remember(record, instance);
        for (int i = 0; i < members.Length; i++)
            setters[i](instance, session.ReadMember(record, members[i]));
        return instance;
    }
}
