/// <summary>The fixed name of each record's file in the persistent data folder ("&lt;name&gt;.bin").</summary>
public static class SaveNames
{
    /// <summary>
    /// The value is also the key for the record's type in SaveRecords and the ending of its label
    /// term in SaveAlerts. After a changed value, a load finds no file under the new name and
    /// reports NoSave.
    /// </summary>
    public const string BankState = "bankState";
    public const string InventoryState = "inventoryState";
    public const string UpgradeManagerState = "upgradeManagerState";
    public const string DailyQuestState = "dailyQuestState";
    public const string GlobeMapState = "globeMapState";
    public const string ExpertsManagerState = "expertsManagerState";
    public const string SitePinsManagerState = "sitePinsManagerState";
    public const string ExcavationToolsState = "excavationToolsState";
    public const string MuseumState = "museumState";
    public const string DecorationManagerState = "decorationManagerState";
    public const string CashRegisterState = "cashRegisterState";
    /// <summary>
    /// The text differs from the constant's name, so use the constant rather than its spelling.
    /// </summary>
    public const string MissionsManagerState = "missionsState";
    public const string DailyMissionsState = "dailyMissionsState";
    public const string StaffManagerState = "staffManagerState";

    /// <summary>
    /// Filled by hand: a new constant must be added here and in SaveRecords, where an unlisted name
    /// skips the exact type check.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        BankState, InventoryState, UpgradeManagerState, DailyQuestState, GlobeMapState, ExpertsManagerState,
        SitePinsManagerState, ExcavationToolsState, MuseumState, DecorationManagerState, CashRegisterState,
        MissionsManagerState, DailyMissionsState, StaffManagerState,
    ];
}
