using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace Relicora.Engine;

/// <summary>
/// A dictionary as the framework stores it: change counter, comparer, bucket count and, once
/// the dictionary has ever held anything, an array of its pairs in enumeration order. Only the
/// default comparer of a key type with its own equality is supported.
/// </summary>
internal sealed class NrbfDictionaryShape<TKey, TValue> : NrbfShape where TKey : notnull
{
    const string VersionMember = "Version", ComparerMember = "Comparer", HashSizeMember = "HashSize", PairsMember = "KeyValuePairs";

    static readonly string[] Known = [VersionMember, ComparerMember, HashSizeMember, PairsMember];

    readonly NrbfMember[] withPairs;
    readonly NrbfMember[] withoutPairs;

    public NrbfDictionaryShape() : base(typeof(Dictionary<TKey, TValue>))
    {
        var comparer = new NrbfMember(ComparerMember, EqualityComparer<TKey>.Default.GetType());
        withoutPairs = [new(VersionMember, typeof(int)), comparer, new(HashSizeMember, typeof(int))];
        withPairs = [.. withoutPairs, new(PairsMember, typeof(KeyValuePair<TKey, TValue>[]))];
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int Version(Dictionary<TKey, TValue> dictionary);

    // The framework allocates its buckets and entries together, so the capacity is the bucket count.
    static int BucketCount(Dictionary<TKey, TValue> dictionary) => dictionary.EnsureCapacity(0);

    public override NrbfMember[] MembersOf(object instance) =>
        BucketCount((Dictionary<TKey, TValue>)instance) == 0 ? withoutPairs : withPairs;

    public override object? GetValue(object instance, int member)
    {
        var dictionary = (Dictionary<TKey, TValue>)instance;
        switch (member)
        {
            case 0: return Version(dictionary);
            case 1:
                if (!ReferenceEquals(dictionary.Comparer, EqualityComparer<TKey>.Default))
                    throw new NotSupportedException($"A '{Name}' with its own comparer cannot be stored.");
                return dictionary.Comparer;
            case 2: return BucketCount(dictionary);
            default:
                var pairs = new KeyValuePair<TKey, TValue>[dictionary.Count];
                ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).CopyTo(pairs, 0);
                return pairs;
        }
    }

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireMembers(record, Known, required: 0);
        var dictionary = new Dictionary<TKey, TValue>();
        session.Remember(record, dictionary);
        if (!record.HasMember(PairsMember)) return dictionary;

        var pairs = (KeyValuePair<TKey, TValue>[]?)session.ReadMember(record, PairsMember, typeof(KeyValuePair<TKey, TValue>[]));
        if (pairs is null) return dictionary;
        dictionary.EnsureCapacity(pairs.Length);
        foreach (var pair in pairs)
        {
            if (pair.Key is null || !dictionary.TryAdd(pair.Key, pair.Value))
                throw NrbfReadSession.Malformed($"The dictionary '{Name}' holds the key '{pair.Key}' twice or a null key.");
        }
        return dictionary;
    }
}

/// <summary>One pair of a stored dictionary: a struct of "key" and "value".</summary>
internal sealed class NrbfKeyValuePairShape<TKey, TValue> : NrbfShape
{
    static readonly NrbfMember[] Members = [new("key", typeof(TKey)), new("value", typeof(TValue))];

    public NrbfKeyValuePairShape() : base(typeof(KeyValuePair<TKey, TValue>)) { }

    public override NrbfMember[] MembersOf(object instance) => Members;

    public override object? GetValue(object instance, int member)
    {
        var pair = (KeyValuePair<TKey, TValue>)instance;
        return member == 0 ? pair.Key : pair.Value;
    }

    public override object Read(ClassRecord record, NrbfReadSession session)
    {
        session.RequireExactMembers(record, Members);
        var key = (TKey)session.ReadMember(record, Members[0])!;
        var value = (TValue)session.ReadMember(record, Members[1])!;
        return new KeyValuePair<TKey, TValue>(key, value);
    }
}

/// <summary>The framework's default comparer: a class without members. Read back as nothing; dictionaries use their own default.</summary>
internal sealed class NrbfComparerShape : NrbfShape
{
    static readonly NrbfMember[] None = [];

    public NrbfComparerShape(Type type) : base(type) { }

    public override NrbfMember[] MembersOf(object instance) => None;

    public override object? GetValue(object instance, int member) => throw new ArgumentOutOfRangeException(nameof(member));

    public override object Read(ClassRecord record, NrbfReadSession session) =>
        throw NrbfReadSession.Malformed($"'{Name}' is not stored on its own.");
}
