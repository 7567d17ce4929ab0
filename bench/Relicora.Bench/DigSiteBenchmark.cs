using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Excavation;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The dig site: building the dig scene with a new site (the grid, the top row of cells, the
/// terrain) through its first frame, and one strike that digs a cell and lays its neighbours open.
/// The frame that builds the scene is a load; every frame after it, and the strike's, should stay
/// under 8 ms. The slowest of each is printed when the run ends.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DigSiteBenchmark
{
    public static readonly Guid Site = new("3bed5235-a128-4af1-a7aa-c9d87acb3ded");

    BenchGame game = null!;
    int column;

    /// <summary>The slowest single frame measured so far, printed at the end.</summary>
    public static double SlowestFrameMs { get; private set; }

    /// <summary>The slowest frame of the second after the scene was built (the views' moves, the tools' set-up).</summary>
    public static double SlowestRunningFrameMs { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame(BenchMuseum.NewGame, new DrawWalkRenderer());
        game.RunToMuseum();
        SaveSystem.Save(new SitePinsManagerState { excavationSiteStates = [], selectedSiteId = Site });
    }

    [IterationSetup(Target = nameof(EnterDigSite))]
    public void LeaveDigSite()
    {
        game.Context.Scenes.LoadScene(SceneNames.Map);
        game.Host.Step(2);
    }

    [Benchmark]
    public void EnterDigSite()
    {
        game.Context.Scenes.LoadScene(SceneNames.Excavation);
        game.Context.Scenes.LoadScene(SceneNames.DefaultExcavationEnvironment, LoadSceneMode.Additive);
        Timed();
        for (int frame = 0; frame < 90; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Host.Step();
            SlowestRunningFrameMs = Math.Max(SlowestRunningFrameMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    [IterationSetup(Target = nameof(Strike))]
    public void ReadyToStrike()
    {
        if (LevelManagerExcavation.Instance is null || column >= 30)
        {
            game.Context.Scenes.LoadScene(SceneNames.Excavation);
            game.Host.RunFor(1.5);
            column = 0;
        }
    }

    /// <summary>The shovel's strike on the top of a column: the cell goes, its neighbours come, the terrain follows.</summary>
    [Benchmark]
    public void Strike()
    {
        var level = LevelManagerExcavation.Instance!;
        var site = level.excavationSiteControllerRef!;
        var tools = level.ExcavationUIRef!.ToolsUIRef!;
        var shovel = tools.toolsInInventory[1];
        tools.currentToolTab = shovel;
        shovel.CurrentDurability = shovel.MaxDurability;
        int x = column % site.xSize, z = column / site.xSize % site.zSize;
        column++;
        site.CellAt(x, site.depthMap[x, z], z)?.OnTap(shovel);
        Timed();
    }

    void Timed()
    {
        long start = Stopwatch.GetTimestamp();
        game.Host.Step();
        SlowestFrameMs = Math.Max(SlowestFrameMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Dig site: slowest measured frame {SlowestFrameMs:0.00} ms, slowest after the build {SlowestRunningFrameMs:0.00} ms (budget 8 ms)");
        game.Dispose();
    }
}
