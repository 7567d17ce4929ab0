using System.Numerics;

namespace Excavation;

/// <summary>
/// The spots taken by the items of a site being filled. An item's spot is drawn again while the
/// item would reach into one already there, a bounded number of times, so two finds never sit
/// inside each other (a crystal hidden in an artifact's shell could never be tapped first).
/// </summary>
public sealed class BuriedSpots
{
    /// <summary>Draws per item; a site crowded past this keeps the last spot drawn.</summary>
    public const int Tries = 32;

    readonly List<(Vector3 At, float Reach)> taken = new();

    public int Count => taken.Count;

    public void Clear() => taken.Clear();

    /// <summary>Marks a spot as taken without drawing it (an item restored from the record).</summary>
    public void Take(Vector3 at, float reach) => taken.Add((at, reach));

    /// <summary>A spot from <paramref name="draw"/> clear of every taken one, then taken.</summary>
    public Vector3 Draw(float reach, Func<Vector3> draw)
    {
        var spot = draw();
        for (int i = 1; i < Tries && Crowded(spot, reach); i++) spot = draw();
        taken.Add((spot, reach));
        return spot;
    }

    bool Crowded(Vector3 spot, float reach)
    {
        foreach (var (at, other) in taken)
            if (Vector3.Distance(at, spot) < reach + other) return true;
        return false;
    }
}
