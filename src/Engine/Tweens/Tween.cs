namespace Relicora.Engine;

/// <summary>
/// A running animation: after its delay it plays its duration once per loop, easing a progress
/// value 0..1 that the concrete tween turns into a value (or, for a sequence, into a playhead).
/// It starts playing when created; the tween manager advances it each frame unless it sits in a
/// sequence, which then drives it instead. Configure it with the fluent setters in
/// <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>
    /// Frame deltas are floats, so ten frames of 0.1 s add up a hair short of or past 1 s; within
    /// this many seconds a loop counts as played to its end.
    /// </summary>
    internal const double TimeTolerance = 1e-5;

    // Seconds since the tween began, its delay included; -1 after a rewind, "before the start".
    double position;
    bool started;
    bool paused;
    bool killed;
    bool completed;
    bool atEnd;
    bool endReported;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        Manager = manager;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = ease;
    }

    internal TweenManager Manager { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>How many times the tween plays; -1 for endlessly.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; internal set; }

    /// <summary>Speed of this tween relative to the clock it follows; ignored inside a sequence.</summary>
    public float TimeScale { get; private set; } = 1f;

    /// <summary>Follows real time, so it still plays while the game's time scale is 0 (menus, pause screens).</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>What the tween animates. An engine object here ends the tween when the object is destroyed.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !killed && !completed;

    public bool IsPlaying => IsActive && !paused && (Parent?.IsPlaying ?? true);
    public bool IsComplete => completed;
    public bool IsPaused => paused;

    /// <summary>True once the delay is over and the start values were read.</summary>
    public bool HasStarted => started;

    public int CompletedLoops { get; private set; }

    public bool IsEndless => Loops < 0;

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0, position - Delay);

    /// <summary>Delay plus every loop; infinite for an endless tween.</summary>
    public float TotalDuration => IsEndless ? float.PositiveInfinity : (float)Span;

    internal double Span => Delay + (IsZeroLength ? 0 : (double)Duration * Math.Max(1, Loops));

    bool IsZeroLength => Duration <= TimeTolerance;

    internal bool IsFresh => !started && position == 0 && IsActive;

    internal bool IsTargetGone => Target is EngineObject o && !o.IsAlive;

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    public void Pause()
    {
        ThrowIfNested();
        paused = true;
    }

    public void Play()
    {
        ThrowIfNested();
        paused = false;
    }

    /// <summary>Stops the tween where it is (OnKill runs), or with complete, first jumps it to its end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        ThrowIfNested();
        if (complete)
        {
            Complete();
            return;
        }
        killed = true;
        Ended();
        KillCallback?.Invoke();
    }

    /// <summary>
    /// Jumps to the end and finishes: OnComplete, then OnKill. An endless tween ends on its end
    /// value, as at the close of a forward loop.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        ThrowIfNested();
        if (IsEndless)
        {
            int current = CompletedLoops;
            bool playingBack = LoopType == LoopType.Yoyo && current % 2 == 1;
            Loops = current + (playingBack ? 2 : 1);
        }
        RenderTo(Span);
        if (IsActive) Finish();
    }

    /// <summary>The manager's per-frame step of a top-level tween.</summary>
    internal void Advance(double seconds)
    {
        RenderTo(position + seconds);
        if (IsActive && atEnd) Finish();
    }

    /// <summary>Ends without any further callbacks, after one of them has thrown.</summary>
    internal void Abandon()
    {
        if (!IsActive) return;
        killed = true;
        Ended();
    }

    /// <summary>The sequence that drove this tween has finished or was killed.</summary>
    internal void EndWithParent()
    {
        if (!IsActive) return;
        killed = true;
        Ended();
        KillCallback?.Invoke();
    }

    /// <summary>
    /// Shows the tween as it is at the given time since it began (delay included), running the
    /// callbacks for what was passed on the way. Going back in time happens only when a sequence
    /// plays backwards, and runs no loop or completion callbacks.
    /// </summary>
    internal void RenderTo(double newPosition)
    {
        if (!(newPosition >= 0)) newPosition = 0;
        if (started && newPosition == position) return;
        if (IsTargetGone) return;
        bool forward = newPosition >= position;
        position = newPosition;
        if (!started)
        {
            if (position < Delay - TimeTolerance) return;
            started = true;
            Begin();
            StartCallback?.Invoke();
            if (!IsActive) return;
        }

        double body = Math.Max(0, position - Delay);
        if (IsZeroLength) RenderZeroLength();
        else if (forward) RenderForward(body);
        else RenderBackward(body);
        if (!IsActive) return;

        UpdateCallback?.Invoke();
        if (!atEnd) endReported = false;
        else if (!endReported && Parent is not null)
        {
            // Inside a sequence a tween never finishes for good (the sequence may loop it), so
            // its OnComplete reports each time it reaches its end going forward.
            endReported = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Back to before the start, showing the start values; a restarting sequence does this to its tweens.</summary>
    internal void Rewind()
    {
        if (!started || IsTargetGone) return;
        position = -1;
        CompletedLoops = 0;
        atEnd = false;
        endReported = false;
        RewindContent();
    }

    void RenderZeroLength()
    {
        if (atEnd) return;
        Apply(1f);
        CompletedLoops = Math.Max(1, Loops);
        atEnd = true;
        StepCompleteCallback?.Invoke();
    }

    void RenderForward(double body)
    {
        while (true)
        {
            if (!IsEndless && CompletedLoops >= Loops)
            {
                atEnd = true;
                return;
            }
            double loopEnd = (CompletedLoops + 1) * (double)Duration;
            if (body < loopEnd - TimeTolerance)
            {
                Render(CompletedLoops, body - CompletedLoops * (double)Duration);
                return;
            }
            // Show the exact end of the loop before moving on, so every loop ends on its end value.
            Render(CompletedLoops, Duration);
            if (!IsActive) return;
            CompletedLoops++;
            StepCompleteCallback?.Invoke();
            if (!IsActive) return;
            if (!IsEndless && CompletedLoops >= Loops)
            {
                atEnd = true;
                return;
            }
            OnLoopStarting(LoopType == LoopType.Restart);
            if (!IsActive) return;
        }
    }

    void RenderBackward(double body)
    {
        atEnd = false;
        int loop = (int)Math.Floor(body / Duration);
        if (!IsEndless) loop = Math.Min(loop, Loops - 1);
        CompletedLoops = loop;
        Render(loop, body - loop * (double)Duration);
    }

    void Render(int loop, double timeInLoop)
    {
        float progress = (float)Math.Clamp(timeInLoop / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) progress = 1f - progress;
        Apply(Easing.Evaluate(Ease, progress));
    }

    void Finish()
    {
        completed = true;
        CompleteCallback?.Invoke();
        Ended();
        KillCallback?.Invoke();
    }

    /// <summary>The delay is over: read start values here.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the tween at an eased progress (0 = start, 1 = end; eases may overshoot).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>A new loop begins; restart is false when a yoyo turns round.</summary>
    private protected virtual void OnLoopStarting(bool restart) { }

    private protected virtual void RewindContent() => Apply(0f);

    /// <summary>The tween has finished or was killed.</summary>
    private protected virtual void Ended() { }

    internal void ConfigureDelay(float seconds)
    {
        ThrowIfTimingFixed();
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    internal void ConfigureLoops(int loops, LoopType type)
    {
        ThrowIfTimingFixed();
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void ConfigureTimeScale(float scale) => TimeScale = float.IsFinite(scale) ? Math.Max(0f, scale) : 1f;

    internal void ClearPause() => paused = false;

    void ThrowIfNested()
    {
        if (Parent is not null)
            throw new InvalidOperationException("This tween plays inside a sequence; pause, kill or complete the sequence instead.");
    }

    void ThrowIfTimingFixed()
    {
        // The sequence laid out its timeline from this tween's length when it was added.
        if (Parent is not null)
            throw new InvalidOperationException("The delay and loops of a tween are fixed once it is in a sequence.");
    }
}
