/*
 * Checks that OrderedFileWriter carries out queued writes in order and reports on them later.
 * Enqueue hands a write over, Flush waits for the queue to finish, and Drain passes the outcomes
 * to the caller, so the tests call them in that order. Failures come from AtomicFile's static
 * hooks, which are cleared right after Enqueue and before Flush; the tests therefore need a write
 * to use the hooks as they stood when it was queued.
 */
using Relicora.Engine.Tests.Services;

namespace Relicora.Engine.Tests.Files;

public sealed class OrderedFileWriterTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly OrderedFileWriter writer = new();

    public void Dispose() => temp.Dispose();

    sealed class SimulatedCrash : Exception;

    /// <summary>
    /// Collects outcomes in the order Drain reports them. Call Flush first, or a write still in
    /// progress may be missing from the list.
    /// </summary>
    List<OrderedFileWriter.Outcome> Outcomes()
    {
        var outcomes = new List<OrderedFileWriter.Outcome>();
        writer.Drain(outcomes.Add);
        return outcomes;
    }

    [Fact]
    public void Writes_land_in_order_and_each_keeps_the_file_before_it()
    {
        string a = temp.Combine("a.bin"), b = temp.Combine("b.bin");
        Assert.True(writer.Enqueue(a, [1]));
        writer.Flush();
        // The first write has been flushed, so the file holding [1] exists and can be kept as the
        // previous one.
        Assert.True(writer.Enqueue(a, [2], a + ".prev"));
        writer.Enqueue(b, [9]);
        writer.Flush();

        Assert.Equal([(a, 1), (a, 2), (b, 9)], Outcomes().Select(o => (o.Path, (int)o.Bytes[0])));
        Assert.Equal([2], File.ReadAllBytes(a));
        Assert.Equal([1], File.ReadAllBytes(a + ".prev"));
        Assert.False(writer.IsBusy);
    }

    [Fact]
    public void A_refusing_disk_is_an_outcome_and_a_crash_mid_write_reaches_the_owner_with_the_files_whole()
    {
        string path = temp.Combine("record.bin");
        AtomicFile.WriteAllBytes(path, [0]);
        AtomicFile.WriteAllBytes(path, [1], path + ".prev");

        AtomicFile.Fault = _ => throw new IOException("No space left on device", 28);
        try
        {
            writer.Enqueue(path, [2], path + ".prev");
        }
        finally
        {
            AtomicFile.Fault = null;
        }
        writer.Flush();
        // An IOException is handed back as data on the outcome, so Drain itself does not throw for
        // it.
        Assert.IsType<IOException>(Assert.Single(Outcomes()).Failure);

        AtomicFile.TemporaryFileWritten = _ => throw new SimulatedCrash();
        try
        {
            writer.Enqueue(path, [3], path + ".prev");
        }
        finally
        {
            AtomicFile.TemporaryFileWritten = null;
        }
        writer.Flush();
        // An exception that is not a disk error is rethrown from Drain, so it surfaces in the code
        // that owns the writer and is not lost with the background work.
        Assert.Throws<SimulatedCrash>(() => writer.Drain(_ => { }));

        // The old file answers to its name, and a good previous generation is beside it.
        Assert.Equal([1], File.ReadAllBytes(path));
        // The setup left [0] in this file. It now holds [1], because the current file is kept as
        // the previous one before the new file would take its name.
        Assert.Equal([1], File.ReadAllBytes(path + ".prev"));
        Assert.Equal([3], File.ReadAllBytes(path + AtomicFile.TemporarySuffix));
    }
}
