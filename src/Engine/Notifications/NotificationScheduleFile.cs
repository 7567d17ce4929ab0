/*
 * Turns a NotificationSchedule into JSON and back. LocalNotifications calls Load once in its
 * constructor, then Save after each change to the schedule. Load reads the text under a size limit
 * and passes it to Parse, which checks it entry by entry and leaves the sorting to the schedule's
 * constructor. Save streams through Write, whose property names and time format must stay in step
 * with what Parse looks up. Expected read, format and write failures end in the log, so callers
 * get an empty schedule or false instead of an exception.
 */
using System.Globalization;
using System.Text.Json;

namespace Relicora.Engine;

/// <summary>
/// The schedule on disk: one small JSON file in the data folder, replaced whole on every change.
/// An unreadable file never stops the game: it is kept aside (<see cref="UnreadableFiles"/>) and
/// the schedule starts empty.
/// </summary>
internal sealed class NotificationScheduleFile
{
    public const string FileName = "notifications.json";

    /// <summary>The game keeps a handful of notices; a schedule far beyond these is not one of ours.</summary>
    public const long MaxFileBytes = 1 << 20;
    public const int MaxNotices = 1000;

    const int FormatVersion = 1;
    /// <summary>
    /// The round-trip format keeps full tick precision and the UTC marker, so a saved time loads as
    /// the same instant.
    /// </summary>
    const string TimeFormat = "O";

    readonly Logger log;
    /// <summary>
    /// Last failure logged, so a disk that stays full does not log the same error on every change;
    /// null after a successful save.
    /// </summary>
    string? lastSaveError;

    public NotificationScheduleFile(string dataFolder, Logger log)
    {
        this.log = log;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    public NotificationSchedule Load()
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new NotificationSchedule(); // first run
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Notification schedule '{FilePath}' could not be read ({e.Message}); starting with an empty schedule.");
            // Only a file judged unsuitable is moved aside; after other read errors, such as a
            // denied access, it stays where it is.
            if (e is UnsuitableFileException) UnreadableFiles.KeepAside(FilePath, log, MaxFileBytes);
            return new NotificationSchedule();
        }

        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // One bad entry rejects the whole file, because Parse throws before any schedule is
            // built.
            log.Warning($"Notification schedule '{FilePath}' is malformed ({e.Message}); starting with an empty schedule.");
            UnreadableFiles.KeepAside(FilePath, log, MaxFileBytes);
            return new NotificationSchedule();
        }
    }

    /// <summary>Replaces the file whole or not at all (<see cref="AtomicFile"/>).</summary>
    /// <returns>False when the write failed (logged once per distinct failure).</returns>
    public bool Save(NotificationSchedule schedule)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, stream =>
            {
                // Disposing the writer at the end of the lambda flushes its buffer, so the stream
                // has the full JSON before AtomicFile.Write carries on.
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                Write(writer, schedule);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"Notification schedule could not be written to '{FilePath}': {e.Message}";
            if (message != lastSaveError) log.Error(message);
            lastSaveError = message;
            return false;
        }
        // Forgetting the error here lets the same failure be logged again if it returns after a
        // good save.
        lastSaveError = null;
        return true;
    }

    static void Write(Utf8JsonWriter writer, NotificationSchedule schedule)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        // Stored separately because delivered notices leave the list: with notices 1 to 4
        // delivered and none pending, the next id must still be 5.
        writer.WriteNumber("nextId", schedule.NextId);
        writer.WriteStartArray("pending");
        foreach (var notice in schedule.ReadOnlyPending)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", notice.Id);
            writer.WriteString("title", notice.Title);
            writer.WriteString("body", notice.Body);
            writer.WriteString("fireTimeUtc", notice.FireTimeUtc.ToString(TimeFormat, CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="FormatException">JSON, but not a schedule.</exception>
    static NotificationSchedule Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        // TryGetProperty throws InvalidOperationException on anything but an object, and Load does
        // not catch that; the same holds for each entry below.
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"a JSON {root.ValueKind} instead of an object");

        int nextId = PositiveInt(root, "nextId");
        if (!root.TryGetProperty("pending", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("no \"pending\" list");

        if (list.GetArrayLength() > MaxNotices)
            throw new FormatException($"{list.GetArrayLength()} pending notices, more than the {MaxNotices} a schedule may hold");
        var notices = new List<ScheduledNotification>();
        var ids = new HashSet<int>();
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
                throw new FormatException("a pending entry is not an object");
            int id = PositiveInt(entry, "id");
            // Cancelling removes by id, so two notices sharing one would vanish together.
            if (!ids.Add(id))
                throw new FormatException($"id {id} is listed twice");
            notices.Add(new ScheduledNotification(id, Text(entry, "title"), Text(entry, "body"), Time(entry, "fireTimeUtc")));
        }
        // A stored counter that lags is raised by the constructor: nextId 3 with a pending id 5
        // becomes 6.
        return new NotificationSchedule(nextId, notices);
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number; it returns false for
    /// 1.5 or 2147483648, which then fail like 0 does.
    /// </summary>
    static int PositiveInt(JsonElement owner, string name)
    {
        if (owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out int number) && number >= 1)
            return number;
        throw new FormatException($"\"{name}\" is missing or not a whole number of at least 1");
    }

    static string Text(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"\"{name}\" is missing or not text");

    /// <summary>
    /// The result is in UTC, as TakeDue's comparison requires: 12:00+02:00 becomes 10:00, and a
    /// time without an offset is read as UTC already.
    /// </summary>
    static DateTime Time(JsonElement owner, string name)
    {
        if (owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            && DateTime.TryParse(value.GetString(), CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            return time;
        throw new FormatException($"\"{name}\" is missing or not a time");
    }
}
