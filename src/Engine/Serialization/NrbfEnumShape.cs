using System.Formats.Nrbf;

namespace Relicora.Engine;

/// <summary>An enumeration: a struct of one member, "value__", holding the underlying integer.</summary>
internal sealed class NrbfEnumShape : NrbfShape
{
    public const string ValueMember = "value__";

    readonly Type underlying;
    readonly NrbfMember[] members;
    readonly bool isFlags;
    readonly Action<object, BinaryWriter>?[] primitiveWriters;

    public NrbfEnumShape(Type type) : base(type)
    {
        underlying = Enum.GetUnderlyingType(type);
        members = [new NrbfMember(ValueMember, underlying)];
        isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        primitiveWriters = [NrbfAccessors.EnumValueWriter(type)];
    }

    public override Action<object, BinaryWriter>?[] PrimitiveWriters => primitiveWriters;

    public override NrbfMember[] MembersOf(object instance) => members;

    public override object? GetValue(object instance, int member) => Convert.ChangeType(instance, underlying);

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireExactMembers(record, members);
        return FromUnderlying(session.ReadMember(record, ValueMember, underlying)!, record.TypeName.FullName);
    }

    /// <summary>Owners switch over their enumerations, so a value the enumeration does not name is refused.</summary>
    public object FromUnderlying(object value, string where)
    {
        object result = Enum.ToObject(Type, value);
        if (!isFlags && !Enum.IsDefined(Type, result))
            throw NrbfReadSession.Malformed($"{value} is not a value of '{Name}' ({where}).");
        return result;
    }
}
