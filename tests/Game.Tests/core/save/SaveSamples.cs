/*
 * Supplies save records by name, so that one test can run over many shapes of data. All maps a
 * name to a factory, and a call builds a new record, so changing one result leaves the next
 * untouched. Names turns the keys into theory data; a test receives a name and looks its factory
 * up in All. The private helpers build the ids and the larger pieces from fixed numbers, so
 * repeated calls give the same content.
 */
namespace Relicora.Game.Tests.core.save;

/// <summary>One record of each class with values a real save could hold, down to the awkward ones.</summary>
static class SaveSamples
{
    /// <summary>
    /// Writes n as the first eight hex digits and keeps the rest constant: G(10) begins 0000000a
    /// and G(100) begins 00000064. Equal numbers give equal ids, so a repeated number below is a
    /// deliberate repeat.
    /// </summary>
    static Guid G(int n) => new($"{n:x8}-1c2d-4e5f-8a9b-0c1d2e3f4a5b");

    /// <summary>
    /// The three dates differ in Kind, which a DateTime holds beside its ticks; a round trip that
    /// loses it would turn a UTC time into another moment. This one also has milliseconds.
    /// </summary>
    static readonly DateTime Utc = new(2026, 3, 14, 15, 9, 26, 535, DateTimeKind.Utc);
    /// <summary>
    /// Where clocks go back that night, 01:30 happens twice, so converting this value to UTC and
    /// back can be ambiguous.
    /// </summary>
    static readonly DateTime Local = new(2025, 11, 2, 1, 30, 0, DateTimeKind.Local);
    /// <summary>
    /// A leap day with 1,234,567 ticks added, which is 0.1234567 seconds and finer than a
    /// millisecond. No kind is given, so it is Unspecified.
    /// </summary>
    static readonly DateTime Unspecified = new DateTime(2024, 2, 29, 23, 59, 59).AddTicks(1234567);

    /// <summary>
    /// The entries mix negative numbers, int.MaxValue, nulls, empty lists and repeated ids with
    /// plain values, so that a field that is dropped, clamped or swapped shows up. Sizes must agree
    /// within a record: the museum's width 3 and length 5 go with Cells(3, 5), which gives 15
    /// cells.
    /// </summary>
    public static readonly Dictionary<string, Func<StateBase>> All = new()
    {
        ["bank"] = () => new BankState { money = -1250, crystalls = 37 },
        ["inventory"] = () => new InventoryState { artefacts = [new(G(1)), new(G(2)), new(G(1))] },
        ["upgrades"] = () => new UpgradeManagerState
        {
            upgrades = new()
            {
                [G(10)] = new UpgradeState { upgradeId = G(10), currentUpgradeLevel = 3 },
                [G(11)] = new UpgradeState { upgradeId = G(11), currentUpgradeLevel = -1 },
            },
        },
        ["daily quests"] = () => new DailyQuestState { artefactCount = 3, decorationCount = -2, excavationStarted = 7, moneyWithdrawCount = 1500, moneySpend = int.MaxValue },
        ["globe map"] = () => new GlobeMapState
        {
            lastActiveDate = Local,
            timesGrantWasGivenState = -3,
            pins =
            [
                new PinState { siteId = G(20), startDateTime = Utc, finishDateTime = Unspecified, secondsToFinish = -90, excavationState = ExcavationState.Hidden, expertId = null },
                new PinState { siteId = G(21), startDateTime = Local, finishDateTime = Utc, secondsToFinish = 3600, excavationState = ExcavationState.PaperworkInProgress, expertId = ExpertId },
            ],
        },
        ["experts"] = () => new ExpertsManagerState
        {
            currentExpertsSlotsState = 4,
            hiredExpertStates =
            [
                new MapExpertState { mapExpertID = ExpertId, mapExpertSpeciality = ExpertSpecialty.Paperwork, mapExpertName = "Ada Quist", mapExpertPrice = 1250, mapExpertcontractLength = -1, mapExpertIsAssigned = true },
                // The same text twice: the stream refers back to it instead of repeating it.
                new MapExpertState { mapExpertID = null, mapExpertSpeciality = ExpertSpecialty.Unspecialized, mapExpertName = ExpertId, mapExpertPrice = 0, mapExpertcontractLength = 7 },
            ],
        },
        ["site pins"] = () => new SitePinsManagerState
        {
            excavationSiteStates = [FullSite(), new ExcavationSiteState { siteGuid = G(31), toBeAbandoned = true }],
            selectedSiteId = G(30),
        },
        ["tools"] = () => new ExcavationToolsState
        {
            toolStates = [new ToolState { id = G(40), currentToolLevel = ToolLevel.Professional, currentDurability = 0.375f }, new ToolState { id = G(41), currentToolLevel = ToolLevel.Rusty, currentDurability = -12.25f }],
            marketToolStates = [],
        },
        ["museum"] = () => new MuseumState { width = 3, length = 5, entry_index_x = -1, entry_index_y = 2, museumCells = Cells(3, 5) },
        ["decorations"] = () => new DecorationManagerState
        {
            decorations =
            [
                new DecorationState { position = new(1.5f, -0.25f, 7f), rotation = new(System.Numerics.Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0)), cellIndex = new(2, -3), id = G(50), skin_id = -1, isStolen = true },
                new DecorationState { position = new(0.1f, 0.2f, 0.3f), rotation = new(System.Numerics.Quaternion.Identity), cellIndex = new(0, 0), id = G(51), skin_id = 4 },
            ],
            lastStealDate = Utc,
            lastStealAttempt = Local,
        },
        ["cash register"] = () => new CashRegisterState { currentLevel = 5, lastAmount = -40, lastActiveDateTime = Unspecified },
        ["missions"] = () => new MissionsManagerState
        {
            missions =
            [
                new MissionState { missionId = G(60), startProgressValue = -5, objectives = [new ObjectiveState { objectiveId = G(61), progressValue = 2 }, new ObjectiveState { objectiveId = G(62), progressValue = -1 }] },
                new MissionState { missionId = G(63), startProgressValue = 1, objectives = null },
            ],
            lastCompletedStoryMission = null,
        },
        ["daily missions"] = () => new DailyMissionsState
        {
            timesForNewDaily = [Utc, Local, Unspecified],
            missions = [new MissionState { missionId = G(70), objectives = [] }],
        },
        ["staff"] = () => new StaffManagerState
        {
            lastActiveDate = Utc,
            staffNpcs =
            [
                new StaffNPCState { npcName = "Mira", npcWage = 12.5f, npcEffectiveness = 0.75f, npcPosition = StaffProfession.Accountant },
                new StaffNPCState { npcName = null, npcWage = -0.5f, npcEffectiveness = float.Epsilon, npcPosition = StaffProfession.Unspecified },
            ],
        },

        // New records as owners create them: empty lists share the framework's one empty array,
        // a new dictionary has no buckets yet, a null array stays null.
        ["new inventory"] = () => new InventoryState(),
        ["new upgrades"] = () => new UpgradeManagerState(),
        ["new daily missions"] = () => new DailyMissionsState(),
        ["new museum"] = () => new MuseumState(),
        ["new globe map"] = () => new GlobeMapState(),
        ["emptied upgrades"] = () =>
        {
            // Adding and then clearing leaves a count of 0 but keeps the storage the dictionary
            // has allocated, so this record differs inside from "new upgrades" although both look
            // empty.
            var state = new UpgradeManagerState();
            state.upgrades!.Add(G(12), new UpgradeState());
            state.upgrades.Clear();
            return state;
        },
    };

    /// <summary>
    /// Built from the keys at each access, so an entry added to All becomes a case of the theories
    /// that use this property without further work.
    /// </summary>
    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>
    /// Uses of one constant within an assembly share a single string object. The expert ids and the
    /// name that repeats one are therefore the same reference, not merely equal text.
    /// </summary>
    const string ExpertId = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";

    /// <summary>
    /// Covers three states of a list in one record: junk has an item, crystals are empty and gold
    /// bars are null. A reader must keep empty and null apart.
    /// </summary>
    static ExcavationSiteState FullSite()
    {
        // The array's dimensions repeat xSizeState and zSizeState below, so change them together.
        // Cells hold (x - 1) * 10 + z: row 0 runs from -10 to -6, row 1 from 0 to 4 and row 2 from
        // 10 to 14. All 15 values differ, so a map read with its axes swapped cannot pass for the
        // right one.
        var depth = new int[3, 5];
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 5; z++) depth[x, z] = (x - 1) * 10 + z;
        // The second item is there to be removed. Taking out the last one moves nothing, so the
        // count drops to 1 while (-4.5, 0, 9.75) stays in the backing array.
        var positions = new List<SerializedVector3> { new(1, 2, 3), new(-4.5f, 0, 9.75f) };
        positions.RemoveAt(1); // a struct list keeps the removed value behind its count; the stream carries it
        return new ExcavationSiteState
        {
            siteGuid = G(32),
            xSizeState = 3,
            zSizeState = 5,
            depthState = -2,
            artifactExcavationPositions = positions,
            junkExcavationStates = [new JunkExcavationState { index = 2, position = new(0.5f, 1, 1.5f), rotatation = new(System.Numerics.Quaternion.CreateFromYawPitchRoll(0, 1, 0)) }],
            crystalExcavationPositions = [],
            goldBarExcavationPositions = null,
            siteSeed = -123456,
            siteDepthMap = depth,
            toBeAbandoned = false,
        };
    }

    /// <summary>
    /// Lays the cells out row by row: index i stands for x = i % width and y = i / width, so with a
    /// width of 3 index 7 is cell (1, 2).
    /// </summary>
    static CellState[] Cells(int width, int length)
    {
        var cells = new CellState[width * length];
        var types = Enum.GetValues<CellType>();
        // Types, the two ids and the flag repeat at different periods, which gives varied cells
        // with recurring values. For 3 by 5 the loop fills indices 0 to 12, with the flag set at
        // 0, 4, 8 and 12.
        for (int i = 0; i < cells.Length - 2; i++)
            cells[i] = new CellState(types[i % types.Length], G(100 + i % 3), G(200 + i % 2), i % 4 == 0, new(i % width, i / width));
        return cells; // the last two stay empty: a run of nulls is one record
    }
}
