namespace Relicora.Engine;

/// <summary>
/// Runs every live top-level tween once per frame (tweens inside sequences are the sequences'
/// business). Callbacks may start and kill tweens while it runs: new tweens first play on the
/// next frame, killed ones are dropped once the pass is over.
/// </summary>
public sealed class TweenManager
{
    readonly List<Tween> tweens = new();
    int passes; // > 0 while the list is being walked, so it must not be compacted

    internal TweenManager(EngineContext context) => Context = context;

    internal EngineContext Context { get; }

    /// <summary>The ease new value tweens get unless told otherwise.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens (sequences count once, whatever is in them).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (IsTopLevel(t)) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal void Update()
    {
        var time = Context.Time;
        passes++;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (IsTopLevel(tween)) Step(tween, time);
            }
        }
        finally
        {
            passes--;
        }
        Compact();
    }

    /// <summary>Kills the top-level tweens of a target; with complete, they jump to their ends first. Returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(t => ReferenceEquals(t.Target, target), complete);
    }

    /// <summary>Kills the top-level tweens with this id.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(t => Equals(t.Id, id), complete);
    }

    /// <summary>Kills every top-level tween.</summary>
    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (IsTopLevel(t) && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    int KillWhere(Func<Tween, bool> match, bool complete)
    {
        int killed = 0;
        passes++;
        try
        {
            // Only the tweens there now: OnComplete of one may start new ones, which live on.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (!IsTopLevel(tween) || !match(tween)) continue;
                tween.Kill(complete);
                killed++;
            }
        }
        finally
        {
            passes--;
        }
        Compact();
        return killed;
    }

    void Step(Tween tween, TimeState time)
    {
        try
        {
            // A destroyed target ends its tween without completing it: nothing is left to finish on.
            if (tween.IsTargetGone) tween.Kill();
            else if (!tween.IsPaused)
                tween.Advance((tween.UsesUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * (double)tween.TimeScale);
        }
        catch (Exception e) when (!Context.World.RethrowComponentExceptions)
        {
            // A throwing callback ends its tween; the other tweens keep playing.
            Context.Log.Error($"Tween of {Describe(tween)} threw: {e}");
            tween.Abandon();
        }
    }

    static string Describe(Tween tween) => tween.Target?.ToString() ?? tween.Id?.ToString() ?? tween.GetType().Name;

    static bool IsTopLevel(Tween t) => t.IsActive && t.Parent is null;

    void Compact()
    {
        if (passes == 0) tweens.RemoveAll(static t => !IsTopLevel(t));
    }
}
