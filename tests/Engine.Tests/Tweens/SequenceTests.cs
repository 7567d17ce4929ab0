/*
 * Checks how a Sequence places tweens, gaps and callbacks on one timeline, loops them as a unit
 * and owns the tweens put into it. The tests build a sequence, step a TweenFixture in 0.1 s frames
 * and compare values, callback counts or a log with what the timeline predicts. The fixture has to
 * exist first, since the static Tweens calls take no engine argument. Tweens are linear by default
 * here, so ten frames cover one second and a value can be worked out from the frame number.
 */
using Relicora.Engine;
using static Relicora.Engine.Tests.Tweening.TweenFixture;

namespace Relicora.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_joined_interval_and_callback_entries_play_in_timeline_order()
    {
        using var f = new TweenFixture();
        float x = 0, y = 0;
        var log = new List<string>();
        int first = Time.FrameCount + 1;
        void Note(string what) => log.Add($"{what}@{Time.FrameCount - first + 1}");

        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).OnStart(() => Note("A.start")).OnComplete(() => Note("A.done")))
            .Join(Tweens.To(() => y, v => y = v, 1f, 0.5f).OnStart(() => Note("B.start")).OnComplete(() => Note("B.done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("callback"))
            .Append(Tweens.To(() => x, v => x = v, 3f, 1f).OnStart(() => Note("C.start")).OnComplete(() => Note("C.done")))
            .OnComplete(() => Note("sequence.done"));
        // Join starts B together with A and adds no length, as B is the shorter: 1 + 0.5 + 1 =
        // 2.5.
        Assert.Equal(2.5f, seq.Duration);
        Assert.Equal(1, f.Manager.Count); // the sequence drives its tweens; the manager sees one

        f.Step(5);
        Near(0.5f, x);
        Assert.Equal(1f, y);
        f.Step(15);
        // After 20 frames the timeline is at 2.0 s, half way through C. C starts from the 1 that A
        // left in x, so it is half way from 1 to 3.
        Near(2f, x);
        f.Step(5);
        Assert.Equal(3f, x);
        // Entries that share a frame keep their timeline order: the callback at 1.5 s comes before
        // C's start, and C finishes before the sequence does.
        Assert.Equal(
            ["A.start@1", "B.start@1", "B.done@5", "A.done@10", "callback@15", "C.start@15", "C.done@25", "sequence.done@25"],
            log);
        Assert.Equal(0, f.Manager.Count);
    }

    /// <summary>Half a second of nothing, then two tweens on the same value: 0 → 1 over a second, then 1 → 2.</summary>
    static Sequence TwoSteps(Action<float> set, Func<float> get) =>
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Tweens.To(get, set, 1f, 1f))
            .Append(Tweens.To(get, set, 2f, 1f));

    /// <summary>
    /// One pass lasts 2.5 s. Restart at frame 27 is 0.2 s into the second pass, inside the opening
    /// gap, so x must already be rewound to 0. Yoyo at frame 40 has played 1.5 s backwards, which
    /// puts it at 1.0 s on the timeline, half way through the first tween: 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 20, 1.5f, false)]
    [InlineData(LoopType.Restart, 27, 0f, false)] // back to the first tween's start, not left at the second's end
    [InlineData(LoopType.Restart, 50, 2f, true)]
    [InlineData(LoopType.Yoyo, 30, 1.5f, false)]
    [InlineData(LoopType.Yoyo, 40, 0.5f, false)]
    [InlineData(LoopType.Yoyo, 50, 0f, true)]
    public void Sequences_loop_as_a_whole(LoopType type, int frames, float expected, bool complete)
    {
        using var f = new TweenFixture();
        float x = 0;
        var seq = TwoSteps(v => x = v, () => x).SetLoops(2, type);

        f.Step(frames);
        Near(expected, x);
        Assert.Equal(complete, seq.IsComplete);
    }

    /// <summary>
    /// Three passes take 7.5 s, so 80 frames finish them. A yoyo goes forward, back and forward,
    /// which passes the callback forwards twice, while OnStepComplete counts all three passes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3)]
    [InlineData(LoopType.Yoyo, 2)] // the way back of a yoyo replays tweens, not callbacks
    public void Callbacks_fire_once_per_forward_pass(LoopType type, int expectedCalls)
    {
        using var f = new TweenFixture();
        float x = 0;
        int calls = 0, steps = 0;
        TwoSteps(v => x = v, () => x).InsertCallback(1.5f, () => calls++)
            .SetLoops(3, type).OnStepComplete(() => steps++);

        f.Step(80);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void An_endless_sequence_runs_until_killed_and_takes_its_tweens_with_it()
    {
        using var f = new TweenFixture();
        float x = 0;
        int childKills = 0, completes = 0;
        var child = Tweens.To(() => x, v => x = v, 1f, 1f).OnKill(() => childKills++);
        var seq = Tweens.Sequence().Append(child).AppendInterval(0.5f).SetLoops(-1).OnComplete(() => completes++);

        f.Step(200);
        Assert.True(seq.IsPlaying);
        Assert.True(child.IsActive);
        Near(0.5f, x); // 20 s = 13 loops of 1.5 s and 0.5 s into the next

        seq.Kill();
        f.Step(5);
        Near(0.5f, x);
        Assert.False(child.IsActive);
        // Killing the sequence raises the child's OnKill once and never reports completion, since
        // an endless sequence has no natural end.
        Assert.Equal((1, 0), (childKills, completes));
    }

    /// <summary>
    /// Five misuses throw: appending a tween that has already played, extending a sequence that has
    /// played, giving one tween two owners, killing an owned tween directly, and appending an
    /// endless tween, which would leave no point for later entries to start.
    /// </summary>
    [Fact]
    public void A_sequence_is_laid_out_before_it_plays_and_its_tweens_are_controlled_through_it()
    {
        using var f = new TweenFixture();
        float x = 0;
        var started = Tweens.To(() => x, v => x = v, 1f, 1f);
        var inner = Tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = Tweens.Sequence().Append(inner);
        // This step is what makes "started" and "seq" count as playing; without it the first two
        // cases below would still be in their layout stage.
        f.Step(1);

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetLoops(-1)));
    }

    /// <summary>
    /// The target is handed to the sequence itself. Stepping well past the one second length shows
    /// that it was ended early and did not complete late.
    /// </summary>
    [Fact]
    public void A_sequence_dies_with_its_target()
    {
        using var f = new TweenFixture();
        var t = Spawn();
        int completes = 0;
        var seq = Tweens.Sequence(t).Append(t.TweenMoveX(5, 1)).OnComplete(() => completes++);

        f.Step(3);
        EngineObject.Destroy(t.GameObject);
        f.Step(20);
        Assert.False(seq.IsActive);
        Assert.Equal(0, completes);
    }
}
