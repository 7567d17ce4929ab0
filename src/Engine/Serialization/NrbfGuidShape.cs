/*
 * Stores a GUID as eleven integer members and builds it back from them. Values go out by two
 * routes that have to agree: one member at a time through GetValue, or all sixteen bytes at once
 * through TryWriteRaw. Read takes the members by their index in the same table, so the table,
 * GetValue and Read must change together.
 */
using System.Formats.Nrbf;

namespace Relicora.Engine;

/// <summary>A GUID, stored as the framework stores it: a struct of its eleven private fields.</summary>
internal sealed class NrbfGuidShape : NrbfShape
{
    static readonly NrbfMember[] Fields =
    [
        new("_a", typeof(int)), new("_b", typeof(short)), new("_c", typeof(short)),
        new("_d", typeof(byte)), new("_e", typeof(byte)), new("_f", typeof(byte)), new("_g", typeof(byte)),
        new("_h", typeof(byte)), new("_i", typeof(byte)), new("_j", typeof(byte)), new("_k", typeof(byte)),
    ];

    public NrbfGuidShape() : base(typeof(Guid)) { }

    public override NrbfMember[] MembersOf(object instance) => Fields;

    public override object? GetValue(object instance, int member)
    {
        Span<byte> bytes = stackalloc byte[16];
        ((Guid)instance).TryWriteBytes(bytes);
        // Members 0 to 2 cover bytes 0 to 7. From member 3 on each is a single byte at member + 5:
        // _d (3) is byte 8 and _k (10) is byte 15.
        return member switch
        {
            0 => BitConverter.ToInt32(bytes),
            1 => BitConverter.ToInt16(bytes[4..]),
            2 => BitConverter.ToInt16(bytes[6..]),
            _ => bytes[member + 5],
        };
    }

    /// <summary>The little-endian byte form of a GUID is exactly its fields in member order.</summary>
    public override bool TryWriteRaw(object instance, BinaryWriter writer)
    {
        Span<byte> bytes = stackalloc byte[16];
        ((Guid)instance).TryWriteBytes(bytes, bigEndian: false, out _);
        writer.Write(bytes);
        return true;
    }

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireExactMembers(record, Fields);
        // Takes a member index, not a byte offset.
        byte ByteAt(int i) => session.ReadPrimitive<byte>(record, Fields[i]);
        return new Guid(
            session.ReadPrimitive<int>(record, Fields[0]),
            session.ReadPrimitive<short>(record, Fields[1]),
            session.ReadPrimitive<short>(record, Fields[2]),
            ByteAt(3), ByteAt(4), ByteAt(5), ByteAt(6), ByteAt(7), ByteAt(8), ByteAt(9), ByteAt(10));
    }
}
