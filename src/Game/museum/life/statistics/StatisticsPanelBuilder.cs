/*
 * Lays the panel out from top to bottom with a running height, y, that Heading and Row each take
 * by reference and move on by the space they used. Row also returns the label for its figure,
 * which Build stores in the StatisticsUI; that component fills and colours the labels when the
 * panel is shown. The order of the calls in Build is therefore the order on screen.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the statistics panel on the HUD's panel layer: a window with the economy per hour and,
/// under it, the staff's strength, a figure on the right of each named row. It starts hidden.
/// </summary>
public static class StatisticsPanelBuilder
{
    public const string PanelName = "Statistics Panel";
    public const string TitleTerm = "Statistics/title";

    /// <summary>
    /// The height must hold every row: 118 + 52 + 4 × 72 + 22 + 52 + 2 × 72 = 676, less the last
    /// gap of 10, ends at 666 of 700. Another row of 72 would run past the window.
    /// </summary>
    static readonly Vector2 windowSize = new(900f, 700f);
    const float Top = 118f;
    const float RowHeight = 62f;
    const float RowGap = 10f;
    const float HeadingHeight = 52f;
    const float SectionGap = 22f;
    const float FigureWidth = 260f;

    public static StatisticsUI Build(Transform panelLayer)
    {
        var holder = PanelFrame.Holder(panelLayer, "Statistics");
        var frame = PanelFrame.Centered(holder.Transform, PanelName, windowSize, TitleTerm);
        // The component sits on the holder, while the frame's root is what gets hidden at the end.
        var ui = frame.Bind(holder.GameObject.AddComponent<StatisticsUI>());
        var window = frame.Window.Transform;

        float y = Top;
        Heading(window, "Statistics/economy", ref y);
        // A figure that is not assigned here stays empty, since StatisticsUI skips null labels.
        ui.totalIncome = Row(window, "TotalIncome", "Statistics/total_income", ref y);
        ui.artifactsIncome = Row(window, "ArtifactsIncome", "Statistics/artifacts_income", ref y);
        ui.rentExpenses = Row(window, "RentExpenses", "Statistics/rent", ref y);
        ui.staffTotalWage = Row(window, "StaffTotalWage", "Statistics/wages", ref y);
        y += SectionGap;
        Heading(window, "Statistics/staff", ref y);
        ui.securityEffectivness = Row(window, "SecurityEffectiveness", "Statistics/security", ref y);
        ui.janitorEffectivness = Row(window, "JanitorEffectiveness", "Statistics/janitors", ref y);

        frame.Root.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The term serves as the object's name too. Two paddings on the left and a width four paddings
    /// short of the window centre the heading's box.
    /// </summary>
    static void Heading(Transform window, string term, ref float y)
    {
        var theme = Ui.Theme;
        var heading = Translated.Label(window, term, term, theme.HeadingSize, theme.TextMuted, HorizontalAlignment.Left,
            new Vector2(windowSize.X - 4f * theme.Padding, HeadingHeight));
        heading.Rect.Place(UiRect.TopLeft, new Vector2(theme.Padding * 2f, y), heading.Rect.SizeDelta);
        y += HeadingHeight;
    }

    /// <summary>A plate with the row's name on the left; returns the figure's label on the right, empty until the first refresh.</summary>
    static Label Row(Transform window, string name, string term, ref float y)
    {
        var theme = Ui.Theme;
        var size = new Vector2(windowSize.X - 4f * theme.Padding, RowHeight);
        var plate = UiFactory.Image(window, name, theme.PanelInset, size, theme.SmallCornerRadius);
        plate.Rect.Place(UiRect.TopLeft, new Vector2(theme.Padding * 2f, y), size);
        // The caption ends where the figure begins: it starts one padding in and leaves 260 for
        // the figure and one padding at the right edge.
        var caption = Translated.Label(plate.Transform, "Name", term, theme.BodySize, theme.Text, HorizontalAlignment.Left,
            new Vector2(size.X - FigureWidth - 2f * theme.Padding, RowHeight));
        caption.Rect.Place(UiRect.MiddleLeft, new Vector2(theme.Padding, 0f), caption.Rect.SizeDelta);
        var figure = UiFactory.Label(plate.Transform, "Figure", "", theme.HeadingSize, theme.Text, HorizontalAlignment.Right,
            new Vector2(FigureWidth, RowHeight));
        figure.Rect.Place(UiRect.MiddleRight, new Vector2(-theme.Padding, 0f), figure.Rect.SizeDelta);
        figure.Wrap = false;
        figure.ShadowColor = theme.TextShadow;
        // Moves on by 62 + 10 = 72, so the gap also follows the last row of a section and adds to
        // SectionGap.
        y += RowHeight + RowGap;
        return figure;
    }
}
