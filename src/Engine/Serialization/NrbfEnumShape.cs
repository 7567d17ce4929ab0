using System.Formats.Nrbf;

namespace Relicora.Engine;

/// <summary>An enumeration: a struct of one member, "value__", holding the underlying integer.</summary>
internal sealed class NrbfEnumShape : NrbfShape
{
    public const string ValueMember = "value__";

    readonly Type underlying;
    readonly NrbfMember[] members;
    readonly Action<object, BinaryWriter>?[] primitiveWriters;

    public NrbfEnumShape(Type type) : base(type)
    {
        underlying = Enum.GetUnderlyingType(type);
        members = [new NrbfMember(ValueMember, underlying)];
        primitiveWriters = [NrbfAccessors.EnumValueWriter(type)];
    }

    public override Action<object, BinaryWriter>?[] PrimitiveWriters => primitiveWriters;

    public override NrbfMember[] MembersOf(object instance) => members;

    public override object? GetValue(object instance, int member) => Convert.ChangeType(instance, underlying);

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireExactMembers(record, members);
        return FromUnderlying(session.ReadMember(record, members[0])!);
    }

    /// <summary>
    /// The stored integer as the enumeration, named by it or not: a value out of range is the
    /// record's own check to bring back (one odd field must not cost the player the whole record).
    /// The integer's type was matched already, so nothing else slips through.
    /// </summary>
    public object FromUnderlying(object value) => Enum.ToObject(Type, value);
}
