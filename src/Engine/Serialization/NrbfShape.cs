using System.Formats.Nrbf;

namespace Relicora.Engine;

/// <summary>How one class or struct goes into the stream and comes back: its name, library and members in order.</summary>
internal abstract class NrbfShape
{
    protected NrbfShape(Type type)
    {
        Type = type;
        IsValueType = type.IsValueType;
        Name = NrbfTypeNames.NameOf(type);
        string library = NrbfTypeNames.LibraryOf(type);
        Library = library == NrbfTypeNames.CoreLibrary ? null : library;
    }

    public Type Type { get; }
    public bool IsValueType { get; }
    public string Name { get; }

    /// <summary>Null for the framework's own types, which the stream names without a library record.</summary>
    public string? Library { get; }

    /// <summary>
    /// The members this instance is written with. Shapes hand out the same array for the same
    /// layout, which is how the writer knows it may reuse a class's metadata.
    /// </summary>
    public abstract NrbfMember[] MembersOf(object instance);

    public abstract object? GetValue(object instance, int member);

    /// <summary>Per member, a writer of a primitive member straight from the instance, or null to go through <see cref="GetValue"/>.</summary>
    public virtual Action<object, BinaryWriter>?[]? PrimitiveWriters => null;

    /// <summary>Lets a shape whose members are all primitive write them in one go.</summary>
    public virtual bool TryWriteRaw(object instance, BinaryWriter writer) => false;

    /// <summary>Builds the object of a record whose name has already been matched to <see cref="Type"/>.</summary>
    public abstract object Read(ClassRecord record, NrbfReadSession session);
}
