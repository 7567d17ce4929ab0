/*
 * Checks where the interface places its elements, from single anchored rectangles through canvas
 * scaling to the stacking, row and grid groups, and when the layout runs again. Tests build
 * elements on a canvas, change them, usually step the headless host, and compare rectangles in
 * window pixels through AssertRect. The window starts at 1920 by 1080, where one unit is one
 * pixel; tests that resize it expect scaled numbers. Two tests work through a table of changes in
 * which each entry builds on the state the earlier ones left, so the order of the entries matters.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.UI;

public class UiLayoutTests : UiFixture
{
    /// <summary>
    /// The size is the anchor span times the parent's size plus sizeDelta, and the pivot point sits
    /// at anchoredPosition from a point between the anchors, chosen by the pivot. In the fifth row
    /// the width is 1920 - 100 = 1820 and the pivot lies at 960, so the left edge is 960 - 910 =
    /// 50. Scale works around the pivot: 100 units doubled about the centre start at 960 - 100 =
    /// 860.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale -> window rectangle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), 1f, new Rect(860, 490, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), 1f, new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), 1f, new Rect(1810, 1020, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), 1f, new Rect(20, 10, 1880, 1060) },
        { Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0, 30), new(-100, 80), 1f, new Rect(50, 30, 1820, 80) },
        { new(0.25f, 0f), new(0.75f, 1f), new(0f, 0f), new(5, 0), new(0, -80), 1f, new Rect(485, 0, 960, 1000) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), 2f, new Rect(860, 440, 200, 200) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200), 0.5f, new Rect(100, 100, 100, 100) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(200, 100), 0.5f, new Rect(1820, 1030, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_size_and_scale_place_the_rectangle(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, float scale, Rect expected)
    {
        var canvas = MakeCanvas();
        var rect = UiFactory.Element("Element", canvas.Transform);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        rect.Scale = scale;

        // No frame is stepped here, so the rectangle has to follow from the values just set.
        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rectangle_and_scaled_with_it()
    {
        var canvas = MakeCanvas();
        var parent = UiFactory.Element("Parent", canvas.Transform);
        parent.Place(UiRect.Center, Vector2.Zero, new Vector2(100, 100));
        // Doubled about its centre, the parent covers 860 to 1060 by 440 to 640.
        parent.Scale = 2f;
        var child = UiFactory.Element("Child", parent.Transform);
        child.Place(UiRect.TopLeft, new Vector2(10, 10), new Vector2(20, 20));
        var stretched = UiFactory.Element("Stretched", parent.Transform);
        stretched.Stretch(5, 5, 5, 5);

        // The child's offset and size are both doubled by the parent: 860 + 2 * 10 = 880, 440 + 20
        // = 460, and 20 units become 40 pixels.
        AssertRect(new Rect(880, 460, 40, 40), child.ScreenRect);
        AssertRect(new Rect(870, 450, 180, 180), stretched.ScreenRect);
        // Size stays in the element's own units, 100 - 5 - 5 = 90, while ScreenRect shows the
        // doubled 180.
        Assert.Equal(new Vector2(90, 90), stretched.Size);
    }

    /// <summary>
    /// With both sides weighted equally, a window twice as wide but equally high gives the square
    /// root of 2 * 1, not the plain average of 1.5. Shrink takes the smaller ratio, so 960 by 1080
    /// gives 0.5. A window without area falls back to 1.
    /// </summary>
    public static TheoryData<float, float, CanvasScaleMode, float> ScaleFactors => new()
    {
        { 1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f },
        { 1280, 720, CanvasScaleMode.MatchWidthOrHeight, 2f / 3f },
        { 3840, 2160, CanvasScaleMode.MatchWidthOrHeight, 2f },
        { 3840, 1080, CanvasScaleMode.MatchWidthOrHeight, MathF.Sqrt(2f) },
        { 3840, 1080, CanvasScaleMode.Shrink, 1f },
        { 960, 1080, CanvasScaleMode.Shrink, 0.5f },
        { 1280, 720, CanvasScaleMode.ConstantPixelSize, 1f },
        { 0, 0, CanvasScaleMode.MatchWidthOrHeight, 1f },
        { 1280, 0, CanvasScaleMode.Shrink, 1f },
    };

    [Theory]
    [MemberData(nameof(ScaleFactors))]
    public void The_canvas_scale_follows_the_window_against_1920_by_1080(float width, float height, CanvasScaleMode mode, float expected)
    {
        float factor = CanvasScaling.Factor(new Vector2(width, height), mode, new Vector2(1920, 1080), 0.5f);

        Assert.Equal(expected, factor, 4);
        // Guards the empty windows above all, where a plain ratio would give zero.
        Assert.True(float.IsFinite(factor) && factor > 0f);
    }

    [Fact]
    public void A_resized_window_keeps_the_layout_in_proportion()
    {
        var canvas = MakeCanvas();
        var corner = UiFactory.Element("Corner", canvas.Transform);
        corner.Place(UiRect.TopRight, new Vector2(-30, 30), new Vector2(300, 90));
        var middle = UiFactory.Element("Middle", canvas.Transform);
        middle.Place(UiRect.Center, Vector2.Zero, new Vector2(600, 300));

        // 1280 / 1920 is 2/3, so the corner's 300 by 90 becomes 200 by 60 and its inset of 30
        // becomes 20. The new size is seen by the layout in the step that follows.
        Host.Renderer.ScreenSize = new Vector2(1280, 720);
        Host.Step();
        AssertRect(new Rect(1280 - 20 - 200, 20, 200, 60), corner.ScreenRect);
        AssertRect(new Rect(440, 260, 400, 200), middle.ScreenRect);
        // The canvas still measures 1920 by 1080 in its own units; only the factor to pixels has
        // changed.
        Assert.Equal(new Vector2(1920, 1080), canvas.Size);

        // Here the factor is 4/3: the inset of 30 becomes 40, and the middle element's 600 by 300
        // becomes 800 by 400.
        Host.Renderer.ScreenSize = new Vector2(2560, 1440);
        Host.Step();
        AssertRect(new Rect(2560 - 40 - 400, 40, 400, 120), corner.ScreenRect);
        AssertRect(new Rect(880, 520, 800, 400), middle.ScreenRect);

        // A window with no area has no meaningful layout, so only finite numbers are asked for.
        Host.Renderer.ScreenSize = Vector2.Zero;
        Host.Step();
        var collapsed = middle.ScreenRect;
        Assert.True(float.IsFinite(collapsed.X) && float.IsFinite(collapsed.Width));
    }

    [Fact]
    public void The_transform_follows_the_layout_and_moving_the_transform_moves_the_element()
    {
        var canvas = MakeCanvas();
        var icon = UiFactory.Element("Icon", canvas.Transform);
        icon.Place(UiRect.TopLeft, new Vector2(100, 50), new Vector2(40, 40));
        // With the pivot in the centre, the position (120, 70) describes the same rectangle as
        // before: 100 to 140 by 50 to 90. The pivot is the point that ScreenPosition and the
        // transform report.
        icon.Pivot = UiRect.Center;
        icon.AnchoredPosition = new Vector2(120, 70);
        // Half the reference size gives a factor of 0.5, so the pivot at (120, 70) lands on pixel
        // (60, 35).
        Host.Renderer.ScreenSize = new Vector2(960, 540);
        Host.Step();

        // Under a root screen canvas a world position is a window pixel.
        Assert.Equal(new Vector2(60, 35), icon.ScreenPosition);
        Assert.Equal(60f, icon.Transform.Position.X, 3);
        Assert.Equal(35f, icon.Transform.Position.Y, 3);

        // Now the other direction: the step must carry the moved transform back into the layout.
        // Pixel 480 divided by the factor of 0.5 gives an anchored x of 960.
        icon.Transform.Position = new Vector3(480, 270, 0);
        Host.Step();
        Assert.Equal(480f, icon.ScreenPosition.X, 3);
        Assert.Equal(270f, icon.ScreenPosition.Y, 3);
        Assert.Equal(960f, icon.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_label_knows_its_wrapped_height_as_soon_as_its_text_is_set()
    {
        var canvas = MakeCanvas();
        var label = UiFactory.Label(canvas.Transform, "Body", "Short", fontSize: 30f, size: new Vector2(300, 10));
        // With a line spacing of 1 a line is exactly the font size high, so heights divided by 30
        // give the number of lines.
        label.LineSpacing = 1f;
        label.FitHeightToText = true;
        Host.Step();
        Assert.Equal(30f, label.PreferredHeight, 3);

        label.Text = string.Join(' ', Enumerable.Repeat("word", 40));
        // Read without a step in between, so setting the text must be enough to bring the wrapped
        // height up to date.
        float tall = label.PreferredHeight;
        Assert.True(tall >= 30f * 5, $"forty words in 300 units wrapped to only {tall / 30f} lines");
        Assert.Equal(tall / 30f, label.Lines.Count);

        // No real height is negative, so a reader that did not run would be noticed.
        float seenAtEndOfFrame = -1f;
        var probe = canvas.GameObject.AddComponent<Recorder>();
        // Started before the text grows. It then waits for the end of the frame that Step runs,
        // and so shows whether the rectangle was already refitted within that same frame.
        probe.Run(ReadHeightAtEndOfFrame());
        label.Text = string.Join(' ', Enumerable.Repeat("word", 80));
        Host.Step();
        Assert.Equal(label.PreferredHeight, seenAtEndOfFrame, 3);
        Assert.True(seenAtEndOfFrame > tall);

        System.Collections.IEnumerator ReadHeightAtEndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
            seenAtEndOfFrame = label.Rect.Height;
        }
    }

    [Fact]
    public void Explicit_line_breaks_and_overlong_words_wrap()
    {
        var measurer = ApproximateTextMeasurer.Instance;
        // The width of 1000 leaves plenty of room, so the only break comes from the line feed.
        var lines = TextLayout.Lines("one\ntwo three", 10f, 1000f, wrap: true, measurer);
        Assert.Equal(["one", "two three"], lines);

        // A single word too wide for 60 units has to be cut inside the word. The sum of the
        // lengths below makes sure that no character is lost or doubled.
        var cut = TextLayout.Lines(new string('x', 30), 10f, 60f, wrap: true, measurer);
        Assert.All(cut, line => Assert.True(measurer.MeasureWidth(line, 10f) <= 60f));
        Assert.Equal(30, cut.Sum(l => l.Length));

        // With wrapping off, the width of 5 units must be ignored.
        Assert.Single(TextLayout.Lines("a b c d e f g h", 10f, 5f, wrap: false, measurer));
    }

    /// <summary>
    /// Between the left padding of 10 and the right padding of 30 there are 460 units. A child 100
    /// wide therefore starts at 10, at 10 + 360 / 2 = 190, or at 500 - 30 - 100 = 370.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 10f)]
    [InlineData(ChildAlignment.UpperCenter, 10f + (500f - 40f - 100f) / 2f)]
    [InlineData(ChildAlignment.UpperRight, 500f - 30f - 100f)]
    public void A_vertical_group_stacks_its_children_and_fits_its_height(ChildAlignment alignment, float expectedX)
    {
        var canvas = MakeCanvas();
        var group = UiFactory.Element("List", canvas.Transform);
        group.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(500, 10));
        group.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            // The four values act as left, top, right and bottom, and they differ so that a
            // swapped side changes a result.
            g.Padding = new UiPadding(10, 20, 30, 40);
            g.Spacing = 5;
            g.ChildAlignment = alignment;
            g.FitHeight = true;
        });
        var first = UiFactory.Element("First", group.Transform, new Vector2(100, 50));
        var hidden = UiFactory.Element("Hidden", group.Transform, new Vector2(100, 500));
        // Inactive, and 500 high: if the group still counted it, the second child and the group's
        // height would be far off. The ignored element below plays the same part.
        hidden.GameObject.SetActive(false);
        var second = UiFactory.Element("Second", group.Transform, new Vector2(100, 70));
        var ignored = UiFactory.Element("Ignored", group.Transform, new Vector2(100, 500));
        ignored.GameObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);

        Host.Step();

        AssertRect(new Rect(expectedX, 20, 100, 50), first.ScreenRect);
        // Top padding 20, the first child's 50 and one gap of 5 give 75. The hidden child in
        // between adds neither height nor a second gap.
        AssertRect(new Rect(expectedX, 75, 100, 70), second.ScreenRect);
        Assert.Equal(20 + 50 + 5 + 70 + 40, group.Height, 3);
    }

    [Fact]
    public void The_layout_rests_while_nothing_changes_and_follows_every_kind_of_change()
    {
        var canvas = MakeCanvas();
        var group = UiFactory.Element("List", canvas.Transform);
        group.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(300, 10));
        group.GameObject.AddComponent<VerticalLayoutGroup>(g => g.FitHeight = true);
        var caption = UiFactory.Label(group.Transform, "Caption", "One line", fontSize: 30f, size: new Vector2(300, 10));
        caption.FitHeightToText = true;
        var second = UiFactory.Element("Second", group.Transform, new Vector2(300, 50));
        // The first frames may lay out the new elements; after them the layout has to be at rest
        // before the changes start.
        Host.Step(3);
        Assert.False(Interface.LastLayoutRan);
        // The second element sits right under the caption, so its y shows the caption's height and
        // grows when the text wraps.
        float oneLine = second.ScreenRect.Y;

        // Each change is laid out in the frame it happens, and the frame after that finds nothing to do.
        var changes = new (string What, Action Change, Func<bool> Shows)[]
        {
            ("text", () => caption.Text = "Now a caption long enough to wrap onto a second line", () => second.ScreenRect.Y > oneLine),
            ("activity", () => caption.GameObject.SetActive(false), () => second.ScreenRect.Y == 0f),
            ("group setting", () => group.GetComponent<VerticalLayoutGroup>()!.Spacing = 7f, () => group.Height == 50f),
            ("new child", () => UiFactory.Element("Third", group.Transform, new Vector2(300, 20)), () => group.Height == 77f),
            ("window size", () => Host.Renderer.ScreenSize = new Vector2(960, 540), () => true),
        };
        // The entries build on each other. Once the caption is inactive only one child is left, so
        // a spacing of 7 keeps the height at 50; the third element then makes it 50 + 7 + 20 = 77.
        // For the window size only the fact that the layout ran is checked.
        foreach (var (what, change, shows) in changes)
        {
            change();
            Host.Step();
            Assert.True(Interface.LastLayoutRan, what);
            Assert.True(shows(), what);
            // Two quiet frames make sure that the layout does not set itself off again with its
            // own results.
            Host.Step(2);
            Assert.False(Interface.LastLayoutRan, what + ", settled");
        }
    }

    [Fact]
    public void A_change_lays_out_again_only_the_canvases_it_touches()
    {
        // Two lists, each on its own canvas, that fit their height to their rows.
        VerticalLayoutGroup List(string name)
        {
            var group = UiFactory.Element(name, MakeCanvas(name + " canvas").Transform);
            group.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(300, 10));
            var layout = group.GameObject.AddComponent<VerticalLayoutGroup>(g => g.FitHeight = true);
            UiFactory.Element("Row", group.Transform, new Vector2(300, 20));
            return layout;
        }
        var first = List("First");
        var second = List("Second");
        // Raises the first list to 20 + 30 = 50 before the counting starts.
        var moving = UiFactory.Element("Moving", first.Transform, new Vector2(300, 30));
        Host.Step(3);
        Assert.Equal(0, Interface.CanvasesLaidOutInFull);

        // A scale changes only what is drawn, 30 * 1.5 = 45, and costs no full layout. The new
        // spacing leaves the second list at 20, since it has one row. The moved row touches both
        // canvases: the first list falls to 20 and the second grows to 20 + 4 + 30 = 54, with the
        // row counted at its unscaled height.
        var changes = new (string What, Action Change, int Canvases, Func<bool> Shows)[]
        {
            ("a pulse of one row's scale, drawn where it is without a layout", () => moving.Scale = 1.5f, 0, () => moving.ScreenRect.Height == 45f),
            ("a spacing in the second list", () => second.Spacing = 4f, 1, () => second.GetComponent<UiRect>()!.Height == 20f),
            ("a row moved to the other list", () => moving.Transform.SetParent(second.Transform, keepWorldPlacement: false), 2,
                () => first.GetComponent<UiRect>()!.Height == 20f && second.GetComponent<UiRect>()!.Height == 54f),
        };
        foreach (var (what, change, canvases, shows) in changes)
        {
            change();
            Host.Step();
            // Read straight after the single step, because the quiet frames that follow lay out
            // nothing.
            Assert.Equal(canvases, Interface.CanvasesLaidOutInFull);
            Assert.True(shows(), what);
            Host.Step(2);
            Assert.False(Interface.LastLayoutRan, what + ", settled");
        }
    }

    [Fact]
    public void A_horizontal_group_rows_its_children_and_stretches_them_across()
    {
        var canvas = MakeCanvas();
        var row = UiFactory.Element("Row", canvas.Transform);
        row.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(10, 80));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new UiPadding(8);
            g.Spacing = 12;
            // The children ask for a height of 10 but are stretched to what the padding leaves of
            // the row: 80 - 8 - 8 = 64.
            g.StretchChildrenAcross = true;
            g.FitWidth = true;
        });
        var a = UiFactory.Element("A", row.Transform, new Vector2(60, 10));
        var b = UiFactory.Element("B", row.Transform, new Vector2(90, 10));

        Host.Step();

        AssertRect(new Rect(108, 108, 60, 64), a.ScreenRect);
        // The first child starts at 100 + 8 = 108; its 60 units and the gap of 12 put the second
        // at 180.
        AssertRect(new Rect(180, 108, 90, 64), b.ScreenRect);
        Assert.Equal(8 + 60 + 12 + 90 + 8, row.Width, 3);
    }

    /// <summary>
    /// A column count of 0 means as many as fit: three cells and two gaps take 320 of 340 units,
    /// and a fourth would need 430. A width of 50 is less than one cell and still gives one column.
    /// </summary>
    [Theory]
    [InlineData(2, 340f, 2, 3)]
    [InlineData(0, 340f, 3, 2)]
    [InlineData(0, 50f, 1, 5)]
    public void A_grid_fills_rows_of_cells_and_fits_its_height(int columns, float width, int expectedColumns, int expectedRows)
    {
        var canvas = MakeCanvas();
        var grid = UiFactory.Element("Grid", canvas.Transform);
        grid.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(width, 10));
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 10);
            g.Columns = columns;
            g.FitHeight = true;
        });
        // The elements ask for 1 by 1, so the 100 by 50 checked below can only come from the
        // grid's cell size.
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.Element("Cell" + i, grid.Transform, new Vector2(1, 1))).ToList();

        Host.Step();

        // Cells run along a row before the next one starts, 110 apart across and 60 down. With
        // three columns the cell at index 4 is at column 1, row 1, which is (110, 60).
        for (int i = 0; i < cells.Count; i++)
            AssertRect(new Rect(i % expectedColumns * 110, i / expectedColumns * 60, 100, 50), cells[i].ScreenRect);
        // The last row has no gap below it, hence the 10 taken off: two rows give 110.
        Assert.Equal(expectedRows * 60 - 10, grid.Height, 3);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        // Factors such as 2/3 have no exact float value, so edges are compared to within a
        // hundredth of a pixel.
        const float Tolerance = 0.01f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance &&
            MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }
}
