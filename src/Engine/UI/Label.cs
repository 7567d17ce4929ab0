using System.Numerics;

namespace Relicora.Engine;

public enum HorizontalAlignment { Left, Center, Right }

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// Text in the interface font on a rectangle, wrapped to its width when <see cref="Wrap"/> is
/// set. Sizes are interface units (they scale with the canvas). <see cref="PreferredHeight"/>
/// is measured on the spot, so code that sets the text can size things by it at once; with
/// <see cref="FitHeightToText"/> the layout also gives the rectangle that height every frame.
/// Labels let the pointer through unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : UiGraphic
{
    string text = "";
    List<string>? cachedLines;
    // The widths of the cached lines at the font size, measured with them: drawing needs them every frame.
    float[] cachedWidths = [];
    (string Text, float Size, float Width, bool Wrap, ITextMeasurer? Measurer) cacheKey;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => UiLayoutChanges.Set(this, ref text, value ?? "");
    }

    public float FontSize { get; set => UiLayoutChanges.Set(this, ref field, value); } = 28f;

    public bool Wrap { get; set => UiLayoutChanges.Set(this, ref field, value); } = true;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set => UiLayoutChanges.Set(this, ref field, value); } = 1.25f;

    /// <summary>The layout sets the rectangle's height to <see cref="PreferredHeight"/>.</summary>
    public bool FitHeightToText { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>A drop shadow under the letters (clear for none), offset down-right by <see cref="ShadowOffset"/> units.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public float ShadowOffset { get; set; } = 2f;

    /// <summary>Where a text field wants its caret drawn (a character index of the shown text), or -1.</summary>
    internal int CaretIndex { get; set; } = -1;
    internal Color CaretColor { get; set; } = Color.White;

    public float LineHeight => FontSize * LineSpacing;

    ITextMeasurer Measurer => GameObject.World.Context.Ui.TextMeasurer;

    /// <summary>The lines the text breaks into at the rectangle's current width.</summary>
    public IReadOnlyList<string> Lines => LinesFor(Rect.Size.X);

    /// <summary>The height that holds every wrapped line at the current width, in interface units.</summary>
    public float PreferredHeight => text.Length == 0 ? 0f : LinesFor(Rect.Size.X).Count * LineHeight;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            float widest = 0f;
            foreach (var line in TextLayout.Lines(text, FontSize, 0f, wrap: false, Measurer))
                widest = MathF.Max(widest, Measurer.MeasureWidth(line, FontSize));
            return widest;
        }
    }

    List<string> LinesFor(float width)
    {
        var measurer = Measurer;
        var key = (text, FontSize, width, Wrap, (ITextMeasurer?)measurer);
        if (cachedLines is not null && cacheKey == key) return cachedLines;
        cacheKey = key;
        cachedLines = TextLayout.Lines(text, FontSize, width, Wrap, measurer);
        cachedWidths = new float[cachedLines.Count];
        for (int i = 0; i < cachedWidths.Length; i++) cachedWidths[i] = measurer.MeasureWidth(cachedLines[i], FontSize);
        return cachedLines;
    }

    /// <summary>Where the lines fall, with their shadow and a pixel to spare: text may run past its rectangle.</summary>
    Rect TextExtent(Rect rect, int lineCount, IReadOnlyList<float> widths, float scale, float top, float blockHeight)
    {
        float left = rect.X, right = rect.Right;
        for (int i = 0; i < lineCount && i < widths.Count; i++)
        {
            float width = widths[i] * scale;
            float x = HorizontalAlignment switch
            {
                HorizontalAlignment.Center => rect.X + (rect.Width - width) * 0.5f,
                HorizontalAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        var extent = new Rect(left, MathF.Min(rect.Y, top), right - left, MathF.Max(rect.Bottom, top + blockHeight) - MathF.Min(rect.Y, top));
        return extent.Inflate(MathF.Abs(ShadowOffset) * scale + 2f * scale + 1f);
    }

    public override void Draw(IUiPainter painter, in UiDrawState state)
    {
        var color = DrawColor(state);
        if ((text.Length == 0 && CaretIndex < 0) || color.A <= 0f) return;
        var lines = LinesFor(state.Placement.Size.X);
        var widths = cachedWidths;
        float scale = state.UnitScale;
        float pixelSize = FontSize * scale;
        float lineHeight = LineHeight * scale;
        var rect = state.Screen;
        float blockHeight = lines.Count * lineHeight;
        float y = VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - blockHeight) * 0.5f,
            VerticalAlignment.Bottom => rect.Bottom - blockHeight,
            _ => rect.Y,
        };
        if (state.IsHidden(TextExtent(rect, lines.Count, widths, scale, y, blockHeight))) return;
        // The em box sits in the middle of its line's advance.
        float inset = (lineHeight - pixelSize) * 0.5f;
        var measurer = Measurer;
        var shadow = ShadowColor with { A = ShadowColor.A * state.Alpha };
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            float width = widths[i] * scale;
            float x = HorizontalAlignment switch
            {
                HorizontalAlignment.Center => rect.X + (rect.Width - width) * 0.5f,
                HorizontalAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + inset));
            if (line.Length > 0)
            {
                if (shadow.A > 0f) painter.DrawText(line, at + new Vector2(ShadowOffset * scale), pixelSize, shadow);
                painter.DrawText(line, at, pixelSize, color);
            }
            if (i == 0 && CaretIndex >= 0)
            {
                float caretX = at.X + measurer.MeasureWidth(line[..Math.Min(CaretIndex, line.Length)], FontSize) * scale + scale;
                painter.FillRect(new Rect(caretX, y + inset, MathF.Max(1f, 2f * scale), pixelSize), CaretColor with { A = CaretColor.A * state.Alpha });
            }
            y += lineHeight;
        }
    }
}
