namespace Relicora.Engine;

/// <summary>What an element draws with: where it is, the alpha of the groups above it, and the system's services.</summary>
public readonly struct UiDrawState
{
    readonly UiOcclusion? occlusion;

    internal UiDrawState(UiSystem system, UiPlacement placement, float alpha, Rect? clip, UiOcclusion? occlusion = null)
    {
        System = system;
        Placement = placement;
        Alpha = alpha;
        Clip = clip;
        this.occlusion = occlusion;
    }

    public UiSystem System { get; }
    public UiPlacement Placement { get; }

    /// <summary>The product of the canvas groups' alphas over the element.</summary>
    public float Alpha { get; }

    /// <summary>The clip in force (window pixels), if any.</summary>
    public Rect? Clip { get; }

    public Rect Screen => Placement.Screen;

    /// <summary>Interface units to pixels (vertical scale, which sizes text and radii).</summary>
    public float UnitScale => Placement.Scale.Y;

    public UiTheme Theme => System.Theme;

    /// <summary>
    /// Whether nothing drawn over this area (window pixels) would be seen: it lies outside the clip,
    /// or wholly under an opaque window that is drawn later.
    /// </summary>
    public bool IsHidden(Rect area)
    {
        if (Clip is { } clip && clip.Intersect(area).IsEmpty) return true;
        return occlusion is { IsEmpty: false } && occlusion.Hides(area);
    }

    /// <summary>The largest part of the area that an opaque window drawn later covers, if any.</summary>
    public Rect? CoveredPart(Rect area) => occlusion is { IsEmpty: false } ? occlusion.CoveredPart(area) : null;

    /// <summary>Every part of the area that an opaque window drawn later covers; good until the next call.</summary>
    public ReadOnlySpan<Rect> CoveredParts(Rect area) => occlusion is { IsEmpty: false } ? occlusion.CoveredParts(area) : default;
}

/// <summary>A component that draws itself when its element is drawn (before its children).</summary>
public interface IUiDrawable
{
    void Draw(IUiPainter painter, in UiDrawState state);
}

/// <summary>A component that draws over its element's children (after them, outside their clip).</summary>
public interface IUiOverlayDrawable
{
    void DrawOver(IUiPainter painter, in UiDrawState state);
}
