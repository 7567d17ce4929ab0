namespace Relicora.Engine;

/// <summary>
/// The quality levels a running game can choose from, cheapest first, and the one in use. The
/// window's renderer applies the current level every frame; without a window it is only kept.
/// </summary>
public sealed class QualityLevels
{
    /// <summary>The levels the engine ships with; "High" is today's full look and the default.</summary>
    public static readonly IReadOnlyList<QualityLevel> Defaults =
    [
        new("Low", Multisampling: false, Supersampling: 1, SmoothScaling: false, LightingDetail.Flat),
        new("Medium", Multisampling: false, Supersampling: 1, SmoothScaling: true, LightingDetail.Diffuse),
        new("High", Multisampling: true, Supersampling: 1, SmoothScaling: true, LightingDetail.Diffuse),
        new("Ultra", Multisampling: true, Supersampling: 2, SmoothScaling: true, LightingDetail.Hemisphere),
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

    /// <summary>Switches level; an index outside the list is held to its ends. Returns the level now in use.</summary>
    public int SetLevel(int index)
    {
        CurrentIndex = Math.Clamp(index, 0, levels.Length - 1);
        return CurrentIndex;
    }
}
