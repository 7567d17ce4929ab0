using System.Runtime.Serialization;
using System.Text.Json;
using Relicora.Engine;

/// <summary>
/// Writes each record to its own file in the persistent data folder and reads it back. Every
/// owner saves its whole record on every change; the record's bytes are built at once and the
/// disk's work is done by a background writer (see <see cref="FlushWrites"/>). Nothing is batched
/// or held, except that a damaged record's file is not written over before the player has been
/// told, and a write the disk refused is tried again with the next save (see <see cref="RecordKeeper"/>).
/// </summary>
public static class SaveSystem
{
    public const string BinaryExtension = ".bin";
    public const string JsonExtension = ".json";
    public const string BadCopySuffix = UnreadableFiles.Suffix;

    /// <summary>"&lt;name&gt;.bin.prev": the record as it was before its last write.</summary>
    public const string PreviousSuffix = ".prev";

    /// <summary>
    /// The largest record file that is read. The largest records (a full museum, the dig sites'
    /// depth maps) are a few hundred kilobytes.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Every file the game writes per save name; <see cref="DeleteSave"/> removes these, the
    /// files kept aside, and nothing else.
    /// </summary>
    static readonly string[] OwnFileSuffixes =
    [
        BinaryExtension,
        BinaryExtension + AtomicFile.TemporarySuffix,
        BinaryExtension + PreviousSuffix,
        BinaryExtension + PreviousSuffix + AtomicFile.TemporarySuffix,
        JsonExtension,
        JsonExtension + AtomicFile.TemporarySuffix,
    ];

    public static void Save(SitePinsManagerState? state) => SaveGameState(state, SaveNames.SitePinsManagerState);
    public static void Save(GlobeMapState? state) => SaveGameState(state, SaveNames.GlobeMapState);
    public static void Save(ExpertsManagerState? state) => SaveGameState(state, SaveNames.ExpertsManagerState);
    public static void Save(ExcavationToolsState? state) => SaveGameState(state, SaveNames.ExcavationToolsState);
    public static void Save(BankState? state) => SaveGameState(state, SaveNames.BankState);
    public static void Save(MuseumState? state) => SaveGameState(state, SaveNames.MuseumState);
    public static void Save(DecorationManagerState? state) => SaveGameState(state, SaveNames.DecorationManagerState);
    public static void Save(InventoryState? state) => SaveGameState(state, SaveNames.InventoryState);
    public static void Save(CashRegisterState? state) => SaveGameState(state, SaveNames.CashRegisterState);
    public static void Save(DailyQuestState? state) => SaveGameState(state, SaveNames.DailyQuestState);
    public static void Save(MissionsManagerState? state) => SaveGameState(state, SaveNames.MissionsManagerState);
    public static void Save(DailyMissionsState? state) => SaveGameState(state, SaveNames.DailyMissionsState);
    public static void Save(StaffManagerState? state) => SaveGameState(state, SaveNames.StaffManagerState);
    public static void Save(UpgradeManagerState? state) => SaveGameState(state, SaveNames.UpgradeManagerState);

    /// <summary>
    /// The record stored under the save name, or null when there is none or neither it nor its
    /// previous generation can be read (owners then start from their defaults).
    /// </summary>
    public static StateBase? LoadGameState(string saveName) => RecordKeeper.Current.Load(saveName).Record;

    /// <summary>
    /// What every owner loads its record with: the record (from its file or, when that is damaged,
    /// from the previous generation) after <paramref name="check"/> has repaired its values, and
    /// how it came. The player is told about damage by the save manager; the owner only picks its
    /// defaults when there is no record.
    /// </summary>
    public static RecordLoad<T> Load<T>(string saveName, Action<T, RecordRepairs>? check = null) where T : StateBase
    {
        var (record, outcome) = RecordKeeper.Current.Load(saveName);
        if (record is null) return new RecordLoad<T>(null, outcome);
        // The keeper has matched the record's class with the save name already.
        var typed = (T)record;
        if (check is not null)
        {
            var repairs = new RecordRepairs(saveName);
            check(typed, repairs);
            repairs.Report();
        }
        return new RecordLoad<T>(typed, outcome);
    }

    /// <summary>What the player is still to be told about the saves.</summary>
    public static SaveNotices Notices => RecordKeeper.Current.Notices;

    /// <summary>The notices were shown: damaged files may now go aside and held records be written.</summary>
    public static void PlayerTold()
    {
        Notices.Clear();
        RecordKeeper.Current.PlayerTold();
    }

    /// <summary>Tries once more every write that failed (at quit, after the last callbacks).</summary>
    public static void RetryPendingWrites() => RecordKeeper.Current.RetryPending();

    /// <summary>
    /// Returns once every record saved so far is on disk or known to have failed (at pause, quit
    /// and a progress reset); a player's files may be read or copied after it.
    /// </summary>
    public static void FlushWrites() => RecordKeeper.Current.Flush();

    /// <summary>Takes in what the background writer did since the last call (once a frame).</summary>
    public static void CollectWrites() => RecordKeeper.Current.Collect();

    /// <summary>
    /// Deletes the game's own save files and their copies from the persistent data folder.
    /// Anything else there (the log, a player's own files, subfolders such as the debug
    /// screenshots) stays; the stored settings live elsewhere and stay too.
    /// </summary>
    public static void DeleteSave()
    {
        // No write may land after its file was deleted.
        FlushWrites();
        string folder = Application.PersistentDataPath;
        foreach (string saveName in SaveNames.All)
        {
            var own = OwnFileSuffixes.Select(suffix => Path.Combine(folder, saveName + suffix))
                .Concat(UnreadableFiles.CopiesOf(Path.Combine(folder, saveName + BinaryExtension)));
            foreach (string path in own)
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Could not delete '{path}': {e.Message}");
                }
            }
        }
        RecordKeeper.Current.Forget();
    }

    static void SaveGameState(StateBase? state, string saveName)
    {
        if (state is null)
        {
            Log.Warning(saveName + " - not saved!");
            return;
        }
        if (SaveManager.Instance is { ResetRequested: true }) return;

        // Everything is built in memory first, so a record that cannot be written leaves the old file as it was.
        byte[] bytes;
        try
        {
            bytes = NrbfWriter.Serialize(state, SaveRecords.Types);
        }
        catch (Exception e) when (IsSerializeFailure(e))
        {
            Log.Error(SaveHealth.SerializeFailed + e.Message);
            return;
        }

        // The JSON text is built only for someone who reads it: an online save service (which
        // this build does not have) or the debug copy.
        var cloud = GameManagerRC.Instance?.ThisCloudServiceManager;
        bool online = cloud is { SavesOnline: true };
        string? json = online || Application.IsDebugBuild ? Json(state) : null;
        if (online && json is not null) cloud!.SaveProgress(saveName, json);

        RecordKeeper.Current.Save(saveName, bytes);

        if (!Application.IsDebugBuild || json is null) return;
        Log.Info("Saving raw json for debuging - " + saveName);
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(Application.PersistentDataPath, saveName + JsonExtension), System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The debug copy could not be written: " + e.Message);
        }
    }

    static string? Json(StateBase state)
    {
        try
        {
            return SaveJson.Serialize(state);
        }
        catch (Exception e) when (IsSerializeFailure(e))
        {
            Log.Error(SaveHealth.SerializeFailed + e.Message);
            return null;
        }
    }

    /// <summary>What building a record's bytes or text can run into: a record the formats cannot hold.</summary>
    static bool IsSerializeFailure(Exception e) =>
        e is NotSupportedException or InvalidOperationException or ArgumentException or JsonException or SerializationException;
}
