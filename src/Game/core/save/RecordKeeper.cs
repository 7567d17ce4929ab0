using System.Runtime.Serialization;
using Relicora.Engine;

/// <summary>
/// The one place that keeps every record safe, whatever record it is: each write keeps the
/// previous good generation, a record that cannot be read comes back from that generation, and
/// when both are damaged they are kept aside and the owner starts from its defaults. The player
/// is told (through <see cref="Notices"/>) before anything is written over a damaged file; a
/// write that fails stays pending and is tried again with the next save.
/// </summary>
/// <remarks>
/// Building the bytes and every decision stay on the game's thread; only the disk's work goes to
/// one background writer. What it did is collected on the game's thread (once a frame, and before
/// any decision that depends on it), and a record waiting there counts as pending, newer than the disk.
/// One keeper, and so one writer, per running game, like the game's singletons (tests run many
/// games, one per thread).
/// </remarks>
internal sealed class RecordKeeper
{
    const string NoSave = "No existing save. Loading default state.";
    const string DeserializeFailed = "Failed to deserialize. Reason: ";

    [ThreadStatic] static RecordKeeper? current;
    [ThreadStatic] static EngineContext? owner;

    readonly Dictionary<string, RecordFile> files = new(StringComparer.Ordinal);
    readonly Dictionary<string, RecordFile> byPath = new(StringComparer.Ordinal);
    readonly SaveHealth health;
    readonly OrderedFileWriter writer = new();

    RecordKeeper(EngineContext context)
    {
        health = new SaveHealth(Notices);
        // Whatever the game quits through, the writes under way reach the disk before the run ends.
        context.Ending += Flush;
    }

    public static RecordKeeper Current
    {
        get
        {
            var context = EngineContext.Current;
            if (current is null || !ReferenceEquals(owner, context))
            {
                current = new RecordKeeper(context);
                owner = context;
            }
            return current;
        }
    }

    public SaveNotices Notices { get; } = new();

    public bool IsFailing
    {
        get
        {
            Collect();
            return health.IsFailing;
        }
    }

    /// <summary>Waits until every write asked for is done, and takes in what became of them.</summary>
    public void Flush()
    {
        // Taking in a success retries the writes that failed before, so this may take rounds.
        do
        {
            writer.Flush();
            Collect();
        } while (writer.IsBusy);
    }

    /// <summary>Takes in what the writer did since the last call: records on disk, and writes that failed.</summary>
    public void Collect() => writer.Drain(Apply);

    /// <summary>Forgets every file, after a progress reset deleted them (with no write under way).</summary>
    public void Forget()
    {
        files.Clear();
        byPath.Clear();
        Notices.Clear();
    }

    public (StateBase? Record, RecordLoadOutcome Outcome) Load(string saveName)
    {
        Collect();
        var file = FileOf(saveName);
        // What this run saved last is newer than the disk, whose write may have failed or be held.
        if (file.Pending is { } pending && Decode(pending, saveName) is { } newest) return (newest, RecordLoadOutcome.Loaded);

        var main = Read(file.MainPath, saveName);
        if (main.Kind == ReadKind.Good)
        {
            file.Checked = true;
            file.OnDisk = main.Bytes;
            return (main.Record, RecordLoadOutcome.Loaded);
        }
        if (main.Kind == ReadKind.Bad) Log.Info(DeserializeFailed + main.Problem);

        var previous = Read(file.PreviousPath, saveName);
        if (main.Kind == ReadKind.Missing && previous.Kind == ReadKind.Missing)
        {
            Log.Warning(NoSave);
            file.Checked = true;
            return (null, RecordLoadOutcome.NoSave);
        }

        file.Checked = true;
        file.OnDisk = null;
        file.MainDamaged = main.Kind == ReadKind.Bad;
        file.AwaitsTelling = true;
        if (previous.Kind == ReadKind.Good)
        {
            Log.Warning($"The saved record '{saveName}' {(main.Kind == ReadKind.Bad ? "could not be read" : "is missing")}; its previous generation is used.");
            file.Restored = previous.Bytes;
            Notices.AddRestored(saveName);
            return (previous.Record, RecordLoadOutcome.Restored);
        }
        if (previous.Kind == ReadKind.Bad) Log.Info(DeserializeFailed + previous.Problem);
        Log.Error($"The saved record '{saveName}' could not be read, nor a previous generation of it; it starts from its defaults and the damaged files are kept aside.");
        file.PreviousDamaged = previous.Kind == ReadKind.Bad;
        Notices.AddKeptAside(saveName);
        return (null, RecordLoadOutcome.Damaged);
    }

    public void Save(string saveName, byte[] bytes)
    {
        Collect();
        var file = FileOf(saveName);
        if (!file.Checked) Check(file);
        if (file.Holds)
        {
            file.Pending = bytes;
            // Settling writes the pending record itself.
            if (!file.AwaitsTelling) Settle(file);
            return;
        }
        // An unchanged record is not written again: loading the museum tells the inventory of
        // every displayed artifact, and each of those calls saves the same storage.
        if (file.Pending is null && file.OnDisk is { } same && same.AsSpan().SequenceEqual(bytes) && File.Exists(file.MainPath)) return;
        if (file.Writing > 0 && file.Pending is { } queued && queued.AsSpan().SequenceEqual(bytes)) return;
        Write(file, bytes);
    }

    /// <summary>The player has seen the notices: the damaged files go aside and the held records are written.</summary>
    public void PlayerTold()
    {
        Collect();
        foreach (var file in files.Values)
        {
            if (!file.AwaitsTelling) continue;
            file.AwaitsTelling = false;
            file.NeedsSettling = true;
            Settle(file);
        }
    }

    /// <summary>Tries every write that is still pending and not under way (at quit, and after a write succeeds).</summary>
    public void RetryPending()
    {
        Collect();
        RetryPending(except: null);
    }

    void RetryPending(RecordFile? except)
    {
        foreach (var file in files.Values)
        {
            if (ReferenceEquals(file, except) || file.Pending is not { } bytes || file.AwaitsTelling || file.Writing > 0) continue;
            if (file.NeedsSettling && !Settle(file)) return;
            if (file.Pending is not null && file.Writing == 0) Write(file, bytes);
        }
    }

    RecordFile FileOf(string saveName)
    {
        if (!files.TryGetValue(saveName, out var file))
        {
            files[saveName] = file = new RecordFile(saveName, Application.PersistentDataPath);
            byPath[file.MainPath] = file;
        }
        return file;
    }

    // A record written before it was read in this run: the file there must be known good before
    // it may become the previous generation, and must not be written over unseen if it is damaged.
    void Check(RecordFile file)
    {
        file.Checked = true;
        var main = Read(file.MainPath, file.SaveName);
        if (main.Kind == ReadKind.Good) file.OnDisk = main.Bytes;
        if (main.Kind != ReadKind.Bad) return;
        Log.Info(DeserializeFailed + main.Problem);
        Log.Error($"The saved record '{file.SaveName}' could not be read; it is kept aside before it is written again.");
        file.MainDamaged = true;
        file.AwaitsTelling = true;
        Notices.AddKeptAside(file.SaveName);
    }

    bool Settle(RecordFile file)
    {
        var log = EngineContext.Current.Log;
        if (file.MainDamaged)
        {
            if (BoundedFile.KindOf(file.MainPath) != FileKind.Missing && UnreadableFiles.MoveAside(file.MainPath, log) is null) return false;
            file.MainDamaged = false;
        }
        if (file.PreviousDamaged)
        {
            if (BoundedFile.KindOf(file.PreviousPath) != FileKind.Missing
                && UnreadableFiles.MoveAside(file.PreviousPath, log, family: file.MainPath) is null) return false;
            file.PreviousDamaged = false;
        }
        file.NeedsSettling = false;
        // The generation that was loaded becomes the record file again, unless the owner has saved since.
        var bytes = file.Pending ?? file.Restored;
        file.Restored = null;
        if (bytes is not null) Write(file, bytes);
        return true;
    }

    void Write(RecordFile file, byte[] bytes)
    {
        file.Pending = bytes;
        // Only a file known good becomes the previous generation: one this run read or wrote whole,
        // or will have written by the time this write runs.
        string? previous = file.OnDisk is null && file.Writing == 0 ? null : file.PreviousPath;
        if (writer.Enqueue(file.MainPath, bytes, previous)) file.Writing++;
    }

    void Apply(OrderedFileWriter.Outcome outcome)
    {
        if (!byPath.TryGetValue(outcome.Path, out var file)) return;
        file.Writing--;
        if (outcome.Failure is { } failure)
        {
            // These bytes, or newer ones, stay pending for the next try.
            file.Pending ??= outcome.Bytes;
            health.Failed(failure);
            return;
        }
        file.OnDisk = outcome.Bytes;
        if (ReferenceEquals(file.Pending, outcome.Bytes)) file.Pending = null;
        health.Succeeded();
        RetryPending(except: file);
    }

    enum ReadKind { Missing, Good, Bad }

    readonly record struct FileRead(ReadKind Kind, StateBase? Record = null, byte[]? Bytes = null, string? Problem = null);

    static FileRead Read(string path, string saveName)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, SaveSystem.MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(ReadKind.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(ReadKind.Bad, Problem: e.Message);
        }
        try
        {
            return new FileRead(ReadKind.Good, DecodeOrThrow(bytes, saveName), bytes);
        }
        catch (SerializationException e)
        {
            return new FileRead(ReadKind.Bad, Problem: e.Message);
        }
    }

    static StateBase? Decode(byte[] bytes, string saveName)
    {
        try
        {
            return DecodeOrThrow(bytes, saveName);
        }
        catch (SerializationException e)
        {
            Log.Error($"The record '{saveName}' waiting to be written cannot be read back: {e.Message}");
            return null;
        }
    }

    /// <exception cref="SerializationException">Not a record, or another record than the save name stores.</exception>
    static StateBase DecodeOrThrow(byte[] bytes, string saveName)
    {
        object record = NrbfReader.Deserialize(bytes, SaveRecords.Types);
        var expected = SaveRecords.RecordTypeOf(saveName);
        if (record is not StateBase state || (expected is not null && record.GetType() != expected))
            throw new SerializationException($"The file holds a '{record.GetType().Name}' where a '{expected?.Name ?? nameof(StateBase)}' is stored.");
        return state;
    }
}
