namespace Relicora.Engine;

/// <summary>
/// A* over the eight moves of a built map, with whole-number costs (10 a side step, 14 a
/// diagonal) and the octile distance as its estimate. The estimate never overrates, so every
/// entry waiting in the open list is within two diagonal steps of the cheapest one: a ring of
/// 32 buckets serves as the queue, each taken last-in first-out so the search keeps pushing on
/// along its newest front. The buffers outlive a query and are marked per query instead of
/// cleared, so a query does not allocate once they have grown to the map.
/// </summary>
internal sealed class WalkGridSearch
{
    const int SideCost = 10, DiagonalCost = 14;
    const int BucketCount = 32; // a power of two above the widest spread, 2 x DiagonalCost
    const int None = -1;

    readonly int[] bucketHead = new int[BucketCount];
    int[] cost = [];
    int[] parent = [];
    int[] seen = [];   // query number in which the cell got a cost
    int[] closed = []; // query number in which the cell was expanded
    int[] cellX = [];
    int[] cellZ = [];
    int query;

    // The open list's entries, appended per query and chained per bucket.
    int[] entryCell = new int[512];
    int[] entryCost = new int[512];
    int[] entryNext = new int[512];
    int entryCount;
    int waiting;

    /// <summary>Cells expanded by the last search; for benchmarks and tuning.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds the cells from start to goal (both included) and writes them, in walking order, into
    /// <paramref name="route"/>; returns how many, or 0 when the goal cannot be reached.
    /// </summary>
    public int Search(WalkCellMap map, int start, int goal, ref int[] route)
    {
        Prepare(map);
        int goalX = cellX[goal], goalZ = cellZ[goal];
        Array.Fill(bucketHead, None);
        entryCount = 0;
        waiting = 0;
        LastExpanded = 0;

        cost[start] = 0;
        parent[start] = None;
        seen[start] = query;
        int f = Estimate(cellX[start], cellZ[start], goalX, goalZ);
        Push(start, 0, f);

        var moves = map.Moves;
        var offsets = map.Offsets;
        bool found = false;
        while (waiting > 0)
        {
            int bucket = f & (BucketCount - 1);
            int entry = bucketHead[bucket];
            if (entry == None)
            {
                f++;
                continue;
            }
            bucketHead[bucket] = entryNext[entry];
            waiting--;
            int c = entryCell[entry];
            int g = entryCost[entry];
            if (closed[c] == query || g > cost[c]) continue; // a cheaper copy came first
            closed[c] = query;
            LastExpanded++;
            if (c == goal) { found = true; break; }

            int m = moves[c];
            for (int d = 0; d < 8; d++)
            {
                if ((m & (1 << d)) == 0) continue;
                int n = c + offsets[d];
                if (closed[n] == query) continue;
                int ng = g + (d < 4 ? SideCost : DiagonalCost);
                if (seen[n] == query && ng >= cost[n]) continue;
                seen[n] = query;
                cost[n] = ng;
                parent[n] = c;
                Push(n, ng, ng + Estimate(cellX[n], cellZ[n], goalX, goalZ));
            }
        }
        if (!found) return 0;

        int length = 0;
        for (int c = goal; c != None; c = parent[c]) length++;
        if (route.Length < length) route = new int[Math.Max(length, route.Length * 2)];
        int i = length;
        for (int c = goal; c != None; c = parent[c]) route[--i] = c;
        return length;
    }

    static int Estimate(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return dx > dz
            ? SideCost * dx + (DiagonalCost - SideCost) * dz
            : SideCost * dz + (DiagonalCost - SideCost) * dx;
    }

    void Push(int cell, int g, int f)
    {
        if (entryCount == entryCell.Length)
        {
            int size = entryCount * 2;
            Array.Resize(ref entryCell, size);
            Array.Resize(ref entryCost, size);
            Array.Resize(ref entryNext, size);
        }
        int e = entryCount++;
        int bucket = f & (BucketCount - 1);
        entryCell[e] = cell;
        entryCost[e] = g;
        entryNext[e] = bucketHead[bucket];
        bucketHead[bucket] = e;
        waiting++;
    }

    void Prepare(WalkCellMap map)
    {
        int count = map.Count;
        if (cost.Length != count || cellX.Length == 0 || cellX[count - 1] != map.Width - 1)
        {
            cost = new int[count];
            parent = new int[count];
            seen = new int[count];
            closed = new int[count];
            cellX = new int[count];
            cellZ = new int[count];
            for (int i = 0; i < count; i++)
            {
                cellX[i] = i % map.Width;
                cellZ[i] = i / map.Width;
            }
            query = 0;
        }
        if (++query == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            query = 1;
        }
    }
}
