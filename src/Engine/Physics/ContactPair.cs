namespace Relicora.Engine;

/// <summary>Two touching colliders, the one registered first in <see cref="First"/>; equal by identity, so destroyed colliders stay distinct.</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public ContactPair(Collider a, Collider b)
    {
        (First, Second) = a.Serial <= b.Serial ? (a, b) : (b, a);
    }

    public Collider First { get; }
    public Collider Second { get; }

    public bool Equals(ContactPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);
    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(First.Serial, Second.Serial);
}
