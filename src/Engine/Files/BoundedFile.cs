using System.Runtime.InteropServices;
using System.Text;

namespace Relicora.Engine;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, a device, a socket: something that is not a file of bytes with an end.</summary>
    Special,
}

/// <summary>
/// Reads the files that live outside the game's control (saves, settings, the notification
/// schedule, content) only when they are regular files, and never more than a given size: a pipe
/// in place of a save would block the read for ever, and a link to an endless device would read
/// until memory runs out.
/// </summary>
public static class BoundedFile
{
    /// <summary>What the path names once links are followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows() && NativeStat.TryGetMode(path, out int mode, out bool missing))
        {
            if (missing) return FileKind.Missing;
            return (mode & NativeStat.TypeMask) switch
            {
                NativeStat.Regular => FileKind.Regular,
                NativeStat.Folder => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKind.Special : FileKind.Regular;
    }

    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnsuitableFileException">Not a regular file, or longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">It could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        switch (KindOf(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"There is no file '{path}'.", path);
            case FileKind.Directory:
                throw new UnsuitableFileException($"'{path}' is a folder, not a file.");
            case FileKind.Special:
                throw new UnsuitableFileException($"'{path}' is not a regular file (a pipe, a device or a socket).");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // The reported length only sizes the buffer; the read itself stops at the limit whatever the file claims.
        long reported = stream.Length;
        if (reported > maxBytes) throw TooLarge(path, maxBytes);
        // Sized as reported, so a file that keeps its length comes back in this very array, not a copy.
        var buffer = new byte[reported];
        Span<byte> probe = stackalloc byte[1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // Full as reported: a file that has grown since, or claimed too little, shows more here.
                if (stream.Read(probe) == 0) break;
                if (total + 1L > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(4096L, (long)buffer.Length * 2)));
                buffer[total++] = probe[0];
                continue;
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>As <see cref="ReadAllBytes"/>, decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    static UnsuitableFileException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than the {maxBytes} bytes such a file may have.");

    /// <summary>
    /// The file type through the runtime's own portable stat (the layout of the C library's
    /// stat differs between systems and processors; the runtime's does not).
    /// </summary>
    static unsafe class NativeStat
    {
        public const int TypeMask = 0xF000;
        public const int Folder = 0x4000;
        public const int Regular = 0x8000;
        const int ENOENT = 2, ENOTDIR = 20;

        static bool unavailable;

        // The runtime's status record is a few dozen bytes; the room beyond is for later runtimes that add fields.
        [StructLayout(LayoutKind.Sequential)]
        struct FileStatus
        {
            public int Flags;
            public int Mode;
            public fixed byte Rest[504];
        }

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, FileStatus* output);

        public static bool TryGetMode(string path, out int mode, out bool missing)
        {
            mode = 0;
            missing = false;
            if (unavailable) return false;
            FileStatus status;
            int result;
            try
            {
                result = Stat(path, &status);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
                return false;
            }
            if (result != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                missing = error is ENOENT or ENOTDIR;
                // Any other refusal is left for the open to report in its own words.
                return missing;
            }
            mode = status.Mode;
            return true;
        }
    }
}

/// <summary>A file that is there but is not one the game will read: not a regular file, or too large.</summary>
public sealed class UnsuitableFileException(string message) : IOException(message);
