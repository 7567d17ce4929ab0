using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace Relicora.Engine;

/// <summary>
/// A list in the framework's own layout: its backing array (capacity, not count, long), its
/// count and its change counter. The backing array is the list's real one, so an empty list
/// shares the framework's single empty array with every other, as in the reference stream.
/// </summary>
internal sealed class NrbfListShape<T> : NrbfShape
{
    const string ItemsMember = "_items", SizeMember = "_size", VersionMember = "_version";

    static readonly NrbfMember[] Members =
        [new(ItemsMember, typeof(T[])), new(SizeMember, typeof(int)), new(VersionMember, typeof(int))];

    static readonly string[] Known = [ItemsMember, SizeMember, VersionMember];

    public NrbfListShape() : base(typeof(List<T>)) { }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = ItemsMember)]
    static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = VersionMember)]
    static extern ref int Version(List<T> list);

    public override NrbfMember[] MembersOf(object instance) => Members;

    public override object? GetValue(object instance, int member)
    {
        var list = (List<T>)instance;
        return member switch
        {
            0 => Items(list),
            1 => list.Count,
            _ => Version(list),
        };
    }

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireMembers(record, Known, required: 2);
        var list = new List<T>();
        session.Remember(record, list);
        // Both were checked present with the layout.
        var items = (T[]?)session.ReadMember(record, Members[0])
            ?? throw NrbfReadSession.Malformed($"The list '{Name}' has no backing array.");
        int size = session.ReadPrimitive<int>(record, Members[1]);
        if (size < 0 || size > items.Length)
            throw NrbfReadSession.Malformed($"The list '{Name}' claims {size} items in an array of {items.Length}.");
        list.Capacity = size;
        list.AddRange(new ArraySegment<T>(items, 0, size));
        return list;
    }
}
