/*
 * Drives iterator routines from a shared list, with one resume pass per frame and a second for
 * those that wait on the end of the frame. Both passes and Start go through Step, which runs a
 * routine until it yields something to wait for, and SetWait, which stores that wait on the
 * routine for IsReady to test later. Stopping, failing and finishing only set IsFinished; the
 * sweep that closes each pass takes the routine out of the list, so code running inside a step may
 * start or stop routines freely.
 */
using System.Collections;

namespace Relicora.Engine;

/// <summary>
/// Resumes routines once per frame (and once more after drawing for end-of-frame waits). A
/// routine runs synchronously up to its first yield when started; it stops with its owner.
/// </summary>
public sealed class RoutineRunner
{
    readonly EngineContext context;
    readonly List<Routine> running = new();
    readonly List<Routine> endOfFrame = new();

    internal RoutineRunner(EngineContext context) => this.context = context;

    /// <summary>
    /// Includes finished routines until the next sweep removes them.
    /// </summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            context.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            routine.IsFinished = true;
            return routine;
        }
        // Added before its first step, so a StopAll called from within that step already finds it.
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null) return;
        routine.IsFinished = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.Owner, owner)) r.IsFinished = true;
    }

    /// <summary>The per-frame resume: every routine whose wait is over moves on to its next yield.</summary>
    internal void ResumeFrame()
    {
        // The count is taken first and the loop goes by index because a step may append routines;
        // those had their first step in Start and wait for the next pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsFinished || r.AtEndOfFrame || !IsReady(r)) continue;
            Step(r);
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    internal void ResumeEndOfFrame()
    {
        // Steps run over a copy, since a routine started during one would change the list being
        // enumerated. One that yields WaitEndOfFrame again waits for the next call.
        endOfFrame.Clear();
        foreach (var r in running)
            if (r.AtEndOfFrame && !r.IsFinished) endOfFrame.Add(r);
        foreach (var r in endOfFrame)
        {
            if (r.IsFinished) continue;
            r.AtEndOfFrame = false;
            Step(r);
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    bool IsReady(Routine r)
    {
        var time = context.Time;
        switch (r.Waiting)
        {
            case null: return time.FrameCount >= r.ResumeFrame;
            case WaitSeconds: return time.FrameCount >= r.ResumeFrame && time.TimeAsDouble >= r.ResumeAt;
            case WaitRealSeconds: return time.FrameCount >= r.ResumeFrame && time.RealTimeAsDouble >= r.ResumeAt;
            case WaitFrames: return time.FrameCount >= r.ResumeFrame;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            // A stopped or failed inner routine also counts as finished, so the waiting one goes
            // on.
            case Routine inner: return inner.IsFinished;
            case SceneLoadOperation op: return op.IsDone;
            // Any other yielded object, such as a number, waits only until the next frame pass.
            default: return true;
        }
    }

    void Step(Routine r)
    {
        while (true)
        {
            // Checked on each turn, as the previous MoveNext may have destroyed or deactivated the
            // owner. Inactivity ends the routine instead of pausing it.
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.IsFinished = true;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!context.World.RethrowComponentExceptions)
            {
                // A failing routine ends; the rest of the game keeps going.
                context.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}' threw: {e}");
                r.IsFinished = true;
                return;
            }
            if (r.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsFinished = true; return; }
                continue; // the outer iterator resumes at once, as a nested call returning
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // The nested iterator starts in this same step, so nesting by itself costs no
                // frame.
                r.Stack.Push(nested);
                continue;
            }
            SetWait(r, yielded);
            return;
        }
    }

    void SetWait(Routine r, object? yielded)
    {
        var time = context.Time;
        r.Waiting = yielded;
        r.AtEndOfFrame = false;
        // The least wait: WaitSeconds of 0 yielded in frame 10 still resumes no earlier than frame
        // 11.
        r.ResumeFrame = time.FrameCount + 1;
        switch (yielded)
        {
            case WaitSeconds s:
                r.ResumeAt = time.TimeAsDouble + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.ResumeAt = time.RealTimeAsDouble + s.Seconds;
                break;
            case WaitFrames f:
                // In frame 10, 3 frames give 13, while 0 or a negative number gives 11.
                r.ResumeFrame = time.FrameCount + Math.Max(1, f.Frames);
                break;
            case WaitEndOfFrame:
                r.AtEndOfFrame = true;
                break;
        }
    }
}
