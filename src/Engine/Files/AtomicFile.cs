using System.Runtime.InteropServices;

namespace Relicora.Engine;

/// <summary>
/// Replaces a file as a whole or not at all, for every file the game writes (saves, settings,
/// the notification schedule): the bytes go to "&lt;path&gt;.tmp" in the same folder, reach the
/// disk, take the old file's place in one rename, and the folder itself is synced so the new
/// name survives a power loss too. A crash at any point leaves the old file or the new one,
/// never a truncated mix. A write may also keep the file it replaces as a previous generation,
/// under a second name, so there is always a good copy to fall back on.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Lets tests stop a write where a crash would: after the temporary file, before the replace.</summary>
    [ThreadStatic] internal static Action<string>? TemporaryFileWritten;

    /// <summary>
    /// Lets tests make the disk fail: called with the target path before anything is written; an
    /// exception it throws is the write's failure (a full disk, a read-only or vanished folder).
    /// </summary>
    [ThreadStatic] internal static Action<string>? Fault;

    /// <param name="previousPath">When given and a file is at <paramref name="path"/>, that file is
    /// kept under this name (replacing what was there) before the new one takes its place.</param>
    /// <exception cref="IOException">The file could not be written; the old one is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? previousPath = null)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            Fault?.Invoke(path);
            using (var stream = CreateTemporary(temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (previousPath is not null) KeepPrevious(path, previousPath);
            Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>As <see cref="WriteAllBytes"/>, for writers that stream their content (JSON writers).</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            Fault?.Invoke(path);
            using (var stream = CreateTemporary(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    static FileStream CreateTemporary(string temporary) =>
        new(temporary, FileMode.Create, FileAccess.Write, FileShare.None);

    static void Replace(string temporary, string path)
    {
        TemporaryFileWritten?.Invoke(temporary);
        File.Move(temporary, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // The old file gets its second name before the new one takes the first, so at every moment
    // one good file answers to the record's name. A hard link costs no copy; file systems without
    // links get a copy.
    static void KeepPrevious(string path, string previousPath)
    {
        if (!File.Exists(path)) return;
        File.Delete(previousPath);
        if (!OperatingSystem.IsWindows() && Native.link(path, previousPath) == 0) return;
        string temporary = previousPath + TemporarySuffix;
        File.Copy(path, temporary, overwrite: true);
        using (var copy = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            copy.Flush(flushToDisk: true);
        File.Move(temporary, previousPath, overwrite: true);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write truncates and reuses it.
        }
    }

    // A rename is recorded in the folder, which has its own buffers: without this sync a power
    // loss can bring back the old name although the new content already reached the disk.
    static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return; // NTFS journals the rename; there is no folder handle to sync
        int fd = Native.open(folder, 0 /* O_RDONLY */);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"The folder '{folder}' could not be opened to sync the new file name: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        try
        {
            if (Native.fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // Some file systems cannot sync a folder at all; their renames are as safe as they get.
                if (error is Native.EINVAL or Native.ENOTSUP or Native.EOPNOTSUPP_MAC) return;
                throw new IOException($"The folder '{folder}' could not be synced after a write: {Marshal.GetPInvokeErrorMessage(error)}");
            }
        }
        finally
        {
            Native.close(fd);
        }
    }

    static class Native
    {
        public const int EINVAL = 22;
        public const int ENOTSUP = 95;
        public const int EOPNOTSUPP_MAC = 45;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
