using System.Globalization;

namespace Relicora.Engine;

/// <summary>
/// The one way a file the game could not read is kept for the player (or for us) to look at:
/// it goes beside its family's name as "&lt;name&gt;.bad", then "&lt;name&gt;.bad2",
/// "&lt;name&gt;.bad3" and so on. No kept file is ever overwritten.
/// </summary>
/// <remarks>
/// <see cref="KeepAside"/> copies a small regular file and leaves it in place for its owner to
/// replace; a file that is not regular or is over the size limit is moved aside instead, since
/// copying it would read a device or a pipe, or fill the disk. <see cref="MoveAside"/> moves
/// any entry into a family's series, which lets one file's generations share one series.
/// </remarks>
public static class UnreadableFiles
{
    public const string Suffix = ".bad";

    /// <summary>
    /// Keeps a copy of the unreadable file (a file that is the same as the newest copy is not copied
    /// again, so reading the same damage at every start does not fill the folder). Returns where
    /// it was kept, or null when it could not be (logged).
    /// </summary>
    public static string? KeepAside(string path, Logger log, long maxBytes)
    {
        var kind = BoundedFile.KindOf(path);
        if (kind == FileKind.Missing)
        {
            log.Warning($"The unreadable file '{path}' could not be kept aside: it is gone.");
            return null;
        }
        if (kind != FileKind.Regular || LengthOf(path) > maxBytes) return MoveAside(path, log);

        var copies = CopiesOf(path);
        try
        {
            if (copies.Count > 0 && SameContent(path, copies[^1], maxBytes)) return copies[^1];
            string copy = NextName(path, copies);
            File.Copy(path, copy, overwrite: false);
            log.Warning($"The unreadable file '{path}' was kept as '{copy}'.");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The unreadable file '{path}' could not be kept aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Moves the entry (whatever it is; nothing of it is read) to the next free name of the
    /// <paramref name="family"/>'s series, the path's own by default. Returns the new name, or null
    /// when it could not be moved (logged).
    /// </summary>
    public static string? MoveAside(string path, Logger log, string? family = null)
    {
        family ??= path;
        try
        {
            string kept = NextName(family, CopiesOf(family));
            if (Directory.Exists(path) && !File.Exists(path)) Directory.Move(path, kept);
            else File.Move(path, kept, overwrite: false);
            log.Warning($"The unreadable file '{path}' was moved aside to '{kept}'.");
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The unreadable file '{path}' could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>The files kept of a family, oldest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string name = Path.GetFileName(path) + Suffix;
        if (!Directory.Exists(folder)) return [];
        // Entries of any kind: a moved-aside folder or pipe holds its name too.
        return Directory.EnumerateFileSystemEntries(folder, name + "*")
            .Where(f => NumberOf(path, f) > 0)
            .OrderBy(f => NumberOf(path, f))
            .ToList();
    }

    static string NextName(string family, IReadOnlyList<string> copies) =>
        CopyName(family, copies.Count == 0 ? 1 : NumberOf(family, copies[^1]) + 1);

    static string CopyName(string path, int number) =>
        path + Suffix + (number == 1 ? "" : number.ToString(CultureInfo.InvariantCulture));

    /// <summary>1 for "x.bad", n for "x.badn", 0 for a name that is no copy of the file.</summary>
    static int NumberOf(string path, string copy)
    {
        string tail = Path.GetFileName(copy)[(Path.GetFileName(path).Length + Suffix.Length)..];
        if (tail.Length == 0) return 1;
        return tail[0] != '0' && int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 2 ? n : 0;
    }

    static long LengthOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return long.MaxValue;
        }
    }

    static bool SameContent(string a, string b, long maxBytes)
    {
        if (BoundedFile.KindOf(b) != FileKind.Regular) return false;
        var first = new FileInfo(a);
        var second = new FileInfo(b);
        if (first.Length != second.Length || first.Length > maxBytes) return false;
        using var x = first.OpenRead();
        using var y = second.OpenRead();
        Span<byte> bufferX = stackalloc byte[4096];
        Span<byte> bufferY = stackalloc byte[4096];
        while (true)
        {
            int read = x.ReadAtLeast(bufferX, bufferX.Length, throwOnEndOfStream: false);
            if (read == 0) return true;
            if (y.ReadAtLeast(bufferY[..read], read, throwOnEndOfStream: false) != read || !bufferX[..read].SequenceEqual(bufferY[..read])) return false;
        }
    }
}
