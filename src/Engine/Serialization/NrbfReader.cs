using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Relicora.Engine;

/// <summary>
/// Reads a stream written by <see cref="NrbfWriter"/> (or by the reference serializer) back into
/// objects, through the framework's decoder, which never loads a type named by the stream.
/// Class and member names are matched against the given table only; library names are
/// ignored. Anything else - an unknown class, a missing or extra member, a wrong type, a
/// truncated or foreign stream, an over-large count, too many objects - throws a
/// <see cref="SerializationException"/>, and nothing else does.
/// </summary>
public static class NrbfReader
{
    public static object Deserialize(byte[] bytes, NrbfTypeTable types, NrbfReadLimits? limits = null)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return Deserialize(stream, types, limits);
    }

    public static object Deserialize(Stream stream, NrbfTypeTable types, NrbfReadLimits? limits = null)
    {
        limits ??= NrbfReadLimits.Default;
        if (stream.CanSeek && stream.Length - stream.Position > limits.MaxStreamLength)
            throw new SerializationException($"The stream is {stream.Length - stream.Position} bytes long, more than the {limits.MaxStreamLength} a stream may be.");
        try
        {
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
            if (root is not ClassRecord record)
                throw new SerializationException($"The stream holds a {root.RecordType}, not an object.");
            string name = record.TypeName.FullName;
            if (record.TypeName.IsConstructedGenericType || record.TypeName.IsArray
                || !types.TryGetRegistered(name, out var type) || type.IsValueType)
                throw new SerializationException($"The stream holds a '{name}', which is not a class of the type table.");
            return new NrbfReadSession(types, limits).ReadRoot(record, type);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or InvalidOperationException
            or KeyNotFoundException or InvalidCastException or OverflowException or FormatException or ArgumentException)
        {
            // The decoder reports damage in several ways (a length prefix past the stream's end is
            // an IOException); to callers it is all one malformed stream.
            throw new SerializationException(e is EndOfStreamException ? "The stream ends early." : e.Message, e);
        }
    }

    public static T Deserialize<T>(byte[] bytes, NrbfTypeTable types, NrbfReadLimits? limits = null) where T : class =>
        Deserialize(bytes, types, limits) as T
        ?? throw new SerializationException($"The stream does not hold a '{typeof(T).Name}'.");
}
