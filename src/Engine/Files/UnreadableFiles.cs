using System.Globalization;

namespace Relicora.Engine;

/// <summary>
/// The one way a file the game could not read is kept for the player (or for us) to look at:
/// before its owner writes over it, a copy goes beside it as "&lt;name&gt;.bad", then
/// "&lt;name&gt;.bad2", "&lt;name&gt;.bad3" and so on. No copy is ever overwritten, and a file that
/// is the same as the newest copy is not copied again, so reading the same damaged file at every
/// start does not fill the folder. The damaged file itself stays where it is until its owner
/// replaces it.
/// </summary>
public static class UnreadableFiles
{
    public const string Suffix = ".bad";

    /// <summary>Keeps a copy of the unreadable file; the copy's path, or null when none could be made (logged).</summary>
    public static string? KeepAside(string path, Logger log)
    {
        var copies = CopiesOf(path);
        try
        {
            if (copies.Count > 0 && SameContent(path, copies[^1])) return copies[^1];
            string copy = CopyName(path, copies.Count == 0 ? 1 : NumberOf(path, copies[^1]) + 1);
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

    /// <summary>The copies kept of a file, oldest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string name = Path.GetFileName(path) + Suffix;
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, name + "*")
            .Where(f => NumberOf(path, f) > 0)
            .OrderBy(f => NumberOf(path, f))
            .ToList();
    }

    static string CopyName(string path, int number) =>
        path + Suffix + (number == 1 ? "" : number.ToString(CultureInfo.InvariantCulture));

    /// <summary>1 for "x.bad", n for "x.badn", 0 for a name that is no copy of the file.</summary>
    static int NumberOf(string path, string copy)
    {
        string tail = Path.GetFileName(copy)[(Path.GetFileName(path).Length + Suffix.Length)..];
        if (tail.Length == 0) return 1;
        return tail[0] != '0' && int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 2 ? n : 0;
    }

    static bool SameContent(string a, string b)
    {
        var first = new FileInfo(a);
        var second = new FileInfo(b);
        if (first.Length != second.Length) return false;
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
