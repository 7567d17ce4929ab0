/*
 * Builds two panels on the same spot under the given transform and returns the objects and labels
 * needed to switch and fill them. The one-line panel is made first, then the three-column one,
 * whose cells come from the local function Count. The value labels start empty and are not written
 * here again, so the caller sets their text and picks the panel that shows.
 */
using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// What the scanner's details tell below its upgrade row: one line for the artifacts below the
/// last level, and the three counts side by side at the last level.
/// </summary>
public static class ScannerInfoPanels
{
    public const float Height = 64f;

    /// <summary>
    /// All sits inside Normal and the other three labels inside Professional, so text set in a
    /// label shows only while its own panel is active.
    /// </summary>
    public sealed record Parts(GameObject Normal, GameObject Professional, Label All, Label Artifacts, Label Crystals, Label Gold);

    public static Parts Build(Transform details, Vector2 at, float width)
    {
        var theme = Ui.Theme;
        var size = new Vector2(width, Height);
        var normal = UiFactory.Element("ScannerInfo", details, size);
        normal.Place(UiRect.TopLeft, at, size);
        var caption = Translated.Label(normal.Transform, "Caption", "Excavation/scanner_artifacts_left", theme.BodySize, theme.Text);
        caption.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, new Vector2(width * 0.7f, Height));
        var all = UiFactory.Label(normal.Transform, "ScannerAnswer", "", theme.HeadingSize, InterfacePalette.Marigold, HorizontalAlignment.Right);
        all.Rect.Place(UiRect.MiddleRight, Vector2.Zero, new Vector2(width * 0.3f, Height));

        var professional = UiFactory.Element("ScannerCounts", details, size);
        professional.Place(UiRect.TopLeft, at, size);
        var column = new Vector2(width / 3f, Height);
        // Column i starts at i thirds of the width: with a width of 600, the cells begin at 0, 200
        // and 400.
        Label Count(int i, string name, string term)
        {
            var cell = UiFactory.Element(name, professional.Transform, column);
            cell.Place(UiRect.TopLeft, new Vector2(i * column.X, 0f), column);
            var label = Translated.Label(cell.Transform, "Caption", term, theme.BodySize * 0.8f, theme.TextMuted, HorizontalAlignment.Center);
            label.Rect.Place(UiRect.TopCenter, Vector2.Zero, new Vector2(column.X, Height * 0.45f));
            var value = UiFactory.Label(cell.Transform, "Count", "", theme.HeadingSize, InterfacePalette.Marigold, HorizontalAlignment.Center);
            value.Rect.Place(UiRect.BottomCenter, Vector2.Zero, new Vector2(column.X, Height * 0.6f));
            return value;
        }
        var artifacts = Count(0, "Artifacts", "Excavation/scanner_artifacts");
        var crystals = Count(1, "Crystals", "Excavation/scanner_crystals");
        var gold = Count(2, "GoldBars", "Excavation/scanner_gold_bars");
        // Both panels cover the same rectangle, so showing this one means hiding the other, or
        // their texts overlap.
        professional.GameObject.SetActive(false);
        return new Parts(normal.GameObject, professional.GameObject, all, artifacts, crystals, gold);
    }
}
