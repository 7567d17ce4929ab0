namespace Relicora.Engine;

/// <summary>
/// The quality levels a running game can choose from, cheapest first, and the one in use. The
/// window's renderer applies the current level every frame, except its multisampling, which the
/// window takes when it opens; without a window the level is only kept.
/// </summary>
public sealed class QualityLevels
{
    /// <summary>The levels the engine ships with; "High" is today's full look and the default.</summary>
    public static readonly IReadOnlyList<QualityLevel> Defaults =
    [
        new("Low", Multisampling: false, Supersampling: 1, SmoothScaling: false, LightingDetail.Flat),
        new("Medium", Multisampling: false, Supersampling: 1, SmoothScaling: true, LightingDetail.Diffuse),
        new("High", Multisampling: true, Supersampling: 1, SmoothScaling: true, LightingDetail.Diffuse),
        new("Ultra", Multisampling: true, Supersampling: 2, SmoothScaling: true, LightingDetail.Hemisphere, InterfaceScale: 2),
    ];

    public const int DefaultIndex = 2;

    readonly QualityLevel[] levels;

    public QualityLevels() : this(Defaults, DefaultIndex) { }

    public QualityLevels(IEnumerable<QualityLevel> levels, int startIndex)
    {
        this.levels = [.. levels];
        if (this.levels.Length == 0) throw new ArgumentException("At least one quality level is needed.", nameof(levels));
        CurrentIndex = Math.Clamp(startIndex, 0, this.levels.Length - 1);
    }

    public IReadOnlyList<QualityLevel> Levels => levels;

    public int Count => levels.Length;

    public string[] Names => [.. levels.Select(l => l.Name)];

    public int CurrentIndex { get; private set; }

    public QualityLevel Current => levels[CurrentIndex];

    /// <summary>
    /// Whether the open window has a multisampled buffer; null without a window. The window's host
    /// sets it when the window opens. A level that wants otherwise gets its multisampling only
    /// when the window opens again.
    /// </summary>
    public bool? WindowMultisampling { get; set; }

    /// <summary>Whether choosing the level now leaves part of it (the window's multisampling) for the next start.</summary>
    public bool TakesEffectAtNextStart(int index) =>
        WindowMultisampling is { } windowHas && levels[Math.Clamp(index, 0, levels.Length - 1)].Multisampling != windowHas;

    /// <summary>
    /// The level for a machine that has never chosen one: on a software renderer the best level
    /// without multisampling (whose cost there would halve the frame rate), else the default.
    /// </summary>
    public int FirstStartLevel(bool softwareRenderer)
    {
        if (!softwareRenderer) return Math.Clamp(DefaultIndex, 0, levels.Length - 1);
        for (int i = levels.Length - 1; i >= 0; i--)
            if (!levels[i].Multisampling && levels[i].Supersampling == 1) return i;
        return 0;
    }

    /// <summary>Switches level; an index outside the list is held to its ends. Returns the level now in use.</summary>
    public int SetLevel(int index)
    {
        CurrentIndex = Math.Clamp(index, 0, levels.Length - 1);
        return CurrentIndex;
    }
}
