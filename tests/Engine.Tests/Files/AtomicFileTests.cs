/*
 * Checks that AtomicFile writes the new bytes to a temporary file beside the target and gives it
 * the target's name only afterwards, so an interrupted write leaves the old content whole. The
 * TemporaryFileWritten hook stands at the point between those two steps and is static, so it is
 * cleared in a finally before the next write.
 */
using Relicora.Engine.Tests.Services;

namespace Relicora.Engine.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    sealed class SimulatedCrash : Exception;

    [Fact]
    public void A_write_killed_after_its_temporary_file_leaves_the_old_file_whole()
    {
        string path = temp.Combine("record.bin");
        AtomicFile.WriteAllBytes(path, [1]);
        string? temporary = null;
        AtomicFile.TemporaryFileWritten = written =>
        {
            temporary = written;
            // Throwing here acts like a killed process: the temporary file is complete and stays
            // behind, and the target is untouched.
            throw new SimulatedCrash();
        };
        try
        {
            Assert.Throws<SimulatedCrash>(() => AtomicFile.Write(path, stream => stream.Write([2, 2])));
        }
        finally
        {
            AtomicFile.TemporaryFileWritten = null;
        }

        Assert.Equal(path + AtomicFile.TemporarySuffix, temporary);
        Assert.Equal([2, 2], File.ReadAllBytes(temporary!));
        Assert.Equal([1], File.ReadAllBytes(path));

        // A leftover temporary file must not block the next write, which uses the same temporary
        // name and leaves none behind.
        AtomicFile.WriteAllBytes(path, [3]);
        Assert.Equal([3], File.ReadAllBytes(path));
        Assert.False(File.Exists(temporary));
    }

    [Fact]
    public void A_write_that_cannot_replace_its_file_throws_and_leaves_no_temporary_file()
    {
        string path = temp.Combine("taken");
        // A folder under the target's name makes the replacement fail. Unlike after a simulated
        // crash, the temporary file has to be cleaned up here.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1]));

        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
        Assert.True(Directory.Exists(path));
    }
}
