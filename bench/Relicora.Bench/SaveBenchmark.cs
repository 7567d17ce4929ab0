/*
 * Times how long the game's records take to serialize, save and load, using a headless game on a
 * temporary folder. LateGameSave owns that game and builds two full sets of invented records from
 * one random sequence. SaveBenchmark takes one record name per case and alternates between the two
 * sets, while SaveLoadBenchmark writes one set to disk in its setup and then reads it back. The
 * benchmark methods that go through the save system first make the game's context current on their
 * thread. Disposing the LateGameSave at the end deletes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// Every owner saves its whole record on every change, so a save must stay well inside a frame.
/// Measures each record of a late-game player: the stream alone, what a save costs the game's
/// thread (the stream and handing the bytes to the background writer), and the whole write
/// through to disk (temporary file, sync, previous generation, replace). Two versions of the
/// record take turns, since an unchanged record is not written again.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    LateGameSave save = null!;
    StateBase record = null!;
    StateBase other = null!;
    bool turn;

    /// <summary>
    /// BenchmarkDotNet runs each benchmark once per name here and sets Record before Setup, so each
    /// record gets its own figures.
    /// </summary>
    [ParamsSource(nameof(Records))]
    public string Record { get; set; } = "";

    public static IEnumerable<string> Records => SaveNames.All;

    [GlobalSetup]
    public void Setup()
    {
        save = new LateGameSave();
        // A name listed in SaveNames.All but absent from Build's dictionary throws
        // KeyNotFoundException here, so a new record must be added in both places.
        record = save.Records[Record];
        other = save.Alternates[Record];
    }

    /// <summary>
    /// Returning the bytes hands them to BenchmarkDotNet, which keeps the work from being optimised
    /// away.
    /// </summary>
    [Benchmark]
    public byte[] Serialize() => NrbfWriter.Serialize(record, SaveRecords.Types);

    [Benchmark]
    public void Save()
    {
        save.MakeCurrent();
        // Flipped before use, so the first call saves record, the second other, the third record
        // again; the same values never go out twice in a row.
        turn = !turn;
        LateGameSave.Save(turn ? record : other);
    }

    [Benchmark]
    public void SaveToDisk()
    {
        save.MakeCurrent();
        turn = !turn;
        LateGameSave.Save(turn ? record : other);
        // Flushing inside the measured method is what adds the disk write to the figure; Save
        // above leaves it out.
        SaveSystem.FlushWrites();
    }

    [GlobalCleanup]
    public void Cleanup() => save.Dispose();
}

/// <summary>Reading all fourteen records, as a start of the game does.</summary>
[MemoryDiagnoser]
public class SaveLoadBenchmark
{
    LateGameSave save = null!;

    [GlobalSetup]
    public void Setup()
    {
        save = new LateGameSave();
        foreach (var record in save.Records.Values) LateGameSave.Save(record);
        // The queued writes must reach the disk before timing starts, or the loads would compete
        // with the background writer.
        SaveSystem.FlushWrites();
    }

    [Benchmark]
    public int LoadAll()
    {
        save.MakeCurrent();
        // Counts the records that came back non-null; the returned count also keeps the loads from
        // being optimised away.
        int read = 0;
        foreach (string name in SaveNames.All)
            if (SaveSystem.LoadGameState(name) is not null) read++;
        return read;
    }

    [GlobalCleanup]
    public void Cleanup() => save.Dispose();
}

/// <summary>
/// A headless game holding what a late-game player has saved: a 33 by 33 museum, 200 placed
/// items, 10 dig sites with 16 by 16 depth maps, and full lists everywhere else.
/// </summary>
sealed class LateGameSave : IDisposable
{
    /// <summary>
    /// The random name keeps benchmark processes apart, since each one deletes its folder when
    /// done.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "relicora-bench-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;
    /// <summary>
    /// The fixed seed repeats the drawn numbers from run to run, though ids and dates still differ.
    /// An added draw shifts the values of all later ones.
    /// </summary>
    readonly Random random = new(2024);

    public LateGameSave()
    {
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = Path.Combine(folder, "data"),
            ConfigDirectory = Path.Combine(folder, "config"),
            LogToConsole = false,
            LogToFile = false,
        });
        Records = Build();
        // The second call carries on the same random sequence, which is why its numbers differ
        // from those in Records.
        Alternates = Build();
    }

    public Dictionary<string, StateBase> Records { get; }

    /// <summary>Another late-game save of the same size, different in its values.</summary>
    public Dictionary<string, StateBase> Alternates { get; }

    /// <summary>
    /// Each record needs something that changes between two calls, or the alternating saves would
    /// find nothing new to write. Most get it from fresh ids or random numbers; the staff record
    /// has only its date, as its names, wages and professions follow from the index.
    /// </summary>
    Dictionary<string, StateBase> Build() =>
        new()
        {
            [SaveNames.BankState] = new BankState { money = random.Next(1_000_000, 2_000_000), crystalls = 840 },
            [SaveNames.InventoryState] = new InventoryState { artefacts = [.. Many(120, _ => new InventoryItemState(Guid.NewGuid()))] },
            [SaveNames.UpgradeManagerState] = Upgrades(),
            [SaveNames.DailyQuestState] = new DailyQuestState { artefactCount = random.Next(1, 100), decorationCount = 30, excavationStarted = 4, moneyWithdrawCount = 90_000, moneySpend = 75_000 },
            [SaveNames.GlobeMapState] = new GlobeMapState { lastActiveDate = DateTime.Now, timesGrantWasGivenState = 9, pins = [.. Many(5, i => Pin(i))] },
            [SaveNames.ExpertsManagerState] = new ExpertsManagerState { currentExpertsSlotsState = 5, hiredExpertStates = [.. Many(5, i => Expert(i))] },
            [SaveNames.SitePinsManagerState] = new SitePinsManagerState { excavationSiteStates = [.. Many(10, _ => Site())], selectedSiteId = Guid.NewGuid() },
            [SaveNames.ExcavationToolsState] = new ExcavationToolsState { toolStates = [.. Many(6, _ => Tool())], marketToolStates = [.. Many(6, _ => Tool())] },
            [SaveNames.MuseumState] = Museum(33),
            [SaveNames.DecorationManagerState] = new DecorationManagerState { decorations = [.. Many(200, _ => Decoration())], lastStealDate = DateTime.UtcNow, lastStealAttempt = DateTime.UtcNow },
            [SaveNames.CashRegisterState] = new CashRegisterState { currentLevel = random.Next(1, 9), lastAmount = 4200, lastActiveDateTime = DateTime.Now },
            [SaveNames.MissionsManagerState] = new MissionsManagerState { missions = [.. Many(8, _ => Mission())], lastCompletedStoryMission = Guid.NewGuid().ToString() },
            [SaveNames.DailyMissionsState] = new DailyMissionsState { timesForNewDaily = [.. Many(3, i => DateTime.Now.AddHours(i))], missions = [.. Many(3, _ => Mission())] },
            [SaveNames.StaffManagerState] = new StaffManagerState { lastActiveDate = DateTime.Now, staffNpcs = [.. Many(24, i => new StaffNPCState { npcName = "Staff " + i, npcWage = 3.5f, npcEffectiveness = 1.2f, npcPosition = (StaffProfession)(i % 6) })] },
        };

    /// <summary>The save system works on the game of the calling thread.</summary>
    public void MakeCurrent() => host.Context.MakeCurrent();

    /// <summary>
    /// The switch gives SaveSystem.Save each record under its concrete type, where the parameter is
    /// only a StateBase. A new record type needs its own case, because an unmatched one falls
    /// through without a save or an error.
    /// </summary>
    public static void Save(StateBase record)
    {
        switch (record)
        {
            case BankState s: SaveSystem.Save(s); break;
            case InventoryState s: SaveSystem.Save(s); break;
            case UpgradeManagerState s: SaveSystem.Save(s); break;
            case DailyQuestState s: SaveSystem.Save(s); break;
            case GlobeMapState s: SaveSystem.Save(s); break;
            case ExpertsManagerState s: SaveSystem.Save(s); break;
            case SitePinsManagerState s: SaveSystem.Save(s); break;
            case ExcavationToolsState s: SaveSystem.Save(s); break;
            case MuseumState s: SaveSystem.Save(s); break;
            case DecorationManagerState s: SaveSystem.Save(s); break;
            case CashRegisterState s: SaveSystem.Save(s); break;
            case MissionsManagerState s: SaveSystem.Save(s); break;
            case DailyMissionsState s: SaveSystem.Save(s); break;
            case StaffManagerState s: SaveSystem.Save(s); break;
        }
    }

    /// <summary>
    /// Lazy: make runs with 0 to count - 1 only when the result is enumerated, and again on a
    /// second pass. Callers spread it into a collection at once, which fixes the values and the
    /// order of random draws.
    /// </summary>
    static IEnumerable<T> Many<T>(int count, Func<int, T> make) => Enumerable.Range(0, count).Select(make);

    /// <summary>
    /// x and z fall in 0 up to 16, matching a 16 by 16 site, and y runs from 0 down towards -8.
    /// </summary>
    SerializedVector3 Position() => new(random.NextSingle() * 16, random.NextSingle() * -8, random.NextSingle() * 16);

    static UpgradeManagerState Upgrades()
    {
        var state = new UpgradeManagerState();
        for (int i = 0; i < 40; i++)
        {
            var id = Guid.NewGuid();
            // The id serves as both key and upgradeId, so the two agree. Levels cycle through 0 to
            // 4, giving eight of the 40 upgrades each level.
            state.upgrades![id] = new UpgradeState { upgradeId = id, currentUpgradeLevel = i % 5 };
        }
        return state;
    }

    /// <summary>
    /// The index varies the pins: pin 3 finishes three hours on, with 10,800 seconds to go, state 3
    /// and no expert, while pin 0 finishes at once and has one.
    /// </summary>
    static PinState Pin(int i) => new()
    {
        siteId = Guid.NewGuid(),
        startDateTime = DateTime.UtcNow,
        finishDateTime = DateTime.UtcNow.AddHours(i),
        secondsToFinish = 3600 * i,
        excavationState = (ExcavationState)(i % 4),
        expertId = i % 2 == 0 ? Guid.NewGuid().ToString() : null,
    };

    /// <summary>
    /// Index 0 gives a free, assigned expert; index 3 costs 1,500 and is unassigned.
    /// </summary>
    static MapExpertState Expert(int i) => new()
    {
        mapExpertID = Guid.NewGuid().ToString(),
        mapExpertSpeciality = (ExpertSpecialty)(i % 2),
        mapExpertName = "Expert " + i,
        mapExpertPrice = 500 * i,
        mapExpertcontractLength = 7,
        mapExpertIsAssigned = i % 2 == 0,
    };

    ExcavationSiteState Site()
    {
        var depth = new int[16, 16];
        // The upper bound of Next is exclusive, so depths are 0 to 11, below the site's depthState
        // of 12.
        for (int x = 0; x < 16; x++)
            for (int z = 0; z < 16; z++) depth[x, z] = random.Next(0, 12);
        return new ExcavationSiteState
        {
            siteGuid = Guid.NewGuid(),
            xSizeState = 16,
            zSizeState = 16,
            depthState = 12,
            artifactExcavationPositions = [.. Many(2, _ => Position())],
            junkExcavationStates = [.. Many(9, i => new JunkExcavationState { index = i, position = Position(), rotatation = new(Quaternion.CreateFromYawPitchRoll(i, 0, 0)) })],
            crystalExcavationPositions = [.. Many(2, _ => Position())],
            goldBarExcavationPositions = [.. Many(5, _ => Position())],
            siteSeed = random.Next(),
            siteDepthMap = depth,
        };
    }

    /// <summary>
    /// Levels come out as 0, 1 or 2, and durability stays below 100.
    /// </summary>
    ToolState Tool() => new() { id = Guid.NewGuid(), currentToolLevel = (ToolLevel)random.Next(0, 3), currentDurability = random.NextSingle() * 100 };

    static MuseumState Museum(int size)
    {
        var room = Guid.NewGuid();
        var floor = Guid.NewGuid();
        var cells = new CellState[size * size];
        // Cells run row by row: with size 33, index 34 becomes cell (1, 1). The flag is true where
        // i % size is 0, the first cell of each row, and all cells share one room and one floor
        // id.
        for (int i = 0; i < cells.Length; i++)
            cells[i] = new CellState(CellType.Museum, room, floor, i % size == 0, new(i % size, i / size));
        return new MuseumState { width = size, length = size, entry_index_x = size / 2, entry_index_y = 0, museumCells = cells };
    }

    /// <summary>
    /// Cell indices are 0 to 32, inside the 33 by 33 museum. They are drawn separately from the
    /// position, so the two need not agree and several items may share a cell.
    /// </summary>
    DecorationState Decoration() => new()
    {
        position = Position(),
        rotation = new(Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, 0, 0)),
        cellIndex = new(random.Next(0, 33), random.Next(0, 33)),
        id = Guid.NewGuid(),
        skin_id = random.Next(0, 4),
    };

    static MissionState Mission() => new()
    {
        missionId = Guid.NewGuid(),
        startProgressValue = 3,
        objectives = [.. Many(3, i => new ObjectiveState { objectiveId = Guid.NewGuid(), progressValue = i })],
    };

    public void Dispose()
    {
        // The host goes first because its data lives in the folder deleted next.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
