using System.Globalization;
using Relicora.Engine;

/// <summary>
/// The value check of one record that was read: a field out of range is clamped, an entry that
/// cannot be used is dropped, and each kind of repair gives one log line however often it was
/// needed (a crafted file with 300,000 bad cells gives one line, not 300,000).
/// </summary>
/// <remarks>
/// Every record's owner follows the same pattern: a method <c>Check(TheRecord, RecordRepairs)</c>
/// beside its load that repairs the record in place, handed to
/// <see cref="SaveSystem.Load{T}(string, Action{T, RecordRepairs}?)"/>, which runs it on whatever
/// was read (the file or its previous generation) and logs the repairs. The load that follows
/// trusts the record.
/// </remarks>
public sealed class RecordRepairs(string saveName)
{
    readonly Dictionary<string, Repair> repairs = new(StringComparer.Ordinal);
    readonly List<string> order = [];

    public string SaveName { get; } = saveName;

    public bool Any => repairs.Count > 0;

    /// <summary>The value, or the nearest bound when it is outside [min, max].</summary>
    public int Clamp(string field, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int fixedValue = Math.Clamp(value, min, max);
        Note(field, $"{field} {Text(value)} is outside {Text(min)}..{Text(max)}, set to {Text(fixedValue)}");
        return fixedValue;
    }

    /// <summary>The value, or the nearest bound when it is outside [min, max].</summary>
    public float Clamp(string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        float fixedValue = Math.Clamp(value, min, max);
        Note(field, $"{field} {Text(value)} is outside {Text(min)}..{Text(max)}, set to {Text(fixedValue)}");
        return fixedValue;
    }

    /// <summary>The value, or <paramref name="fallback"/> when it is not a finite number.</summary>
    public float Finite(string field, float value, float fallback)
    {
        if (float.IsFinite(value)) return value;
        Note(field, $"{field} {Text(value)} is not a number, set to {Text(fallback)}");
        return fallback;
    }

    /// <summary>Counts one entry that is left out; the log line names the first one.</summary>
    public void Dropped(string what, string example) => Note(what, $"{what} dropped, the first: {example}");

    /// <summary>Counts one value that was replaced by a default; the log line names the first one.</summary>
    public void Replaced(string what, string example) => Note(what, $"{what} replaced by the default, the first: {example}");

    /// <summary>Keeps at most <paramref name="max"/> entries of the list, dropping the rest as one repair.</summary>
    public void Limit<T>(List<T> list, int max, string what)
    {
        if (list.Count <= max) return;
        Note(what, $"{list.Count} {what}, more than the {max} a record may hold; the rest dropped");
        list.RemoveRange(max, list.Count - max);
    }

    /// <summary>One line per kind of repair, in the order they were first needed.</summary>
    public void Report()
    {
        foreach (string key in order)
        {
            var repair = repairs[key];
            string times = repair.Count == 1 ? "" : $" ({repair.Count} times)";
            Log.Warning($"Saved record '{SaveName}': {repair.First}{times}.");
        }
    }

    void Note(string key, string first)
    {
        if (repairs.TryGetValue(key, out var repair))
        {
            repair.Count++;
            return;
        }
        repairs[key] = new Repair(first) { Count = 1 };
        order.Add(key);
    }

    static string Text(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);

    sealed class Repair(string first)
    {
        public string First { get; } = first;
        public int Count { get; set; }
    }
}
