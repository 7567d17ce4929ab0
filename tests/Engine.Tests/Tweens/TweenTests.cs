/*
 * Checks the life of a single tween: start, delay, loops, completion, kill, pause, time scaling
 * and the loss of its target. A test creates a TweenFixture first, since the static Tweens and
 * Time members take no engine argument, then starts tweens and steps 0.1 s frames. Progress shows
 * through the captured variables that the setters write, and through counters or logs filled by
 * the callbacks. Manager.Count tells whether finished or killed tweens have been let go. Easing is
 * linear unless a test sets it, so expected values are plain fractions of the duration.
 */
using System.Numerics;
using Relicora.Engine;
using static Relicora.Engine.Tests.Tweening.TweenFixture;

namespace Relicora.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A duration that is not a whole number of frames ends on the next one: 0.35 s needs 4 frames.
    /// The last step then overshoots by 0.05 s and must still give the end value.
    /// </summary>
    [Theory]
    [InlineData(1f, Ease.Linear, 10)]
    [InlineData(0.7f, Ease.OutBack, 7)]
    [InlineData(0.35f, Ease.InOutSine, 4)]
    public void A_move_lands_exactly_on_its_end_and_finishes_once(float duration, Ease ease, int frames)
    {
        using var f = new TweenFixture();
        var t = Spawn();
        t.Position = new Vector3(1, 2, 3);
        // Fractions that a float cannot hold exactly, so the exact comparison below passes only if
        // the last frame gives the end value without rounding error.
        var end = new Vector3(3.3f, -2.1f, 7.7f);
        int completes = 0, kills = 0;
        var tween = t.TweenMove(end, duration).SetEase(ease).OnComplete(() => completes++).OnKill(() => kills++);

        f.Step(frames - 1);
        Assert.NotEqual(end, t.Position);
        Assert.True(tween.IsActive);
        f.Step(1);
        Assert.Equal(end, t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        f.Step(3);
        // OnKill also runs after a normal completion, so it suits clean-up that must happen either
        // way. The three extra frames show that neither callback repeats.
        Assert.Equal((1, 1), (completes, kills));
        Assert.Equal(0, f.Manager.Count);
    }

    [Fact]
    public void Values_follow_the_clock_and_the_start_value_is_read_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        float value = 0;
        var log = new List<string>();
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f)
            .OnStart(() => log.Add($"start@{Time.FrameCount}"));
        // Taken before any step, so it is the number of the first frame played. The 0.5 s delay
        // then ends on the fifth frame, first + 4.
        int first = Time.FrameCount + 1;

        f.Step(3);
        value = 4; // moved by something else while the tween waits
        f.Step(2);
        // On the frame where the delay ends the tween has started but made no progress, so the
        // value is still the 4 it has just read as its start.
        Assert.Equal(4, value);
        Assert.Equal([$"start@{first + 4}"], log);
        f.Step(5);
        Near(7, value); // half way from 4 to 10
        // Elapsed leaves the delay out: ten frames have passed, but only the last five count.
        Near(0.5f, tween.Elapsed);
        f.Step(5);
        Assert.Equal(10, value);
        Assert.Single(log);
    }

    /// <summary>
    /// A loop is ten frames. Yoyo at frame 13 is 0.3 s into the way back, so 10 - 3 = 7, and at
    /// frame 25 it is half way through its third loop, going forward again: 5. An even number of
    /// yoyo loops therefore finishes on the start value and an odd number on the target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 13, 3f, 1, false)]
    [InlineData(LoopType.Restart, 2, 20, 10f, 2, true)]
    [InlineData(LoopType.Yoyo, 2, 10, 10f, 1, false)]
    [InlineData(LoopType.Yoyo, 2, 13, 7f, 1, false)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f, 2, true)]
    [InlineData(LoopType.Yoyo, 3, 25, 5f, 2, false)]
    [InlineData(LoopType.Yoyo, 3, 30, 10f, 3, true)]
    public void Loops_restart_or_play_back(LoopType type, int loops, int frames, float expected, int steps, bool complete)
    {
        using var f = new TweenFixture();
        float value = 0;
        int stepCompletes = 0, completes = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetLoops(loops, type)
            .OnStepComplete(() => stepCompletes++).OnComplete(() => completes++);

        f.Step(frames);
        Near(expected, value);
        Assert.Equal(steps, stepCompletes);
        Assert.Equal(complete ? 1 : 0, completes);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_completing_it_lands_on_the_end_value()
    {
        using var f = new TweenFixture();
        float value = 0;
        int steps = 0, completes = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.3f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        f.Step(1000);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completes);
        // 1000 frames are 100 s, and 100 / 0.3 = 333.3, so 333 loops are finished and the next is
        // under way.
        Assert.Equal(333, steps);
        Assert.Equal(1, tween.CompletedLoops % 2); // now in a loop playing back toward the start
        tween.Complete();
        // Complete gives the tween's target value, even though the loop in progress was heading
        // back to 0.
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);
        Assert.Equal(0, f.Manager.Count);
    }

    /// <summary>
    /// With complete set, the value jumps to 10 and OnComplete runs before OnKill; without it, the
    /// value stays at the 3 reached after three frames and only OnKill runs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_the_tween_and_with_complete_jumps_to_the_end_first(bool complete)
    {
        using var f = new TweenFixture();
        float value = 0;
        var calls = new List<string>();
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));

        f.Step(3);
        tween.Kill(complete);
        f.Step(10);
        Near(complete ? 10f : 3f, value);
        Assert.Equal(complete ? ["complete", "kill"] : ["kill"], calls);
        tween.Kill(); // killing again is harmless
        Assert.Equal(complete ? 2 : 1, calls.Count);
    }

    [Fact]
    public void Killing_by_target_takes_only_that_targets_tweens()
    {
        using var f = new TweenFixture();
        var a = Spawn("A");
        var b = Spawn("B");
        a.TweenMoveX(10, 1);
        a.TweenScale(3, 1);
        b.TweenMoveX(10, 1);

        f.Step(5);
        // The result is the number of tweens killed, here the move and the scale. Since complete
        // is passed, both land on their ends rather than stopping half way.
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(10, 0, 0), a.Position);
        Assert.Equal(new Vector3(3), a.LocalScale);
        Assert.False(Tweens.IsTweening(a));
        f.Step(2);
        // B's tween was left running: seven frames of a one second move to 10.
        Near(7, b.Position.X);
        Assert.Equal(1, f.Manager.Count);
        f.Manager.KillAll();
        Assert.Equal(0, f.Manager.Count);
    }

    /// <summary>
    /// The target may be a transform whose whole object goes, or one component removed from an
    /// object that lives on. Both must end the tween with a kill and no completion.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_ends_quietly_once_its_target_is_destroyed(bool destroyWholeObject)
    {
        using var f = new TweenFixture();
        var t = Spawn();
        var part = t.GameObject.AddComponent<Recorder>();
        float value = 0;
        int completes = 0, kills = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f, target: destroyWholeObject ? t : part)
            .OnComplete(() => completes++).OnKill(() => kills++);

        f.Step(2);
        EngineObject.Destroy(destroyWholeObject ? t.GameObject : part); // gone at the end of this frame
        f.Step(1);
        // Destruction waits for the end of the frame, so the third frame still moves the value
        // from 2 to 3. After that, the setter is not called again.
        Near(3, value);
        f.Step(20);
        Near(3, value);
        Assert.False(tween.IsActive);
        Assert.Equal((0, 1), (completes, kills));
        Assert.Equal(0, f.Manager.Count);
    }

    /// <summary>
    /// Four tweens differ only in their clock: plain, real time, double speed and paused. Stopping
    /// the game clock for three frames must hold back all but the real time one.
    /// </summary>
    [Fact]
    public void Per_tween_time_scale_real_time_tweens_at_a_stopped_clock_and_pausing()
    {
        using var f = new TweenFixture();
        float scaled = 0, real = 0, fast = 0, held = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetUpdate(unscaledTime: true);
        Tweens.To(() => fast, v => fast = v, 1f, 1f).SetTimeScale(2f);
        var paused = Tweens.To(() => held, v => held = v, 1f, 1f);
        paused.Pause();

        f.Step(2);
        Near(0.2f, scaled);
        Near(0.4f, fast);
        Time.TimeScale = 0;
        f.Step(3);
        Near(0.2f, scaled);
        Near(0.4f, fast);
        Near(0.5f, real);
        Time.TimeScale = 1;
        // Game time now totals 0.5 s over five running frames, real time 0.8 s over eight. The
        // double speed tween reaches 0.4 + 0.6 = 1 and ends here.
        f.Step(3);
        Near(0.5f, scaled);
        Assert.Equal(1f, fast);
        Near(0.8f, real);
        Assert.Equal(0f, held);
        paused.Play();
        f.Step(1);
        // Paused time is not caught up: after eight held frames, the first frame played moves the
        // value by just one frame's worth.
        Near(0.1f, held);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_during_the_update()
    {
        using var f = new TweenFixture();
        float a = 0, b = 0, c = 0;
        // Declared before the first tween so its callback can capture it. It is assigned before
        // any frame runs, so it is set by the time the callback uses it.
        Tween? later = null;
        Tweens.To(() => a, v => a = v, 1f, 0.2f).OnComplete(() =>
        {
            later!.Kill();
            Tweens.To(() => c, v => c = v, 1f, 1f); // plays from the next frame
        });
        later = Tweens.To(() => b, v => b = v, 1f, 1f);

        f.Step(2);
        Assert.Equal(1f, a);
        // The first tween was created first and is updated first. It completes on frame 2 and
        // kills this one, which keeps the 0.1 from frame 1.
        Near(0.1f, b); // killed before its turn in the same update
        Assert.Equal(0f, c);
        // Only the tween started inside the callback is left.
        Assert.Equal(1, f.Manager.Count);
        f.Step(1);
        Near(0.1f, c);
    }

    [Fact]
    public void Zero_length_tweens_and_delayed_calls_finish_on_time()
    {
        using var f = new TweenFixture();
        float value = 0;
        var calls = new List<int>();
        Tweens.To(() => value, v => value = v, 5f, 0f);
        Tweens.DelayedCall(0.3f, () => calls.Add(Time.FrameCount));
        // The negative sign marks the real time call, so one list shows both which call fired and
        // on which frame.
        Tweens.DelayedCall(0.3f, () => calls.Add(-Time.FrameCount), unscaledTime: true);
        int first = Time.FrameCount + 1;

        f.Step(1);
        Assert.Equal(5f, value);
        Time.TimeScale = 0;
        f.Step(3);
        Time.TimeScale = 1;
        f.Step(3);
        Assert.Equal([-(first + 2), first + 5], calls); // real: frames 1-3; game: frame 1, then 5 and 6 after the stop
    }

    /// <summary>
    /// The fixture normally lets a component's exception escape and fail the test. With that
    /// switched off, the exception is logged, the tween that threw is ended, and the other one
    /// still advances on all three frames.
    /// </summary>
    [Fact]
    public void A_throwing_callback_ends_only_its_own_tween_when_exceptions_are_logged()
    {
        using var f = new TweenFixture();
        f.Context.World.RethrowComponentExceptions = false;
        float a = 0, b = 0;
        var bad = Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => b, v => b = v, 1f, 1f);

        f.Step(3);
        Assert.False(bad.IsActive);
        Near(0.3f, b);
        Assert.Contains(f.Context.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }
}
