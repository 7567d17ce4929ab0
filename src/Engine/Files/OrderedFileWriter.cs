using System.Runtime.ExceptionServices;

namespace Relicora.Engine;

/// <summary>
/// Takes the disk's share of whole-file writes (temporary file, sync, previous generation,
/// rename: see <see cref="AtomicFile"/>) off the game's thread: one write at a time, in the order
/// asked. A write asked for while an older one of the same file still waits replaces it, so the
/// newest bytes win and a file is never written twice for nothing. Outcomes wait in order until
/// the owner collects them with <see cref="Drain"/> on its own thread.
/// </summary>
/// <remarks>One writer per owner; nothing here is shared between running games.</remarks>
public sealed class OrderedFileWriter
{
    /// <summary>What became of one write: <paramref name="Failure"/> is null when the bytes are on disk.</summary>
    public readonly record struct Outcome(string Path, byte[] Bytes, Exception? Failure);

    sealed class Job(string path, byte[] bytes, string? previousPath)
    {
        public string Path { get; } = path;
        public byte[] Bytes { get; set; } = bytes;
        public string? PreviousPath { get; } = previousPath;
        public Exception? Injected { get; set; }
        public Action<string>? TemporaryFileWritten { get; set; }
    }

    readonly object gate = new();
    readonly LinkedList<Job> waiting = new();
    readonly Dictionary<string, LinkedListNode<Job>> waitingByPath = new(StringComparer.Ordinal);
    readonly Queue<Outcome> outcomes = new();
    readonly Queue<ExceptionDispatchInfo> faults = new();
    bool writing;
    bool pumpScheduled;
    // Outcomes and faults not yet handed over, readable without the gate: the owner asks every
    // frame, and nearly every frame there is nothing.
    int undelivered;

    /// <summary>
    /// Asks for the file to hold these bytes. True when this is a new write, false when it took
    /// the place of an older write of the same file that had not started (whose outcome never comes).
    /// </summary>
    /// <param name="previousPath">As for <see cref="AtomicFile.WriteAllBytes"/>. A write that takes an
    /// older one's place keeps the older one's choice: nothing reached the file between them.</param>
    public bool Enqueue(string path, byte[] bytes, string? previousPath = null)
    {
        // The test seams are the asking thread's, so a test's fault sees the game that asked.
        Exception? injected = InjectedFault(path);
        var crashSeam = AtomicFile.TemporaryFileWritten;
        lock (gate)
        {
            if (waitingByPath.TryGetValue(path, out var node))
            {
                node.Value.Bytes = bytes;
                node.Value.Injected = injected;
                node.Value.TemporaryFileWritten = crashSeam;
                return false;
            }
            var job = new Job(path, bytes, previousPath) { Injected = injected, TemporaryFileWritten = crashSeam };
            waitingByPath[path] = waiting.AddLast(job);
            if (!writing && !pumpScheduled)
            {
                pumpScheduled = true;
                ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Pump(), this, preferLocal: false);
            }
            return true;
        }
    }

    /// <summary>True while a write waits or is under way.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate) return writing || waiting.Count > 0;
        }
    }

    /// <summary>
    /// Returns once every write asked for so far is done. The calling thread does the waiting
    /// writes itself, so a flush never waits for the thread pool to find a thread.
    /// </summary>
    public void Flush()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (writing)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                if (!TryTake(out job!)) return;
            }
            Run(job);
        }
    }

    /// <summary>
    /// Hands over the outcomes that came in since the last call, oldest first.
    /// </summary>
    /// <exception cref="Exception">A fault of the writer itself (not of the disk) is thrown here, on the owner's thread.</exception>
    public void Drain(Action<Outcome> apply)
    {
        // One seen late is handed over at the next call.
        if (Volatile.Read(ref undelivered) == 0) return;
        while (true)
        {
            Outcome outcome;
            lock (gate)
            {
                if (faults.TryDequeue(out var fault))
                {
                    undelivered--;
                    fault.Throw();
                }
                if (!outcomes.TryDequeue(out outcome)) return;
                undelivered--;
            }
            apply(outcome);
        }
    }

    void Pump()
    {
        lock (gate) pumpScheduled = false;
        while (true)
        {
            Job job;
            lock (gate)
            {
                // A flush on the owner's thread may hold the turn; it writes the rest itself.
                if (writing || !TryTake(out job!)) return;
            }
            Run(job);
        }
    }

    // Under the gate: takes the turn and the oldest waiting write.
    bool TryTake(out Job job)
    {
        if (waiting.First is not { } first)
        {
            job = null!;
            return false;
        }
        waiting.RemoveFirst();
        waitingByPath.Remove(first.Value.Path);
        writing = true;
        job = first.Value;
        return true;
    }

    void Run(Job job)
    {
        Exception? failure = job.Injected;
        ExceptionDispatchInfo? fault = null;
        var ownFault = AtomicFile.Fault;
        var ownCrash = AtomicFile.TemporaryFileWritten;
        AtomicFile.Fault = null; // already asked when the write was queued
        AtomicFile.TemporaryFileWritten = job.TemporaryFileWritten;
        try
        {
            if (failure is null) AtomicFile.WriteAllBytes(job.Path, job.Bytes, job.PreviousPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }
        catch (Exception e)
        {
            // Not the disk: a fault of ours, carried to the owner's thread rather than lost on this one.
            fault = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            AtomicFile.Fault = ownFault;
            AtomicFile.TemporaryFileWritten = ownCrash;
        }
        lock (gate)
        {
            writing = false;
            if (fault is not null) faults.Enqueue(fault);
            else outcomes.Enqueue(new Outcome(job.Path, job.Bytes, failure));
            Volatile.Write(ref undelivered, undelivered + 1);
            Monitor.PulseAll(gate);
        }
    }

    static Exception? InjectedFault(string path)
    {
        try
        {
            AtomicFile.Fault?.Invoke(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }
}
