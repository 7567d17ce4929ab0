using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Turns a route of cells into corner points by pulling the string tight: from each corner it
/// goes on to the furthest later point it can walk to in a straight line, trying the route's
/// turns first (a few past one it cannot see) and narrowing down between the furthest turn in
/// sight and the first hidden one after it.
/// </summary>
internal sealed class WalkPathStraightener
{
    // Turns still tried after one is found out of sight.
    const int LookAheadTurns = 2;

    Vector2[] points = new Vector2[64];
    bool[] turns = new bool[64];
    int count;

    /// <param name="startSnapped">The start stands on a blocked cell; the route begins at the open cell it was moved to.</param>
    public void Straighten(WalkCellMap map, Vector2 start, bool startSnapped, int[] route, int routeLength,
        Vector2 end, Vector3 startWorld, Vector3 endWorld, WalkPath path)
    {
        CollectPoints(map, start, startSnapped, route, routeLength, end);
        MarkTurns();

        int last = count - 1;
        path.Add(startWorld);
        int anchor = 0;
        while (anchor < last)
        {
            int reached = FurthestInSight(map, anchor, last);
            path.Add(reached == last ? endWorld : map.ToWorld(points[reached]));
            anchor = reached;
        }
    }

    // The start, the centres of the cells in between, the end. Stepping from one of these to the
    // next is always a legal move, so the path never needs more than these.
    void CollectPoints(WalkCellMap map, Vector2 start, bool startSnapped, int[] route, int routeLength, Vector2 end)
    {
        Ensure(routeLength + 2);
        count = 0;
        points[count++] = start;
        // Off a blocked cell the way out goes through the middle of the open one found.
        if (startSnapped) points[count++] = map.Center(route[0]);
        for (int k = 1; k < routeLength - 1; k++) points[count++] = map.Center(route[k]);
        points[count++] = end;
    }

    void MarkTurns()
    {
        int last = count - 1;
        for (int k = 0; k < count; k++)
            turns[k] = k <= 1 || k >= last - 1 || points[k] - points[k - 1] != points[k + 1] - points[k];
    }

    int FurthestInSight(WalkCellMap map, int anchor, int last)
    {
        var from = points[anchor];
        int seen = anchor + 1;
        int firstHidden = -1; // the first turn after the furthest seen one that is out of sight
        int misses = 0;
        for (int t = anchor + 2; t <= last; t++)
        {
            if (!turns[t]) continue;
            if (WalkSightLine.IsClearWide(map, from, points[t]))
            {
                seen = t;
                firstHidden = -1;
                misses = 0;
                continue;
            }
            if (firstHidden < 0) firstHidden = t;
            // A route round a door jamb hides one turn and shows the next: look a little further.
            if (++misses > LookAheadTurns) break;
        }
        if (firstHidden < 0) return seen;

        // The furthest point of the straight stretch before the hidden turn that is in sight.
        int hidden = firstHidden;
        while (hidden - seen > 1)
        {
            int middle = (seen + hidden) >> 1;
            if (WalkSightLine.IsClearWide(map, from, points[middle])) seen = middle;
            else hidden = middle;
        }
        return seen;
    }

    void Ensure(int capacity)
    {
        if (points.Length >= capacity) return;
        int size = Math.Max(capacity, points.Length * 2);
        points = new Vector2[size];
        turns = new bool[size];
    }
}
