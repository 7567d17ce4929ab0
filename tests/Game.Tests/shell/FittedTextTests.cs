/*
 * Checks how a TextResizerWorkaround fits a box to its label's text in the bare interface shell.
 * The constructor builds an 800 by 120 box, lays a label across its top, wires both into the
 * resizer and runs a frame. The tests call SetText and then step the host, because the box follows
 * in later frames and not within the call.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

public sealed class FittedTextTests : IDisposable
{
    // 40-unit type at the labels' default line spacing of 1.25: 50 units a line.
    const float FontSize = 40f;

    readonly TestGame shell = BareShell.Start();
    readonly UiRect box;
    readonly TextResizerWorkaround resizer;

    public FittedTextTests()
    {
        box = UiFactory.Element("Box", BareShell.Canvas.Transform, new Vector2(800f, 120f));
        var label = UiFactory.Label(box.Transform, "Text", "", FontSize);
        // Anchored to both top corners with no extra size, the label takes the box's width and
        // hangs from its top edge, which leaves its height to FitHeightToText.
        label.Rect.AnchorMin = UiRect.TopLeft;
        label.Rect.AnchorMax = UiRect.TopRight;
        label.Rect.Pivot = UiRect.TopCenter;
        label.Rect.SizeDelta = Vector2.Zero;
        label.FitHeightToText = true;
        resizer = label.GameObject.AddComponent<TextResizerWorkaround>(r =>
        {
            r.thisText = label;
            r.parentTransform = box;
            r.minParentY = 300;
        });
        shell.Host.Step();
    }

    public void Dispose() => shell.Dispose();

    static string Lines(int count) => string.Join("\n", Enumerable.Range(1, count).Select(i => "line " + i));

    [Theory]
    [InlineData(3, 300f)] // 150 high: held up by the smallest height
    [InlineData(5, 350f)] // 250 high plus the offset of 100
    [InlineData(8, 500f)]
    public void The_box_grows_to_the_text_plus_its_offset_at_the_end_of_the_frame_and_again_a_frame_later(int lines, float height)
    {
        resizer.SetText(Lines(lines));
        Assert.Equal(120f, box.Height);

        shell.Host.Step();
        Assert.Equal(lines * FontSize * 1.25f, resizer.thisText!.Rect.Height);
        // For eight lines, 8 x 50 = 400 plus the offset of 100 gives 500.
        Assert.Equal(height, box.Height);

        box.SetSize(1, 10f); // the second pass catches a layout that moved after the first
        shell.Host.Step();
        Assert.Equal(height, box.Height);
    }

    [Fact]
    public void A_text_set_on_a_hidden_label_changes_the_text_and_leaves_the_box_as_it_was()
    {
        resizer.thisText!.GameObject.SetActive(false);
        resizer.SetText(Lines(8));
        // Two frames cover both resize passes, so a late one would show up below.
        shell.Host.Step(2);

        Assert.Equal(Lines(8), resizer.thisText.Text);
        Assert.Equal(120f, box.Height);
    }
}
