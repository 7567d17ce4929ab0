using System.Numerics;

namespace Relicora.Engine;

public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A bar growing from the left (or right) edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom (or top) edge.</summary>
    Vertical,

    /// <summary>A dial sweeping round from the top (solid images; a sprite is drawn whole).</summary>
    Radial,
}

/// <summary>
/// A rectangle of solid colour (optionally rounded, outlined, shadowed) or a sprite from the
/// sprite registry, tinted by <see cref="UiGraphic.Color"/>, with an optional bar or dial fill.
/// </summary>
public sealed class Image : UiGraphic
{
    const int RadialRimPointsPerCorner = 8;

    float fillAmount = 1f;

    /// <summary>A sprite name from the registry (e.g. "icon_check"); null or empty draws the solid colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius in interface units (solid images).</summary>
    public float CornerRadius { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>0..1 of the bar or dial that is drawn.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Bars fill from the far edge (right, top) instead; dials sweep anticlockwise instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keeps a sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in interface units (0 for none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A soft shadow under the image, this many units deep (0 for none).</summary>
    public float ShadowSize { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>A darker lip this many units below the image, so buttons read as raised (0 for none).</summary>
    public float Bevel { get; set; }

    /// <summary>
    /// A window that hides what is drawn under it: while it is drawn solid and fully opaque, shapes
    /// drawn before it that lie wholly under its middle are left out, and a backdrop leaves out the
    /// part it covers.
    /// </summary>
    public bool OccludesBelow
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (!value) Ui?.RemoveOccluder(this);
            else if (IsActiveAndEnabled) Ui?.AddOccluder(this);
        }
    }

    UiSystem? Ui => GameObject?.World.Context.Ui;

    protected override void OnEnable()
    {
        if (OccludesBelow) Ui?.AddOccluder(this);
    }

    protected override void OnDisable() => Ui?.RemoveOccluder(this);

    protected override void OnDestroy() => Ui?.RemoveOccluder(this);

    public override void Draw(IUiPainter painter, in UiDrawState state)
    {
        var color = DrawColor(state);
        var rect = state.Screen;
        if (rect.IsEmpty) return;
        float scale = state.UnitScale;
        float radius = CornerRadius * scale;
        if (state.IsHidden(Extent(rect, scale))) return;

        if (ShadowSize > 0f && color.A > 0f) DrawShadow(painter, rect, radius, ShadowSize * scale, ShadowColor.A * state.Alpha, CoveredByFill(rect, radius, color));
        if (Bevel > 0f && color.A > 0f)
        {
            var lip = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
            painter.FillRoundedRect(rect.Offset(new Vector2(0f, Bevel * scale)), radius, lip);
        }

        if (!string.IsNullOrEmpty(Sprite)) DrawSprite(painter, state, rect, color);
        else if (color.A > 0f) DrawSolid(painter, state, rect, radius, color);

        if (OutlineWidth > 0f && OutlineColor.A > 0f)
            painter.StrokeRoundedRect(rect, radius, OutlineWidth * scale, OutlineColor with { A = OutlineColor.A * state.Alpha });
    }

    /// <summary>
    /// The square middle of a solid, opaque fill: what is under it never shows. A panel's shadow is
    /// as large as the panel, and a software renderer pays for every pixel drawn, hidden or not.
    /// </summary>
    internal Rect? CoveredByFill(Rect rect, float radius, Color color)
    {
        if (!string.IsNullOrEmpty(Sprite) || FillMethod != ImageFillMethod.None || color.A < 1f || Bevel > 0f) return null;
        // Past the corners' curve and the one-pixel soft edge of the fill.
        float margin = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f) + CoverMargin;
        var middle = rect.Inflate(-margin);
        return middle.IsEmpty ? null : middle;
    }

    /// <summary>How far in from a fill's curve its own edge is solid, in pixels: its soft edge with room to spare.</summary>
    const float CoverMargin = 2f;

    // Dropped a little and fading out over half its size past the element, in one shape: a
    // blur pass, or layers of widening shapes, would cost a software renderer every pixel again.
    static Rect ShadowRect(Rect rect, float size) => rect.Offset(new Vector2(0f, size * 0.35f)).Inflate(size * 0.3f);

    void DrawShadow(IUiPainter painter, Rect rect, float radius, float size, float alpha, Rect? covered)
    {
        float spread = size * 0.3f;
        painter.FillSoftRoundedRect(ShadowRect(rect, size), radius + spread * 0.5f, size * 0.4f, ShadowColor with { A = alpha * 0.75f }, covered);
    }

    /// <summary>Everything the image draws: its rectangle, its shadow's soft edge and its lip.</summary>
    Rect Extent(Rect rect, float scale)
    {
        var extent = rect;
        if (ShadowSize > 0f)
        {
            float size = ShadowSize * scale;
            // The soft edge fades out past the shape by up to half its softness, with a pixel to spare.
            extent = extent.Union(ShadowRect(rect, size).Inflate(size * 0.2f + 1f));
        }
        if (Bevel > 0f) extent = extent.Union(rect.Offset(new Vector2(0f, Bevel * scale)));
        // Outlines are stroked across the edge; curved edges carry a one-pixel soft fringe.
        return extent.Inflate(OutlineWidth * scale * 0.5f + 1f);
    }

    void DrawSolid(IUiPainter painter, in UiDrawState state, Rect rect, float radius, Color color)
    {
        switch (FillMethod)
        {
            case ImageFillMethod.None when radius < SquareCornerRadius && state.CoveredPart(rect) is { } hidden:
                FillAround(painter, rect, hidden, color);
                break;
            case ImageFillMethod.None when color.A >= 1f && state.CoveredParts(rect) is { IsEmpty: false } covered:
                painter.FillRoundedRect(rect, radius, color, covered);
                break;
            case ImageFillMethod.None:
                painter.FillRoundedRect(rect, radius, color);
                break;
            case ImageFillMethod.Horizontal or ImageFillMethod.Vertical:
                var bar = BarRect(rect);
                if (!bar.IsEmpty) painter.FillRoundedRect(bar, radius, color);
                break;
            case ImageFillMethod.Radial:
                DrawRadial(painter, rect, radius, color);
                break;
        }
    }

    /// <summary>Corners below this many pixels are drawn square (the painter's own threshold).</summary>
    const float SquareCornerRadius = 0.5f;

    /// <summary>A square fill but for a hole (inside it) that something drawn later covers: up to four bands round it.</summary>
    static void FillAround(IUiPainter painter, Rect rect, Rect hole, Color color)
    {
        Band(painter, new Rect(rect.X, rect.Y, rect.Width, hole.Y - rect.Y), color);
        Band(painter, new Rect(rect.X, hole.Bottom, rect.Width, rect.Bottom - hole.Bottom), color);
        Band(painter, new Rect(rect.X, hole.Y, hole.X - rect.X, hole.Height), color);
        Band(painter, new Rect(hole.Right, hole.Y, rect.Right - hole.Right, hole.Height), color);
    }

    static void Band(IUiPainter painter, Rect band, Color color)
    {
        if (!band.IsEmpty) painter.FillRect(band, color);
    }

    /// <summary>The part of the rectangle a bar fill covers.</summary>
    internal Rect BarRect(Rect rect)
    {
        if (FillMethod == ImageFillMethod.Horizontal)
        {
            float w = rect.Width * fillAmount;
            return FillReversed ? new Rect(rect.Right - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
        }
        float h = rect.Height * fillAmount;
        return FillReversed ? new Rect(rect.X, rect.Y, rect.Width, h) : new Rect(rect.X, rect.Bottom - h, rect.Width, h);
    }

    void DrawRadial(IUiPainter painter, Rect rect, float radius, Color color)
    {
        if (fillAmount <= 0f) return;
        if (fillAmount >= 1f)
        {
            painter.FillRoundedRect(rect, radius, color);
            return;
        }
        var outline = UiGeometry.RoundedRectOutline(rect, radius, RadialRimPointsPerCorner);
        var rim = UiGeometry.RadialSweep(outline, rect.Center, fillAmount, clockwise: !FillReversed);
        painter.FillFan(rect.Center, rim, color);
    }

    void DrawSprite(IUiPainter painter, in UiDrawState state, Rect rect, Color color)
    {
        if (!state.System.Sprites.TryGet(Sprite!, out var sprite))
        {
            state.System.ReportMissingSprite(Sprite!);
            return;
        }
        var target = PreserveAspect ? UiGeometry.FitAspect(rect, sprite.AspectRatio) : rect;
        bool clipped = FillMethod is ImageFillMethod.Horizontal or ImageFillMethod.Vertical && fillAmount < 1f;
        if (FillMethod != ImageFillMethod.None && fillAmount <= 0f) return;
        if (clipped) painter.PushClip(BarRect(target));
        painter.DrawSprite(sprite, target, color);
        if (clipped) painter.PopClip();
    }
}
