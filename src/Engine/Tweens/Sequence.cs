namespace Relicora.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween: it can be delayed,
/// looped (Restart or Yoyo), eased as a whole and killed. Build it in the frame it is created;
/// once it has started its timeline is fixed. The tweens in it are driven by it alone.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>A tween or a callback at a time on the timeline.</summary>
    sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public readonly double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Passed;
    }

    // The playhead before anything of the current pass was shown, so entries at time 0 still play.
    const double NotShown = -1;

    // Kept in order of start time; entries at the same time keep the order they were added in.
    readonly List<Entry> entries = new();
    double lastStart;
    double playhead = NotShown;

    internal Sequence(TweenManager manager) : base(manager, 0f, Ease.Linear) { }

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds the tween to start together with the one appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Add(lastStart, tween);

    /// <summary>Adds the tween at a time from the start of the sequence; it may overlap others.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0f, atTime), tween);

    /// <summary>Adds a pause after everything already in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLaidOut();
        if (float.IsFinite(seconds) && seconds > 0) Duration += seconds;
        return this;
    }

    /// <summary>Adds a call at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    Sequence Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLaidOut();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new InvalidOperationException("That tween is already in a sequence.");
        if (!tween.IsFresh)
            throw new InvalidOperationException("Only a tween that has not begun playing can go into a sequence; add it in the frame it is created.");
        if (tween.IsEndless)
            throw new InvalidOperationException("An endlessly looping tween cannot go into a sequence; loop the sequence instead.");
        tween.Parent = this;
        tween.ClearPause();
        lastStart = at;
        Insert(new Entry(at, tween, null));
        Duration = Math.Max(Duration, (float)(at + tween.Span));
        return this;
    }

    Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLaidOut();
        Insert(new Entry(at, null, callback));
        Duration = Math.Max(Duration, (float)at);
        return this;
    }

    void Insert(Entry entry)
    {
        int index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start) index--;
        entries.Insert(index, entry);
    }

    void ThrowIfLaidOut()
    {
        if (HasStarted || Parent is not null || !IsActive)
            throw new InvalidOperationException("A sequence can only be built before it starts playing and before it goes into another sequence.");
    }

    private protected override void Apply(float progress)
    {
        double to = Math.Clamp(progress * (double)Duration, 0, Duration);
        double from = playhead;
        if (to == from) return; // e.g. a yoyo turning round: nothing moved, nothing to replay
        playhead = to;
        if (to > from) PlayForward(to);
        else PlayBackward(to);
    }

    void PlayForward(double to)
    {
        // In start order, so of two tweens on the same value the later one has the last word.
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Start > to + TimeTolerance) break;
            if (entry.Tween is { } tween) tween.RenderTo(Math.Min(to - entry.Start, tween.Span));
            else if (!entry.Passed)
            {
                entry.Passed = true;
                entry.Callback!();
            }
            if (!IsActive) return;
        }
    }

    void PlayBackward(double to)
    {
        // Callbacks mark moments played forward through; the way back of a yoyo replays only the tweens.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Tween is not { HasStarted: true } tween) continue;
            tween.RenderTo(Math.Clamp(to - entries[i].Start, 0, tween.Span));
            if (!IsActive) return;
        }
    }

    private protected override void OnLoopStarting(bool restart)
    {
        if (restart) RewindContent();
        else ResetCallbacks();
    }

    private protected override void RewindContent()
    {
        // Latest first, so a value several tweens share ends on the earliest one's start.
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.Rewind();
        ResetCallbacks();
        playhead = NotShown;
    }

    void ResetCallbacks()
    {
        foreach (var entry in entries) entry.Passed = false;
    }

    private protected override void Ended()
    {
        foreach (var entry in entries) entry.Tween?.EndWithParent();
    }
}
