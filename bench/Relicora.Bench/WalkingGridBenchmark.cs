using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The walking grid at museum size: 33 x 33 cells of 2 units plus a street margin of 6 cells,
/// holding a walled museum of 7 x 6 blocks with rooms, doorways, an entrance gap and items.
/// A build runs on every layout change and should stay well under 1 ms; a path query runs
/// whenever someone picks a new waypoint and should stay under about 50 µs. Neither should
/// allocate once warm.
/// </summary>
[MemoryDiagnoser]
public class WalkingGridBenchmark
{
    const int Cells = 33, Margin = 6, Block = 3;
    const int MuseumMinX = 6, MuseumMaxX = 26, MuseumMaxZ = 17; // blocks 2..8 across, 0..5 deep
    const float CellSize = 2f;
    static readonly (int X, int Z) Entrance = (16, 0);

    readonly WalkingGridDescription description = new(new Vector3(-33f, 0f, -33f), CellSize, Cells, Cells, Margin);
    readonly WalkingGrid grid = new();
    readonly WalkPath path = new();
    Vector3 street, farRoom, fencedItem, openA, openB;

    [GlobalSetup]
    public void Setup()
    {
        DescribeMuseum();
        grid.Build(description);
        street = Point(-5.5f, -5.5f);           // the street corner, outside the host grid
        farRoom = Point(24.5f, 15.5f);          // the museum's far corner, through the entrance and two rooms
        fencedItem = Point(10.5f, 10.5f);     // an item's middle: a partial path to beside it
        openA = Point(-5.5f, 35.5f);            // two street points with open ground between them
        openB = Point(37.5f, 36.5f);
        Expect(street, farRoom, WalkPathStatus.Complete);
        Expect(street, fencedItem, WalkPathStatus.Partial);
        Expect(openA, openB, WalkPathStatus.Complete);
    }

    // The layout must give the paths the benchmarks are named after, or the numbers mean nothing.
    void Expect(Vector3 from, Vector3 to, WalkPathStatus status)
    {
        var found = grid.CalculatePath(from, to);
        if (found.Status != status) throw new InvalidOperationException($"Expected {status} from {from} to {to}, got {found}.");
        Console.WriteLine($"// {from} -> {to}: {found}");
    }

    [Benchmark]
    public int Build()
    {
        grid.Build(description);
        return grid.RegionCount;
    }

    [Benchmark]
    public int PathFromStreetToFarRoom() => Query(street, farRoom);

    [Benchmark]
    public int PathToBlockedItem() => Query(street, fencedItem);

    [Benchmark]
    public int PathAlongOpenStreet() => Query(openA, openB);

    int Query(Vector3 from, Vector3 to)
    {
        grid.CalculatePath(from, to, path);
        return path.CornerCount;
    }

    Vector3 Point(float cellX, float cellZ) => new(-33f + cellX * CellSize, 0f, -33f + cellZ * CellSize);

    void DescribeMuseum()
    {
        description.Clear();
        description.SetAlwaysOpen(Entrance.X, Entrance.Z);
        for (int x = MuseumMinX; x <= MuseumMaxX; x++)
        {
            if (x != Entrance.X) description.SetEdgeBlocked(x, 0, CellSide.NegativeZ);
            description.SetEdgeBlocked(x, MuseumMaxZ, CellSide.PositiveZ);
        }
        for (int z = 0; z <= MuseumMaxZ; z++)
        {
            description.SetEdgeBlocked(MuseumMinX, z, CellSide.NegativeX);
            description.SetEdgeBlocked(MuseumMaxX, z, CellSide.PositiveX);
        }
        // Rooms two blocks wide and two deep, a doorway in the middle cell of every block side.
        for (int x = MuseumMinX + 2 * Block; x <= MuseumMaxX; x += 2 * Block)
            for (int z = 0; z <= MuseumMaxZ; z++)
                if (z % Block != 1) description.SetEdgeBlocked(x, z, CellSide.NegativeX);
        for (int z = 2 * Block; z <= MuseumMaxZ; z += 2 * Block)
            for (int x = MuseumMinX; x <= MuseumMaxX; x++)
                if (x % Block != 1) description.SetEdgeBlocked(x, z, CellSide.NegativeZ);
        // Items on every block root, with a two-cell one beside every other root.
        for (int x = MuseumMinX + 1; x <= MuseumMaxX; x += Block)
            for (int z = 1; z <= MuseumMaxZ; z += Block)
            {
                description.SetBlocked(x, z);
                if ((x + z) % 2 == 0) description.SetBlocked(x + 1, z);
            }
        // Benches and bins along the street.
        for (int x = -Margin; x < Cells + Margin; x += 5) description.SetBlocked(x, -2);
    }
}
