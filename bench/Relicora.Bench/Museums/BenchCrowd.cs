using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>A crowd of a fixed size in the running museum, for the benchmarks that compare a museum with and without one.</summary>
public static class BenchCrowd
{
    /// <summary>
    /// Lets that many visitors in at random points of the museum, as the museum lets them in at its
    /// start, and closes the doors behind them so the crowd stays that size (none at all for 0);
    /// returns how many came.
    /// </summary>
    public static int LetIn(int count)
    {
        if (count < 0 || LevelManagerMuseum.Instance is not { } hub || hub.NpcManagerRef is not { } characters || hub.GridManagerRef is not { } grid)
            return 0;
        characters.museumIsOpenedForVisitors = false;
        int let = 0;
        for (int i = 0; i < count; i++)
            if (characters.SpawnVisitor(grid.GetRandomPositionInsideMuseum(), inside: true) is not null) let++;
        return let;
    }

    /// <summary>Visitors in the scene now, also those on their way out.</summary>
    public static int Count => GameObject.FindObjectsOfType<VisitorNpcBehaviour>().Count;
}
