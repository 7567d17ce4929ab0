using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Relicora.Engine;

/// <summary>The values the stream stores as raw bytes, and how they are written.</summary>
internal static class NrbfPrimitives
{
    // char and decimal are left out: the stream keeps them as text, which nothing of ours needs.
    static readonly Dictionary<Type, (NrbfPrimitiveType Code, int Size)> Known = new()
    {
        [typeof(bool)] = (NrbfPrimitiveType.Boolean, 1),
        [typeof(byte)] = (NrbfPrimitiveType.Byte, 1),
        [typeof(sbyte)] = (NrbfPrimitiveType.SByte, 1),
        [typeof(short)] = (NrbfPrimitiveType.Int16, 2),
        [typeof(ushort)] = (NrbfPrimitiveType.UInt16, 2),
        [typeof(int)] = (NrbfPrimitiveType.Int32, 4),
        [typeof(uint)] = (NrbfPrimitiveType.UInt32, 4),
        [typeof(long)] = (NrbfPrimitiveType.Int64, 8),
        [typeof(ulong)] = (NrbfPrimitiveType.UInt64, 8),
        [typeof(float)] = (NrbfPrimitiveType.Single, 4),
        [typeof(double)] = (NrbfPrimitiveType.Double, 8),
        [typeof(TimeSpan)] = (NrbfPrimitiveType.TimeSpan, 8),
        [typeof(DateTime)] = (NrbfPrimitiveType.DateTime, 8),
    };

    public static bool TryGetCode(Type type, out NrbfPrimitiveType code)
    {
        bool known = Known.TryGetValue(type, out var entry);
        code = entry.Code;
        return known;
    }

    public static bool IsPrimitive(Type type) => Known.ContainsKey(type);

    /// <summary>
    /// Element types whose arrays the stream keeps as a typed array (member type "primitive
    /// array"); date-times and time spans are stored like primitives but their arrays are
    /// named by class, as the reference writer does.
    /// </summary>
    public static bool IsRuntimePrimitive(Type type) => type.IsPrimitive && Known.ContainsKey(type);

    public static void Write(BinaryWriter writer, object value)
    {
        switch (value)
        {
            case bool v: writer.Write(v); break;
            case byte v: writer.Write(v); break;
            case sbyte v: writer.Write(v); break;
            case short v: writer.Write(v); break;
            case ushort v: writer.Write(v); break;
            case int v: writer.Write(v); break;
            case uint v: writer.Write(v); break;
            case long v: writer.Write(v); break;
            case ulong v: writer.Write(v); break;
            case float v: writer.Write(v); break;
            case double v: writer.Write(v); break;
            case TimeSpan v: writer.Write(v.Ticks); break;
            case DateTime v: WriteDateTime(writer, v); break;
            default: throw new NotSupportedException($"'{value.GetType()}' is not stored as a primitive.");
        }
    }

    /// <summary>
    /// The stream keeps a date-time's raw 64 bits: ticks and kind, and for local times also the
    /// flag that tells the two occurrences of an hour repeated at the end of daylight saving
    /// apart, which the public API does not expose. A date-time is exactly those 64 bits.
    /// </summary>
    public static void WriteDateTime(BinaryWriter writer, DateTime value) => writer.Write(Unsafe.As<DateTime, long>(ref value));

    /// <summary>The elements of a primitive array of any rank, in row-major order.</summary>
    public static void WriteElements(BinaryWriter writer, Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        if (BitConverter.IsLittleEndian && Known.TryGetValue(elementType, out var entry))
        {
            // The stream is little-endian, so on such machines the array's memory is the stream's bytes.
            ref byte start = ref MemoryMarshal.GetArrayDataReference(array);
            writer.Write(MemoryMarshal.CreateReadOnlySpan(ref start, checked(array.Length * entry.Size)));
            return;
        }
        foreach (object value in array) Write(writer, value);
    }
}
