using System.Text;

namespace Relicora.Engine;

/// <summary>
/// Writes an object graph in the binary object-graph format published as MS-NRBF, byte for byte
/// as the framework's reference serializer lays it out: objects are numbered in the order they
/// are met, structs are written in place under negative numbers, referenced objects follow the
/// object that refers to them, and a class's member list is written once and then referred to.
/// Only types of the given table (and the framework types built on them) are written.
/// </summary>
public static class NrbfWriter
{
    public static byte[] Serialize(object root, NrbfTypeTable types)
    {
        // One buffer per thread, kept between saves: a large record grown from nothing left a
        // trail of discarded buffers on the large-object heap, and each of them brings the next
        // full collection nearer. Only the finished bytes are a new array.
        var buffer = scratch ?? new MemoryStream();
        scratch = null;
        try
        {
            buffer.SetLength(0);
            Serialize(buffer, root, types);
            return buffer.ToArray();
        }
        finally
        {
            if (buffer.Capacity <= MaxKeptBuffer) scratch = buffer;
        }
    }

    [ThreadStatic] static MemoryStream? scratch;

    /// <summary>A buffer grown past this by a rare large stream is let go rather than kept.</summary>
    const int MaxKeptBuffer = 4 << 20;

    public static void Serialize(Stream output, object root, NrbfTypeTable types)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetType().IsValueType || root is string || root is Array)
            throw new NotSupportedException("The root of a stream must be a class.");
        using var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        // Like the buffer, the session's tables are kept per thread and emptied after each
        // stream: a record of a thousand objects grew them from nothing on every save.
        var session = idleSession ?? new Session();
        idleSession = null;
        try
        {
            session.Run(writer, types, root);
        }
        finally
        {
            if (session.Reset()) idleSession = session;
        }
    }

    [ThreadStatic] static Session? idleSession;

    sealed class Session
    {
        /// <summary>Tables grown past this many objects by a rare large stream are let go rather than kept.</summary>
        const int MaxKeptObjects = 1 << 16;

        readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
        // One shape per type and one type per name, so the shape stands for the class name here.
        readonly Dictionary<NrbfShape, (int Id, NrbfMember[] Members)> writtenClasses = new(ReferenceEqualityComparer.Instance);
        readonly Queue<(object Value, int Id)> pending = new();
        BinaryWriter writer = null!;
        NrbfTypeTable types = null!;
        int lastId;

        /// <summary>Empties the tables for the next stream; false when they grew too large to keep.</summary>
        public bool Reset()
        {
            bool keep = objectIds.Count <= MaxKeptObjects;
            objectIds.Clear();
            libraryIds.Clear();
            writtenClasses.Clear();
            pending.Clear();
            writer = null!;
            types = null!;
            lastId = 0;
            return keep;
        }

        public void Run(BinaryWriter output, NrbfTypeTable table, object root)
        {
            writer = output;
            types = table;
            int rootId = Refer(root);
            Record(NrbfRecordType.SerializedStreamHeader);
            writer.Write(rootId);
            writer.Write(-1); // header id
            writer.Write(1); // major version
            writer.Write(0); // minor version
            while (pending.TryDequeue(out var next))
                WriteObject(next.Value, next.Id);
            Record(NrbfRecordType.MessageEnd);
        }

        int NextId() => ++lastId;

        void Record(NrbfRecordType type) => writer.Write((byte)type);

        /// <summary>The number of a referenced object; one met for the first time is queued to follow.</summary>
        int Refer(object value)
        {
            if (objectIds.TryGetValue(value, out int id)) return id;
            id = NextId();
            objectIds.Add(value, id);
            pending.Enqueue((value, id));
            return id;
        }

        void WriteObject(object value, int id)
        {
            if (value is Array array) WriteArray(array, id);
            else WriteClass(value, id, types.ShapeOf(value.GetType()));
        }

        void WriteClass(object value, int id, NrbfShape shape)
        {
            var members = shape.MembersOf(value);
            if (writtenClasses.TryGetValue(shape, out var earlier) && ReferenceEquals(earlier.Members, members))
            {
                Record(NrbfRecordType.ClassWithId);
                writer.Write(id);
                writer.Write(earlier.Id);
            }
            else
            {
                WriteClassHeader(shape, members, id);
                writtenClasses[shape] = (id, members);
            }

            if (shape.TryWriteRaw(value, writer)) return;
            var primitiveWriters = shape.PrimitiveWriters;
            for (int i = 0; i < members.Length; i++)
            {
                if (primitiveWriters?[i] is { } writePrimitive) writePrimitive(value, writer);
                else WriteMember(members[i], shape.GetValue(value, i));
            }
        }

        void WriteClassHeader(NrbfShape shape, NrbfMember[] members, int id)
        {
            // Libraries are declared before the first record that names them.
            int libraryId = shape.Library is null ? 0 : Library(shape.Library);
            foreach (var member in members)
                if (member.Library is not null) Library(member.Library);

            Record(shape.Library is null ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes);
            writer.Write(id);
            writer.Write(shape.Name);
            writer.Write(members.Length);
            foreach (var member in members) writer.Write(member.Name);
            foreach (var member in members) writer.Write((byte)member.Kind);
            foreach (var member in members) WriteTypeInfo(member);
            if (shape.Library is not null) writer.Write(libraryId);
        }

        void WriteTypeInfo(NrbfMember member)
        {
            switch (member.Kind)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    writer.Write((byte)member.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    writer.Write(member.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    writer.Write(member.ClassName!);
                    writer.Write(libraryIds[member.Library!]);
                    break;
            }
        }

        int Library(string name)
        {
            if (libraryIds.TryGetValue(name, out int id)) return id;
            id = NextId();
            libraryIds.Add(name, id);
            Record(NrbfRecordType.BinaryLibrary);
            writer.Write(id);
            writer.Write(name);
            return id;
        }

        void WriteMember(NrbfMember member, object? value)
        {
            if (member.Kind == NrbfBinaryType.Primitive)
            {
                NrbfPrimitives.Write(writer, value!);
                return;
            }
            if (member.Kind == NrbfBinaryType.String)
            {
                WriteString((string?)value);
                return;
            }
            if (value is null)
            {
                Record(NrbfRecordType.ObjectNull);
                return;
            }
            if (value.GetType() != member.DeclaredType)
                throw new NotSupportedException($"Member '{member.Name}' holds a '{value.GetType()}' where a '{member.DeclaredType}' is declared; stored members need their exact type.");
            WriteValue(value, member.IsInline);
        }

        /// <summary>A struct in place under a number of its own, anything else as a reference.</summary>
        void WriteValue(object value, bool inline)
        {
            if (inline)
            {
                WriteClass(value, -NextId(), types.ShapeOf(value.GetType()));
                return;
            }
            Record(NrbfRecordType.MemberReference);
            writer.Write(Refer(value));
        }

        void WriteString(string? value)
        {
            if (value is null)
            {
                Record(NrbfRecordType.ObjectNull);
                return;
            }
            if (objectIds.TryGetValue(value, out int id))
            {
                Record(NrbfRecordType.MemberReference);
                writer.Write(id);
                return;
            }
            id = NextId();
            objectIds.Add(value, id);
            Record(NrbfRecordType.BinaryObjectString);
            writer.Write(id);
            writer.Write(value);
        }

        void WriteArray(Array array, int id)
        {
            var arrayType = array.GetType();
            var elementType = arrayType.GetElementType()!;
            if (!types.IsSupported(arrayType))
                throw new NotSupportedException($"'{arrayType}' is not in the type table.");

            if (!arrayType.IsSZArray)
            {
                WriteRectangularArray(array, id, elementType);
                return;
            }
            if (NrbfPrimitives.TryGetCode(elementType, out var code))
            {
                Record(NrbfRecordType.ArraySinglePrimitive);
                writer.Write(id);
                writer.Write(array.Length);
                writer.Write((byte)code);
                NrbfPrimitives.WriteElements(writer, array);
                return;
            }
            if (elementType == typeof(string))
            {
                Record(NrbfRecordType.ArraySingleString);
                writer.Write(id);
                writer.Write(array.Length);
                WriteElements((string?[])array, inline: false, isString: true);
                return;
            }

            var element = new NrbfMember("", elementType);
            if (element.Library is not null) Library(element.Library);
            Record(NrbfRecordType.BinaryArray);
            writer.Write(id);
            writer.Write((byte)NrbfArrayType.Single);
            writer.Write(1); // rank
            writer.Write(array.Length);
            writer.Write((byte)element.Kind);
            WriteTypeInfo(element);
            WriteElements(array, element.IsInline, isString: false);
        }

        void WriteRectangularArray(Array array, int id, Type elementType)
        {
            if (!NrbfPrimitives.TryGetCode(elementType, out var code))
                throw new NotSupportedException($"'{array.GetType()}': arrays of more dimensions are stored only for primitives.");
            Record(NrbfRecordType.BinaryArray);
            writer.Write(id);
            writer.Write((byte)NrbfArrayType.Rectangular);
            writer.Write(array.Rank);
            for (int dimension = 0; dimension < array.Rank; dimension++)
            {
                if (array.GetLowerBound(dimension) != 0)
                    throw new NotSupportedException("Arrays with lower bounds other than zero are not stored.");
                writer.Write(array.GetLength(dimension));
            }
            writer.Write((byte)NrbfBinaryType.Primitive);
            writer.Write((byte)code);
            NrbfPrimitives.WriteElements(writer, array);
        }

        /// <summary>Elements of an array; runs of nulls are written as one record.</summary>
        void WriteElements(Array array, bool inline, bool isString)
        {
            int nulls = 0;
            var elementType = array.GetType().GetElementType()!;
            for (int i = 0; i < array.Length; i++)
            {
                object? value = array.GetValue(i);
                if (value is null)
                {
                    nulls++;
                    continue;
                }
                WriteNulls(nulls);
                nulls = 0;
                if (isString)
                {
                    WriteString((string)value);
                }
                else
                {
                    if (value.GetType() != elementType)
                        throw new NotSupportedException($"An array of '{elementType}' holds a '{value.GetType()}'; stored arrays need their exact element type.");
                    WriteValue(value, inline);
                }
            }
            WriteNulls(nulls);
        }

        void WriteNulls(int count)
        {
            if (count == 0) return;
            if (count == 1)
            {
                Record(NrbfRecordType.ObjectNull);
            }
            else if (count < 256)
            {
                Record(NrbfRecordType.ObjectNullMultiple256);
                writer.Write((byte)count);
            }
            else
            {
                Record(NrbfRecordType.ObjectNullMultiple);
                writer.Write(count);
            }
        }
    }
}
