/// <summary>
/// Replaces a file as a whole or not at all: the bytes go to "&lt;path&gt;.tmp" first, reach the
/// disk, and only then take the old file's place, so a crash at any point leaves either the old
/// file or the new one, never a truncated mix.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Lets tests stop a write where a crash would: after the temporary file, before the replace.</summary>
    [ThreadStatic] internal static Action<string>? TemporaryFileWritten;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            TemporaryFileWritten?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
