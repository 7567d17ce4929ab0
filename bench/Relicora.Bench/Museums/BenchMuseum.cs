namespace Relicora.Bench;

/// <summary>The museums the frame, start-up and window benchmarks are measured on.</summary>
public enum BenchMuseum
{
    /// <summary>No save at all: the default museum of a first start, two items.</summary>
    NewGame,

    /// <summary>The whole 33 x 33 grid as museum, items in pairs of rows and columns along one-cell aisles: 484 items, all reachable.</summary>
    Aisles,

    /// <summary>The whole grid as museum with an item on every cell: 1,089 items, nearly all of them out of reach.</summary>
    Packed,
}
