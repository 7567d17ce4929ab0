using System.Runtime.Serialization;
using System.Text.Json;
using Relicora.Engine;

/// <summary>
/// Writes each record to its own file in the persistent data folder and reads it back. Every
/// owner saves its whole record on every change; nothing here batches or delays a write.
/// A write replaces the file whole or leaves the old one; a file that cannot be read is kept
/// aside ("&lt;name&gt;.bin.bad", then ".bad2" and on) before its owner's next save replaces it.
/// </summary>
public static class SaveSystem
{
    public const string BinaryExtension = ".bin";
    public const string JsonExtension = ".json";
    public const string BadCopySuffix = UnreadableFiles.Suffix;

    const string SerializeFailed = "Failed to serialize. Reason: ";
    const string DeserializeFailed = "Failed to deserialize. Reason: ";

    /// <summary>
    /// Every file the game writes per save name; <see cref="DeleteSave"/> removes these, the
    /// copies of unreadable files, and nothing else.
    /// </summary>
    static readonly string[] OwnFileSuffixes =
    [
        BinaryExtension,
        BinaryExtension + AtomicFile.TemporarySuffix,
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
    /// The record stored under the save name, or null when there is none or it cannot be read
    /// (owners then start from their defaults). A file that holds another record class than the
    /// save name stores counts as unreadable.
    /// </summary>
    public static StateBase? LoadGameState(string saveName)
    {
        string path = BinaryPath(saveName);
        if (!File.Exists(path))
        {
            Log.Warning("No existing save. Loading default state.");
            return null;
        }
        try
        {
            object record;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                record = NrbfReader.Deserialize(stream, SaveRecords.Types);
            var expected = SaveRecords.RecordTypeOf(saveName);
            if (record is not StateBase state || (expected is not null && record.GetType() != expected))
                throw new SerializationException($"The file holds a '{record.GetType().Name}' where a '{expected?.Name ?? nameof(StateBase)}' is stored.");
            return state;
        }
        catch (Exception e) when (e is SerializationException or IOException or UnauthorizedAccessException)
        {
            Log.Info(DeserializeFailed + e.Message);
            UnreadableFiles.KeepAside(path, EngineContext.Current.Log);
            return null;
        }
    }

    /// <summary>
    /// Deletes the game's own save files and their copies from the persistent data folder.
    /// Anything else there (the log, a player's own files, subfolders such as the debug
    /// screenshots) stays; the stored settings live elsewhere and stay too.
    /// </summary>
    public static void DeleteSave()
    {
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
        string json;
        try
        {
            bytes = NrbfWriter.Serialize(state, SaveRecords.Types);
            json = SaveJson.Serialize(state);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Log.Info(SerializeFailed + e.Message);
            return;
        }

        GameManagerRC.Instance?.ThisCloudServiceManager.SaveProgress(saveName, json);

        string path = BinaryPath(saveName);
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Log.Info(SerializeFailed + e.Message);
        }

        if (!Application.IsDebugBuild) return;
        Log.Info("Saving raw json for debuging - " + saveName);
        try
        {
            AtomicFile.WriteAllBytes(Path.ChangeExtension(path, JsonExtension), System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Log.Info(SerializeFailed + e.Message);
        }
    }

    static string BinaryPath(string saveName) => Path.Combine(Application.PersistentDataPath, saveName + BinaryExtension);

    /// <summary>What a write can run into: the disk, the folder's rights, or a record the formats cannot hold.</summary>
    static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException
            or ArgumentException or JsonException or SerializationException;
}
