/*
 * Checks three things about files in a bad state: BoundedFile reads only regular files up to a
 * size limit, UnreadableFiles moves aside what cannot be read, and AtomicFile can keep the file it
 * replaces. Entries creates the awkward cases at a given path, and two theories run through them,
 * one for reading and one for moving aside. The write tests cause failures through static hooks on
 * AtomicFile, so each hook is cleared in a finally before later writes.
 */
using Relicora.Engine.Tests.Services;

namespace Relicora.Engine.Tests.Files;

public sealed class BoundedFileTests : IDisposable
{
    const long Limit = 64;

    readonly TempFolder temp = new();
    readonly Logger log = TestLog.Create();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The theories receive only the key and look the action up here, so an entry added to this
    /// table is tried by both of them.
    /// </summary>
    static readonly Dictionary<string, Action<string>> Entries = new()
    {
        ["a folder"] = path => Directory.CreateDirectory(path),
        ["a named pipe"] = SpecialFiles.Pipe,
        ["a link to an endless device"] = SpecialFiles.EndlessDevice,
        ["a file one byte over the limit"] = path => File.WriteAllBytes(path, new byte[Limit + 1]),
    };

    public static TheoryData<string> EntryNames => new(Entries.Keys);

    [Theory]
    [MemberData(nameof(EntryNames))]
    public void Only_regular_files_within_the_limit_are_read(string entry)
    {
        // Where these special files are not supported the test ends here and passes without
        // checking anything.
        if (!SpecialFiles.Supported) return;
        string path = temp.Combine("record");
        Entries[entry](path);

        // A pipe would block here and the device would read for ever.
        Assert.Throws<UnsuitableFileException>(() => BoundedFile.ReadAllBytes(path, Limit));
    }

    [Fact]
    public void A_file_at_the_limit_or_behind_a_link_reads_whole_and_a_missing_one_is_not_found()
    {
        string path = temp.Combine("record");
        // The limit is inclusive: 64 bytes are read, while the 65-byte entry in the table above is
        // refused.
        File.WriteAllBytes(path, new byte[Limit]);
        string link = temp.Combine("link");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(Limit, BoundedFile.ReadAllBytes(path, Limit).Length);
        Assert.Equal(Limit, BoundedFile.ReadAllBytes(link, Limit).Length);
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(temp.Combine("none"), Limit));
        // The parent folder does not exist either, and that too counts as Missing instead of
        // raising an error.
        Assert.Equal(FileKind.Missing, BoundedFile.KindOf(temp.Combine("none", "deeper")));
    }

    [Fact]
    public void A_file_that_reports_a_length_shorter_than_its_content_still_reads_whole_and_within_the_limit()
    {
        // Such files report no length at all; the read must not stop at what was claimed.
        const string claimsNothing = "/proc/self/cmdline";
        // This path exists on Linux; on a system without it the test ends here with nothing
        // checked.
        if (!File.Exists(claimsNothing)) return;
        byte[] expected = File.ReadAllBytes(claimsNothing);

        // A limit equal to the real length succeeds and one byte less is refused, so the limit has
        // to be applied to the bytes actually read, not to the reported length.
        Assert.Equal(expected, BoundedFile.ReadAllBytes(claimsNothing, expected.Length));
        Assert.Throws<UnsuitableFileException>(() => BoundedFile.ReadAllBytes(claimsNothing, expected.Length - 1));
    }

    [Theory]
    [MemberData(nameof(EntryNames))]
    public void What_cannot_be_read_is_moved_aside_whole_instead_of_copied(string entry)
    {
        if (!SpecialFiles.Supported) return;
        string path = temp.Combine("settings.json");
        Entries[entry](path);
        // The kind is taken before the move, because afterwards this path is Missing. Finding the
        // same kind under the new name shows that the entry itself was moved, with no attempt to
        // read it.
        var kind = BoundedFile.KindOf(path);

        string? kept = UnreadableFiles.KeepAside(path, log, Limit);

        Assert.Equal(path + ".bad", kept);
        Assert.Equal(FileKind.Missing, BoundedFile.KindOf(path));
        Assert.Equal(kind, BoundedFile.KindOf(kept!));
        Assert.Equal([kept!], UnreadableFiles.CopiesOf(path));
    }

    [Fact]
    public void A_write_may_keep_the_file_it_replaces_and_a_crash_leaves_both_whole()
    {
        string path = temp.Combine("record.bin");
        string previous = path + ".prev";
        AtomicFile.WriteAllBytes(path, [1], previous);
        Assert.False(File.Exists(previous)); // nothing was there to keep
        AtomicFile.WriteAllBytes(path, [2], previous);

        // At this point the path holds [2] and the previous file [1]. The hook fires after the
        // previous file has been updated to [2] but before [3] takes the name, so both end up
        // holding [2].
        AtomicFile.TemporaryFileWritten = _ => throw new IOException("killed");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, [3], previous));
        }
        finally
        {
            AtomicFile.TemporaryFileWritten = null;
        }

        Assert.Equal([2], File.ReadAllBytes(path));
        Assert.Equal([2], File.ReadAllBytes(previous)); // kept before the new file took the name
        // The interrupted [3] never became the current file, so this write keeps [2] as the
        // previous one.
        AtomicFile.WriteAllBytes(path, [4], previous);
        Assert.Equal([2], File.ReadAllBytes(previous));
        Assert.Equal([4], File.ReadAllBytes(path));
    }

    [Fact]
    public void An_injected_disk_fault_fails_the_write_and_leaves_the_old_file()
    {
        string path = temp.Combine("record.bin");
        AtomicFile.WriteAllBytes(path, [1]);
        AtomicFile.Fault = _ => throw new IOException("No space left on device", 28);
        try
        {
            // The value 28 given to the exception must come back in HResult, which shows that the
            // caller gets the disk's own error and not a replacement without its code.
            Assert.Equal(28, Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, [2], path + ".prev")).HResult);
        }
        finally
        {
            AtomicFile.Fault = null;
        }
        Assert.Equal([1], File.ReadAllBytes(path));
        // Neither a previous file nor a temporary one may appear, although this write asked to
        // keep the file it replaces.
        Assert.Equal(["record.bin"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }
}
