using Relicora.Engine;

/// <summary>
/// The closed list of what a save file may hold, and which record each save name stores. A file
/// naming any other class is refused, so a save can never make the game build a type it chose.
/// </summary>
public static class SaveRecords
{
    static readonly Dictionary<string, Type> RecordBySaveName = new(StringComparer.Ordinal)
    {
        [SaveNames.BankState] = typeof(BankState),
        [SaveNames.InventoryState] = typeof(InventoryState),
        [SaveNames.UpgradeManagerState] = typeof(UpgradeManagerState),
        [SaveNames.DailyQuestState] = typeof(DailyQuestState),
        [SaveNames.GlobeMapState] = typeof(GlobeMapState),
        [SaveNames.ExpertsManagerState] = typeof(ExpertsManagerState),
        [SaveNames.SitePinsManagerState] = typeof(SitePinsManagerState),
        [SaveNames.ExcavationToolsState] = typeof(ExcavationToolsState),
        [SaveNames.MuseumState] = typeof(MuseumState),
        [SaveNames.DecorationManagerState] = typeof(DecorationManagerState),
        [SaveNames.CashRegisterState] = typeof(CashRegisterState),
        [SaveNames.MissionsManagerState] = typeof(MissionsManagerState),
        [SaveNames.DailyMissionsState] = typeof(DailyMissionsState),
        [SaveNames.StaffManagerState] = typeof(StaffManagerState),
    };

    static readonly Type[] NestedTypes =
    [
        typeof(InventoryItemState), typeof(UpgradeState), typeof(PinState), typeof(MapExpertState),
        typeof(ExcavationSiteState), typeof(JunkExcavationState), typeof(ToolState), typeof(CellState),
        typeof(DecorationState), typeof(MissionState), typeof(ObjectiveState), typeof(StaffNPCState),
        typeof(SerializedVector3), typeof(SerializedVector2Int), typeof(SerializedQuaternion),
        typeof(ExcavationState), typeof(ExpertSpecialty), typeof(ToolLevel), typeof(CellType), typeof(StaffProfession),
    ];

    public static NrbfTypeTable Types { get; } = new(RecordBySaveName.Values.Concat(NestedTypes));

    /// <summary>The record class stored under a save name, or null for a name that is not one of the game's.</summary>
    public static Type? RecordTypeOf(string saveName) => RecordBySaveName.GetValueOrDefault(saveName);
}
