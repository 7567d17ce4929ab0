/*
 * Checks what the interface puts on screen by drawing it into a painter that keeps a list of short
 * text lines instead of pixels. A typical test builds canvases through the UiFactory, gives the
 * images distinct red values, calls Draw and compares the list, so both the presence of a shape
 * and its place in the order are tested. Draw goes through DrawWith, which steps the game one
 * frame before it draws. The bar and dial fill tests skip the painter and check the geometry
 * functions directly. The names of the theory cases also pick the setup in the occlusion test, so
 * a renamed case must be renamed in the test body too.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.UI;

public class UiDrawingTests : UiFixture
{
    /// <summary>Writes each call as a short line: the kind of shape and the colour's red channel, which the tests use as a tag.</summary>
    sealed class RecordingPainter : IUiPainter
    {
        /// <summary>
        /// Filled in the order the painter is called, so a later entry lies on top of an earlier
        /// one. The tests rely on this when they compare whole lists or indexes.
        /// </summary>
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The invariant culture keeps the point as decimal separator on any machine, and at most
        /// two decimals are written, so a red of 0.1f gives "0.1". Tags need to differ within two
        /// decimals.
        /// </summary>
        static string Tag(Color c) => c.R.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

        public void FillRect(Rect rect, Color color) => Calls.Add("rect " + Tag(color));
        public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add("rounded " + Tag(color));
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Calls.Add("stroke " + Tag(color));
        public void FillSoftRoundedRect(Rect rect, float radius, float softness, Color color, Rect? covered = null)
        {
            // The list tells only whether a covered area was passed. The rectangle itself goes
            // into Covered, where a later shadow overwrites it, even with null.
            Calls.Add(covered is null ? "shadow" : "shadow under cover");
            Covered = covered;
        }
        /// <summary>
        /// Stays null when no shadow was drawn or when the last one came without a covered area.
        /// </summary>
        public Rect? Covered { get; private set; }
        public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add("circle");
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls.Add("ring");
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add("triangle");
        public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color) => Calls.Add("fan " + Tag(color));
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add("line");
        public void DrawText(string text, Vector2 topLeft, float pixelSize, Color color) => Calls.Add("text " + text);
        public void DrawTexture(Texture texture, Rect destination, Color tint) => Calls.Add("texture");
        public void PushClip(Rect rect) => Calls.Add("clip");
        public void PopClip() => Calls.Add("unclip");
    }

    /// <summary>
    /// Makes a 100 by 100 image at the parent's top left corner, which shows up in the list as
    /// "rounded" plus its tag. Tests that care about position or size place it again afterwards.
    /// </summary>
    static Image Tagged(Transform parent, string name, float tag)
    {
        var image = UiFactory.Image(parent, name, new Color(tag, 0, 0));
        image.Rect.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(100, 100));
        return image;
    }

    /// <summary>
    /// Uses a new painter per call, so a second Draw in the same test lists only the later frame.
    /// </summary>
    List<string> Draw() => DrawWith(new RecordingPainter()).Calls;

    /// <summary>
    /// The step comes first so that changes made by the test have been through a frame before they
    /// are drawn. The painter is handed back for tests that also read Covered.
    /// </summary>
    RecordingPainter DrawWith(RecordingPainter painter)
    {
        Host.Step();
        Interface.Draw(painter);
        return painter;
    }

    /// <summary>
    /// Only the opaque, plain fill may leave a hole in its shadow. An alpha of 0.9, a sprite or a
    /// bevel of 4 is each enough on its own to demand the whole shadow.
    /// </summary>
    [Theory]
    [InlineData("solid", 1f, null, 0f, true)]
    [InlineData("see-through", 0.9f, null, 0f, false)]
    [InlineData("a picture", 1f, "Icons/Coin", 0f, false)]
    [InlineData("with a lip below", 1f, null, 4f, false)]
    public void A_shadow_leaves_out_only_what_a_solid_fill_hides(string fill, float alpha, string? sprite, float bevel, bool leftOut)
    {
        var canvas = MakeCanvas("Panels", 0);
        var panel = UiFactory.Image(canvas.Transform, "Window", new Color(0.5f, 0.5f, 0.5f, alpha));
        panel.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(400, 300));
        panel.CornerRadius = 20f;
        panel.ShadowSize = 18f;
        panel.Sprite = sprite;
        panel.Bevel = bevel;

        var painter = DrawWith(new RecordingPainter());

        // The shadow has to be the first call, because the panel's fill is painted over it.
        Assert.Equal(leftOut ? "shadow under cover" : "shadow", painter.Calls[0]);
        if (painter.Covered is not { } covered) return;
        // Past the rounded corners: every pixel of it is inside the fill's solid square middle.
        var screen = panel.Rect.ScreenRect;
        // The panel spans 100 to 500 across and the corner radius is 20, so the left-out area must
        // stay within 120 to 480; downwards that is 120 to 380. A larger hole could show as a gap
        // in the shadow at a rounded corner.
        Assert.True(covered.X >= screen.X + 20f && covered.Right <= screen.Right - 20f, fill);
        Assert.True(covered.Y >= screen.Y + 20f && covered.Bottom <= screen.Bottom - 20f, fill);
    }

    [Theory]
    [InlineData("opaque", true)]
    [InlineData("see-through colour", false)]
    [InlineData("fading group", false)]
    [InlineData("hidden", false)]
    [InlineData("not an occluder", false)]
    public void An_opaque_window_hides_only_what_lies_wholly_under_it_and_is_drawn_before_it(string window, bool hides)
    {
        var hud = MakeCanvas("Hud", 0);
        var under = Tagged(hud.Transform, "Under", 0.1f);
        // Covers 300 to 400 by 200 to 300, well inside the window placed below at 100 to 700 by
        // 100 to 500.
        under.Rect.Place(UiRect.TopLeft, new Vector2(300, 200), new Vector2(100, 100));
        var edge = Tagged(hud.Transform, "Edge", 0.2f);
        // Covers 80 to 140 both ways, so it sticks out past the window's top left corner and may
        // not be dropped.
        edge.Rect.Place(UiRect.TopLeft, new Vector2(80, 80), new Vector2(60, 60));
        var panels = MakeCanvas("Panels", 10);
        var backdrop = UiFactory.Overlay(panels.Transform, "Backdrop", new Color(0.3f, 0f, 0f, 0.6f));
        var frame = UiFactory.Image(panels.Transform, "Window", new Color(0.5f, 0f, 0f, window == "see-through colour" ? 0.9f : 1f));
        frame.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(600, 400));
        frame.CornerRadius = 20f;
        frame.OccludesBelow = window != "not an occluder";
        // A child of the window, so it is drawn on top of it and must survive although it lies
        // wholly within its rectangle.
        Tagged(frame.Transform, "Row", 0.6f).Rect.Place(UiRect.TopLeft, new Vector2(50, 50), new Vector2(100, 40));
        // Sort order 20 puts this canvas above the window's 10, so the window cannot hide it.
        Tagged(MakeCanvas("Above", 20).Transform, "Alert", 0.7f).Rect.Place(UiRect.TopLeft, new Vector2(300, 200), new Vector2(50, 50));
        // The group's alpha makes the window see-through although its own colour stays opaque.
        if (window == "fading group") frame.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        if (window == "hidden") frame.GameObject.SetActive(false);

        var calls = Draw();

        Assert.Equal(!hides, calls.Contains("rounded 0.1"));
        // A backdrop under an opaque window leaves out the window's middle: bands round it.
        Assert.Equal(hides ? 4 : 0, calls.Count(c => c == "rect 0.3"));
        // Without an occluding window the backdrop is painted whole, as one rounded shape in place
        // of the four bands.
        Assert.Equal(!hides, calls.Contains("rounded 0.3"));
        // Half under the window: drawn (square fills leave out the covered part too).
        Assert.Contains(calls, c => c.EndsWith(" 0.2", StringComparison.Ordinal));
        Assert.Contains("rounded 0.7", calls);
        // Deactivating the window takes its child row with it, so the row is expected only in the
        // other cases.
        if (window != "hidden") Assert.Contains("rounded 0.6", calls);
        // The 3D view under the window's solid middle need not be shaded.
        var covered = new List<Rect>();
        Interface.CollectOpaqueAreas(covered);
        if (hides)
        {
            var middle = Assert.Single(covered);
            // The area is bounded from both sides: it may not reach outside the window, yet it
            // must hold at least 130 to 670 by 130 to 470. The 30 pixel margin leaves room to step
            // in past the corner radius of 20.
            Assert.True(new Rect(100, 100, 600, 400).Contains(middle) && middle.Contains(new Rect(130, 130, 540, 340)), $"{middle}");
        }
        else Assert.Empty(covered);

        // Closing the window brings back what it hid.
        frame.GameObject.SetActive(false);
        // For the window that was hidden from the start this changes nothing, and the image
        // underneath is drawn as before.
        Assert.Contains("rounded 0.1", Draw());
    }

    [Fact]
    public void Rows_scrolled_out_of_a_mask_draw_nothing()
    {
        var viewport = Tagged(MakeCanvas().Transform, "Viewport", 0.1f);
        viewport.GameObject.AddComponent<UiMask>();
        Tagged(viewport.Transform, "Seen", 0.2f).Rect.Place(UiRect.TopLeft, new Vector2(10, 10), new Vector2(50, 20));
        var below = Tagged(viewport.Transform, "Below", 0.3f);
        // The viewport is 100 high and this row starts at 150, so no part of it is in view.
        below.Rect.Place(UiRect.TopLeft, new Vector2(10, 150), new Vector2(50, 20));
        // The label sits on the same object as the row's image, so the test covers both shapes and
        // text outside the mask.
        var caption = below.GameObject.AddComponent<Label>();
        caption.Text = "Out of view";

        Assert.Equal(["rounded 0.1", "clip", "rounded 0.2", "unclip"], Draw());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_hidden_parts_draw_nothing()
    {
        // The canvas that belongs on top is made first, so drawing in order of creation would fail
        // the test.
        var top = MakeCanvas("Top", 10);
        var bottom = MakeCanvas("Bottom", -1);
        Tagged(top.Transform, "On top", 0.9f);
        var panel = Tagged(bottom.Transform, "Panel", 0.1f);
        var child = Tagged(panel.Transform, "Child", 0.2f);
        var collapsed = Tagged(bottom.Transform, "Collapsed", 0.3f);
        Tagged(collapsed.Transform, "Under collapsed", 0.4f);
        // A scale of zero leaves no area for the image or for the child inside it, so neither 0.3
        // nor 0.4 may appear.
        collapsed.Rect.Scale = 0f;

        Assert.Equal(["rounded 0.1", "rounded 0.2", "rounded 0.9"], Draw());

        // Disabling the canvas removes what is on it, while disabling the child image leaves its
        // parent drawn.
        top.Enabled = false;
        child.Enabled = false;
        Assert.Equal(["rounded 0.1"], Draw());
    }

    [Fact]
    public void Components_added_or_destroyed_after_a_frame_are_drawn_and_hit_as_they_are_now()
    {
        var canvas = MakeCanvas();
        var panel = Tagged(canvas.Transform, "Panel", 0.1f);
        // The row covers only the first 20 by 20 units, so the point (50, 50) used below hits the
        // panel and not the row.
        Tagged(panel.Transform, "Row", 0.2f).Rect.SizeDelta = new Vector2(20, 20);
        Assert.Equal(["rounded 0.1", "rounded 0.2"], Draw());
        Assert.Same(panel, Interface.Raycast(new Vector2(50, 50)));

        // The first frame has already been drawn, so a component list remembered from it would
        // miss the mask and the label.
        panel.GameObject.AddComponent<UiMask>();
        var caption = panel.GameObject.AddComponent<Label>();
        caption.Text = "Caption";
        caption.FontSize = 12f;
        // The image and the label on the masked object come before the clip: the mask limits the
        // children, not its own object.
        Assert.Equal(["rounded 0.1", "text Caption", "clip", "rounded 0.2", "unclip"], Draw());

        // Destroys just the image component. Its object, label, mask and child row live on, so
        // only the image's line goes and the label becomes the one to be hit.
        EngineObject.DestroyImmediate(panel);
        caption.RaycastTarget = true;
        Assert.Equal(["text Caption", "clip", "rounded 0.2", "unclip"], Draw());
        Assert.Same(caption, Interface.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void A_mask_clips_only_its_children_and_an_open_list_draws_last()
    {
        var canvas = MakeCanvas();
        var viewport = Tagged(canvas.Transform, "Viewport", 0.1f);
        viewport.GameObject.AddComponent<UiMask>();
        Tagged(viewport.Transform, "Row", 0.2f);
        var dropdown = UiFactory.Dropdown(canvas.Transform, "Choice", ["One", "Two"]);
        var later = MakeCanvas("Later", 5);
        Tagged(later.Transform, "Later Panel", 0.7f);
        dropdown.Show();

        var calls = Draw();

        Assert.Equal(["rounded 0.1", "clip", "rounded 0.2", "unclip"], calls.Take(4));
        int laterPanel = calls.IndexOf("rounded 0.7");
        // The list belongs to a canvas of order 0 and still has to come after the panel on order
        // 5. If the option were not drawn, its index would be -1 and the check would fail.
        Assert.True(calls.IndexOf("text Two") > laterPanel, "the option list must be drawn over every canvas");
    }

    /// <summary>
    /// A horizontal bar grows from the left, so 0.25 covers 0 to 25. A vertical one grows from the
    /// bottom, and as y runs downwards, 0.4 covers 60 to 100.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0.25f, 0f, 25f)]
    [InlineData(ImageFillMethod.Horizontal, 1f, 0f, 100f)]
    [InlineData(ImageFillMethod.Vertical, 0.4f, 60f, 100f)]
    public void A_bar_fill_covers_its_share_of_the_image(ImageFillMethod method, float amount, float expectedStart, float expectedEnd)
    {
        var canvas = MakeCanvas();
        var bar = Tagged(canvas.Transform, "Bar", 0.5f);
        bar.FillMethod = method;
        bar.FillAmount = amount;

        var covered = bar.BarRect(new Rect(0, 0, 100, 100));

        var (start, end) = method == ImageFillMethod.Horizontal ? (covered.X, covered.Right) : (covered.Y, covered.Bottom);
        Assert.Equal(expectedStart, start, 3);
        Assert.Equal(expectedEnd, end, 3);
    }

    /// <summary>
    /// Y runs downwards, so the top is (0, -1) and a clockwise quarter ends at the right, (1, 0).
    /// On the circle (radius 1), 0.7 of a turn is 252 degrees, which ends at (sin 252°, -cos 252°)
    /// = (-0.951, 0.309).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, true, 1f, 0f)]
    [InlineData(0f, 0.25f, false, -1f, 0f)]
    [InlineData(0f, 0.5f, true, 0f, 1f)]
    [InlineData(1f, 0.7f, true, -0.951f, 0.309f)]
    [InlineData(0.4f, 0.38f, false, -0.855f, 0.911f)]
    public void A_dial_fill_sweeps_from_the_top_over_its_share_of_the_area(float radius, float amount, bool clockwise, float endX, float endY)
    {
        var outline = UiGeometry.RoundedRectOutline(new Rect(-1, -1, 2, 2), radius, 8);

        var rim = UiGeometry.RadialSweep(outline, Vector2.Zero, amount, clockwise);

        Assert.True(Vector2.Distance(new Vector2(0, -1), rim[0]) < 1e-3f, $"starts at {rim[0]}");
        Assert.True(Vector2.Distance(new Vector2(endX, endY), rim[^1]) < 0.02f, $"ends at {rim[^1]}");
        // FanArea does not join the last point to the first, so the outline's first point is
        // appended to close the loop before the full area is taken.
        Assert.Equal(amount * FanArea(outline.Append(outline[0]).ToArray()), FanArea(rim), 0.03f);
    }

    /// <summary>The area the painter fills for a fan around the origin.</summary>
    static float FanArea(Vector2[] rim)
    {
        float area = 0f;
        // Each neighbouring pair forms a triangle with the origin, whose area is half the cross
        // product. Abs makes both sweep directions count as positive. For the points (0, -1), (1,
        // -1), (1, 0) the sum is 0.5 + 0.5 = 1, a quarter of the 2 by 2 square.
        for (int i = 0; i + 1 < rim.Length; i++) area += MathF.Abs(rim[i].X * rim[i + 1].Y - rim[i].Y * rim[i + 1].X) * 0.5f;
        return area;
    }

    [Fact]
    public void The_controls_icons_are_built_in_and_draw_strokes_and_no_game_icon_is()
    {
        var canvas = MakeCanvas();
        var check = UiFactory.Icon(canvas.Transform, "Check", UiIcons.Check, 64f);

        var withCheck = Draw();
        // The icon is the only thing on the canvas, so an unknown sprite name must leave the whole
        // list empty.
        check.Sprite = "icon_money";
        var withUnknown = Draw();

        Assert.Contains("line", withCheck);
        Assert.Contains("circle", withCheck);
        // A sprite the registry does not hold draws nothing: the engine brings no currency of its own.
        Assert.Empty(withUnknown);
    }

    /// <summary>
    /// The camera keeps its default placement, with z = 10 in front of it and z = -10 behind. The
    /// badge counts as in view as long as part of it is inside the window, even with its anchor
    /// near the right edge.
    /// </summary>
    [Theory]
    [InlineData("in the middle", 0f, 0f, 10f, true)]
    [InlineData("half past the right edge", 10.3f, 0f, 10f, true)]
    [InlineData("right of the window", 12f, 0f, 10f, false)]
    [InlineData("below the window", 0f, -7f, 10f, false)]
    [InlineData("behind the camera", 0f, 0f, -10f, false)]
    public void A_world_anchored_canvas_outside_the_window_is_neither_laid_out_hit_nor_drawn(string where, float x, float y, float z, bool inView)
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var badge = UiFactory.Canvas("Badge", 0, CanvasMode.WorldAnchored);
        badge.WorldPoint = new Vector3(x, y, z);
        badge.Rect.SizeDelta = new Vector2(100, 100);
        badge.Rect.Pivot = UiRect.Center;
        var plate = Tagged(badge.Transform, "Plate", 0.5f);
        plate.RaycastTarget = true;
        var label = UiFactory.Label(badge.Transform, "Count", "3");
        label.Rect.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(100, 100));
        // The label starts 100 high and shrinks only when a layout runs, which makes its height a
        // trace of whether the canvas was laid out.
        label.FitHeightToText = true;

        var calls = Draw();

        Assert.Equal(inView ? 1 : 0, Interface.CanvasesLaidOut);
        Assert.Equal(inView, calls.Contains("rounded 0.5"));
        var rect = badge.Rect.ScreenRect;
        // The point lies 10 pixels in from the badge's left edge, so it is still inside the window
        // when the right half hangs over the edge.
        Assert.Equal(inView, Interface.Raycast(new Vector2(rect.X + 10, rect.Center.Y)) is not null);
        // Laid out, the label would have been fitted to its one line of text.
        Assert.True(inView ? label.Rect.SizeDelta.Y < 100f : label.Rect.SizeDelta.Y == 100f, where);
    }
}
