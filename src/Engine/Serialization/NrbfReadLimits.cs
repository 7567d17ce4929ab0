namespace Relicora.Engine;

/// <summary>Bounds on what a stream may ask the reader to build; a stream beyond them is malformed.</summary>
public sealed class NrbfReadLimits
{
    public static NrbfReadLimits Default { get; } = new();

    /// <summary>Elements of one array, counting every dimension (a run of nulls costs the stream a few bytes only).</summary>
    public int MaxArrayLength { get; init; } = 1 << 20;

    /// <summary>Objects and arrays of one stream together, so a small file cannot ask for a great many.</summary>
    public int MaxObjects { get; init; } = 50_000;

    /// <summary>Objects nested inside one another.</summary>
    public int MaxDepth { get; init; } = 64;

    /// <summary>Bytes of the whole stream.</summary>
    public long MaxStreamLength { get; init; } = 64L << 20;
}
