using System.Text.Json.Serialization;

/// <summary>A pair of ints (x, y) from the economy tuning; what the bounds mean is up to the reader (usually x minimum, y maximum).</summary>
public readonly struct IntRange : IEquatable<IntRange>
{
    [JsonConstructor]
    public IntRange(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int x { get; }
    public int y { get; }

    public bool Equals(IntRange other) => x == other.x && y == other.y;
    public override bool Equals(object? obj) => obj is IntRange other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(IntRange a, IntRange b) => a.Equals(b);
    public static bool operator !=(IntRange a, IntRange b) => !a.Equals(b);
    public override string ToString() => $"({x}, {y})";
}
