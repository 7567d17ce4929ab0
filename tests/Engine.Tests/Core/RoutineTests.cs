/*
 * Checks on which frame a routine started with Run resumes, and what ends it early. Most tests
 * call Spawn for an owner that is past its first frame, then run local iterator methods that write
 * to a list, flag or counter each time they are resumed. The number and length of the frames given
 * to t.Step decide when a wait is over, so the expected values follow from those arguments. A
 * routine also depends on its owner: deactivating or destroying the object finishes it.
 */
using System.Collections;
using Relicora.Engine;

namespace Relicora.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Loads a scene with one Recorder and steps once, so that the owner's creation calls and first
    /// frame are over before a routine runs on it. The builder runs inside LoadScene, which is why
    /// r is set by the time it is returned.
    /// </summary>
    static Recorder Spawn(TestHost t)
    {
        Recorder r = null!;
        t.LoadScene("S", _ => r = new GameObject("Owner").AddComponent<Recorder>());
        t.Step();
        return r;
    }

    [Fact]
    public void Waits_resume_on_the_expected_frames()
    {
        using var t = new TestHost();
        var r = Spawn(t);
        var log = new List<string>();
        bool flag = false;

        IEnumerator Body()
        {
            log.Add($"begin@{Time.FrameCount}");
            yield return null;
            log.Add($"null@{Time.FrameCount}");
            yield return new WaitFrames(3);
            log.Add($"frames@{Time.FrameCount}");
            yield return new WaitSeconds(0.25f);      // 0.1 s frames: three frames later
            log.Add($"seconds@{Time.FrameCount}");
            yield return new WaitUntil(() => flag);
            log.Add($"until@{Time.FrameCount}");
        }

        // Later entries are expressed relative to this frame, so the test does not depend on how
        // many frames Spawn used.
        int start = Time.FrameCount;
        r.Run(Body());
        Assert.Equal($"begin@{start}", log.Single()); // runs synchronously up to the first yield
        t.Step(1, 0.1);
        t.Step(3, 0.1);
        t.Step(3, 0.1);
        // These two frames reach start + 9 with flag still false, so the routine must keep
        // waiting. Once flag is set, the next frame, start + 10, resumes it.
        t.Step(2, 0.1);
        flag = true;
        t.Step(1, 0.1);
        Assert.Equal(new[]
        {
            $"begin@{start}", $"null@{start + 1}", $"frames@{start + 4}", $"seconds@{start + 7}", $"until@{start + 10}",
        }, log);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_but_real_time_waits_do_not()
    {
        using var t = new TestHost();
        var r = Spawn(t);
        bool scaledDone = false, realDone = false;
        IEnumerator Scaled() { yield return new WaitSeconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitRealSeconds(0.5f); realDone = true; }
        r.Run(Scaled());
        r.Run(Real());
        Time.TimeScale = 0;
        // Ten frames of 0.1 s make one real second, well past the 0.5 s wait, while scaled time
        // has not advanced at all.
        t.Step(10, 0.1);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Time.TimeScale = 1;
        // Six frames give 0.6 s of scaled time, one frame more than 0.5 s needs, so rounding in
        // the sum cannot make the wait miss its end.
        t.Step(6, 0.1);
        Assert.True(scaledDone);
    }

    [Fact]
    public void End_of_frame_waits_run_after_late_update()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        Recorder r = null!;
        t.LoadScene("S", _ => r = new GameObject("A").AddComponent<Recorder>(x => x.Calls = calls));
        t.Step();
        IEnumerator Body() { yield return WaitEndOfFrame.Instance; calls.Add("endOfFrame"); }
        calls.Clear();
        r.Run(Body());
        // The very short frame keeps FixedUpdate out of the expected list.
        t.Step(1, 0.001);
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "endOfFrame" }, calls);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        using var t = new TestHost();
        var r = Spawn(t);
        var log = new List<string>();
        // Each call creates a fresh iterator, so the nested use and the separately started one
        // both log the full pair.
        IEnumerator Inner() { log.Add("inner1"); yield return null; log.Add("inner2"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after nested");
            // Run executes Inner up to its first yield at once, so the second "inner1" is logged
            // before Outer starts to wait. Yielding the returned handle then holds Outer until
            // that routine has finished.
            var other = r.Run(Inner());
            yield return other;
            log.Add("after awaited");
        }
        r.Run(Outer());
        t.Step(5);
        Assert.Equal(new[] { "inner1", "inner2", "after nested", "inner1", "inner2", "after awaited" }, log);
    }

    [Fact]
    public void Routines_stop_when_asked_and_with_their_owner()
    {
        using var t = new TestHost();
        var r = Spawn(t);
        int ticks = 0;
        // This loop has no end of its own, so IsFinished can turn true only through a stop or
        // through the owner.
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var one = r.Run(Forever());
        t.Step(2);
        r.StopRoutine(one);
        int stoppedAt = ticks;
        t.Step(2);
        Assert.Equal(stoppedAt, ticks);
        Assert.True(one.IsFinished);

        r.Run(Forever());
        r.Run(Forever());
        r.StopAllRoutines();
        int afterStopAll = ticks;
        t.Step(2);
        Assert.Equal(afterStopAll, ticks);

        var owned = r.Run(Forever());
        r.GameObject.SetActive(false);
        t.Step();
        Assert.True(owned.IsFinished);

        r.GameObject.SetActive(true);
        var dying = r.Run(Forever());
        EngineObject.Destroy(r.GameObject);
        t.Step(2);
        Assert.True(dying.IsFinished);
        // Finished routines must also leave the context's collection, not merely be flagged as
        // finished.
        Assert.Equal(0, t.Context.Routines.Count);
    }
}
