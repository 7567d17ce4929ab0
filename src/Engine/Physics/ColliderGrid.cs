using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The ray casts' broad phase: every collider's world box sorted into square columns of the
/// ground plane, so a ray visits only the columns it crosses instead of every collider. A
/// collider that moves or changes shape is re-sorted before the next query. Boxes too large for
/// a few columns (the lawn under a whole scene) and boxes that are no numbers sit in a list that
/// every ray sees. Candidates are handed out in the world's collider order, so a query answers
/// exactly as a test of every collider in turn would, ties included.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>Width of a column in world units: about two museum cells.</summary>
    public const float ColumnSize = 4f;

    /// <summary>Boxes spanning more columns than this along either axis go to the list every ray sees.</summary>
    const int MaxColumnsAcross = 16;

    readonly Dictionary<(int X, int Z), List<Collider>> columns = new();
    readonly List<Collider> oversize = new();
    readonly List<Collider> stale = new();
    int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
    // The height every sorted box lies within: a steep ray crosses that band in a few columns.
    float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
    int stamp;

    /// <summary>A collider joined, moved or changed shape: it is sorted again before the next query.</summary>
    public void MarkStale(Collider collider)
    {
        if (collider.BroadStale) return;
        collider.BroadStale = true;
        stale.Add(collider);
    }

    public void Remove(Collider collider)
    {
        Unplace(collider);
        // A stale entry of a removed collider is skipped when the list is worked through.
    }

    /// <summary>Fills <paramref name="into"/> with the colliders whose columns the ray crosses, in the world's order.</summary>
    public void Candidates(Ray ray, float maxDistance, List<Collider> into)
    {
        into.Clear();
        Refresh();
        if (++stamp == int.MaxValue) stamp = 1;
        foreach (var collider in oversize) Take(collider, into);
        if (minX <= maxX) Walk(ray, maxDistance, into);
        into.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the colliders whose columns the box reaches into, and the
    /// oversize ones, in the world's order: every collider whose box can touch it is among them.
    /// </summary>
    public void Candidates(in Bounds box, List<Collider> into)
    {
        into.Clear();
        Refresh();
        if (++stamp == int.MaxValue) stamp = 1;
        foreach (var collider in oversize) Take(collider, into);
        var min = box.Min;
        var max = box.Max;
        if (minX <= maxX)
        {
            if (!float.IsFinite(min.X + min.Z + max.X + max.Z))
            {
                foreach (var list in columns.Values)
                    foreach (var collider in list) Take(collider, into);
            }
            else
            {
                int x0 = Math.Max(Column(min.X), minX), z0 = Math.Max(Column(min.Z), minZ);
                int x1 = Math.Min(Column(max.X), maxX), z1 = Math.Min(Column(max.Z), maxZ);
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++)
                        if (columns.TryGetValue((x, z), out var list))
                            foreach (var collider in list) Take(collider, into);
            }
        }
        into.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
    }

    void Take(Collider collider, List<Collider> into)
    {
        if (collider.BroadStamp == stamp) return;
        collider.BroadStamp = stamp;
        into.Add(collider);
    }

    void Refresh()
    {
        foreach (var collider in stale)
        {
            collider.BroadStale = false;
            if (collider.RegistryIndex < 0) continue;
            Unplace(collider);
            Place(collider);
        }
        stale.Clear();
    }

    void Place(Collider collider)
    {
        var bounds = collider.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            PlaceOversize(collider);
            return;
        }
        // Clamped, so even a box far beyond any scene gets columns a 32-bit index can hold.
        int x0 = Column(min.X), z0 = Column(min.Z), x1 = Column(max.X), z1 = Column(max.Z);
        if (x1 - x0 >= MaxColumnsAcross || z1 - z0 >= MaxColumnsAcross)
        {
            PlaceOversize(collider);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!columns.TryGetValue((x, z), out var list)) columns[(x, z)] = list = new List<Collider>();
                list.Add(collider);
            }
        collider.BroadArea = (x0, z0, x1, z1);
        collider.BroadPlacement = BroadPlacement.Columns;
        minX = Math.Min(minX, x0);
        minZ = Math.Min(minZ, z0);
        maxX = Math.Max(maxX, x1);
        maxZ = Math.Max(maxZ, z1);
        minY = MathF.Min(minY, min.Y);
        maxY = MathF.Max(maxY, max.Y);
    }

    void PlaceOversize(Collider collider)
    {
        oversize.Add(collider);
        collider.BroadPlacement = BroadPlacement.Oversize;
    }

    void Unplace(Collider collider)
    {
        switch (collider.BroadPlacement)
        {
            case BroadPlacement.Oversize:
                oversize.Remove(collider);
                break;
            case BroadPlacement.Columns:
                var (x0, z0, x1, z1) = collider.BroadArea;
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++)
                        if (columns.TryGetValue((x, z), out var list)) list.Remove(collider);
                break;
        }
        collider.BroadPlacement = BroadPlacement.None;
    }

    static int Column(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / ColumnSize, -1e9f, 1e9f));

    /// <summary>Steps from column to column along the ray's shadow on the ground, within the occupied area.</summary>
    void Walk(Ray ray, float maxDistance, List<Collider> into)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        // The ray's stretch through the box of everything sorted into columns.
        float enter = 0f, exit = maxDistance;
        if (!Slab(o.X, d.X, minX * ColumnSize, (maxX + 1) * ColumnSize, ref enter, ref exit)) return;
        if (!Slab(o.Z, d.Z, minZ * ColumnSize, (maxZ + 1) * ColumnSize, ref enter, ref exit)) return;
        if (!Slab(o.Y, d.Y, minY, maxY, ref enter, ref exit)) return;

        var start = o + d * enter;
        int x = Math.Clamp(Column(start.X), minX, maxX);
        int z = Math.Clamp(Column(start.Z), minZ, maxZ);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        float nextX = NextBoundary(o.X, d.X, x, stepX), nextZ = NextBoundary(o.Z, d.Z, z, stepZ);
        float deltaX = d.X != 0f ? ColumnSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float deltaZ = d.Z != 0f ? ColumnSize / MathF.Abs(d.Z) : float.PositiveInfinity;

        while (x >= minX && x <= maxX && z >= minZ && z <= maxZ)
        {
            if (columns.TryGetValue((x, z), out var list))
                foreach (var collider in list) Take(collider, into);
            float next = MathF.Min(nextX, nextZ);
            if (next > exit) return;
            if (nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>The distance along the ray at which it leaves its column on one axis.</summary>
    static float NextBoundary(float origin, float direction, int column, int step)
    {
        if (direction == 0f) return float.PositiveInfinity;
        float boundary = (column + (step > 0 ? 1 : 0)) * ColumnSize;
        return (boundary - origin) / direction;
    }

    static bool Slab(float origin, float direction, float low, float high, ref float enter, ref float exit)
    {
        if (direction == 0f) return origin >= low && origin <= high;
        float a = (low - origin) / direction, b = (high - origin) / direction;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }
}

internal enum BroadPlacement
{
    None,
    Columns,
    Oversize,
}
