/*
 * Checks how UnreadableFiles.KeepAside copies a damaged file to a numbered .bad name and what it
 * reports when it can't. xUnit builds a new instance for each test, so each one has its own temp
 * folder and log, and Dispose gives the folder up again.
 */
using Relicora.Engine.Tests.Services;

namespace Relicora.Engine.Tests.Files;

public sealed class UnreadableFilesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Logger log = TestLog.Create();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Each_new_damage_gets_the_next_free_name_and_a_repeat_of_the_newest_is_not_copied()
    {
        string path = temp.Combine("state.bin");
        // Copies up to .bad9 already there, and names that only look like copies.
        File.WriteAllText(path + ".bad", "1");
        for (int n = 2; n <= 9; n++) File.WriteAllText(path + ".bad" + n, n.ToString());
        File.WriteAllText(path + ".bad01", "not a copy");
        File.WriteAllText(path + ".badly", "not a copy");

        File.WriteAllText(path, "10");
        string? tenth = UnreadableFiles.KeepAside(path, log, 1024);
        // The file still holds "10", as the newest copy does, so that copy's name comes back and
        // no .bad11 is made yet.
        string? again = UnreadableFiles.KeepAside(path, log, 1024);
        File.WriteAllText(path, "11");
        string? eleventh = UnreadableFiles.KeepAside(path, log, 1024);

        Assert.Equal(path + ".bad10", tenth);
        Assert.Equal(tenth, again);
        Assert.Equal(path + ".bad11", eleventh);
        var copies = UnreadableFiles.CopiesOf(path);
        // Each copy holds its own number, so this also proves numeric order: sorted as text,
        // .bad10 would come before .bad2.
        Assert.Equal(Enumerable.Range(1, 11).Select(n => n.ToString()), copies.Select(File.ReadAllText));
        Assert.Equal(2, log.Of(LogLevel.Warning).Length);
        Assert.Equal("11", File.ReadAllText(path)); // the damaged file stays for its owner to replace
    }

    [Fact]
    public void A_copy_that_cannot_be_made_is_reported_and_nothing_is_returned()
    {
        string path = temp.Combine("gone.json");

        Assert.Null(UnreadableFiles.KeepAside(path, log, 1024));

        Assert.Contains(path, Assert.Single(log.Of(LogLevel.Warning)).Message);
    }
}
