/*
 * Drives the UI with a simulated pointer and checks which control gets the click, hover, tint or
 * selection. Tests build canvases and controls through the fixture and UiFactory, attach a
 * SignalCounter to a button's OnClick, then move or click through Host. Counts are cumulative
 * within a test, so each assertion includes the clicks before it, and an unchanged number means
 * the last click was not delivered. Interface is read afterwards for the hovered or selected
 * control.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.UI;

public class UiPointerTests : UiFixture
{
    /// <summary>
    /// Lies inside the button most tests place at (200, 200), whether it is 200 by 100 or 200 by
    /// 200, so one point serves for hitting, blocking and letting through.
    /// </summary>
    static readonly Vector2 Spot = new(300, 250);

    /// <summary>Records in its update whether the interface claims the pointer, as game code would ask.</summary>
    sealed class PointerProbe : Component
    {
        /// <summary>
        /// Gains one entry per update, so the last entries match the last frames stepped.
        /// </summary>
        public List<bool> Seen { get; } = new();
        /// <summary>
        /// Asks during the update, so the entry holds what game code would be told within that
        /// frame, not the state after it.
        /// </summary>
        protected override void Update() => Seen.Add(Relicora.Engine.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_click_raises_on_click_once_and_only_when_released_over_the_button()
    {
        var canvas = MakeCanvas();
        var button = ButtonAt(canvas.Transform, "Buy", new Vector2(200, 200), new Vector2(200, 100));
        var clicks = new SignalCounter(button.OnClick);
        Host.Step();

        Assert.True(Host.Click("Buy"));
        // Extra frames with no further input show that the click is not raised again.
        Host.Step(5);
        Assert.Equal(1, clicks.Count);

        // Pressed on the button, released elsewhere: no click.
        Host.Drag(Spot, new Vector2(900, 900));
        Assert.Equal(1, clicks.Count);

        // Switching the button off must silence both routes, the pointer and a direct Click call,
        // so the count stays at 1 after the two attempts.
        button.Interactable = false;
        Host.Click("Buy");
        button.Click();
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// Each row gives the lower canvas's order, the upper's order and the winner. The row 3, 3 is
    /// the tie, which goes to the canvas made later.
    /// </summary>
    public static TheoryData<int, int, string> SortOrders => new()
    {
        { 1, 5, "Upper" },
        { 5, 1, "Lower" },
        { 3, 3, "Upper" },
    };

    [Theory]
    [MemberData(nameof(SortOrders))]
    public void The_canvas_with_the_higher_sort_order_takes_the_click(int lowerOrder, int upperOrder, string expectedWinner)
    {
        // The creation order decides the tied row, so Lower has to be made before Upper.
        var lower = MakeCanvas("Lower Canvas", lowerOrder);
        var upper = MakeCanvas("Upper Canvas", upperOrder);
        var counts = new Dictionary<string, SignalCounter>
        {
            ["Lower"] = new(ButtonAt(lower.Transform, "Lower", new Vector2(200, 200), new Vector2(200, 200)).OnClick),
            ["Upper"] = new(ButtonAt(upper.Transform, "Upper", new Vector2(200, 200), new Vector2(200, 200)).OnClick),
        };
        Host.Step();

        Host.ClickAt(Spot);

        Assert.Equal(1, counts[expectedWinner].Count);
        // Single also fails the test if there is not exactly one other button.
        Assert.Equal(0, counts.Single(c => c.Key != expectedWinner).Value.Count);
    }

    [Fact]
    public void A_canvas_given_a_higher_sort_order_later_takes_the_click()
    {
        var lower = MakeCanvas("Lower Canvas", 1);
        var upper = MakeCanvas("Upper Canvas", 2);
        var clicks = new SignalCounter(ButtonAt(lower.Transform, "Lower", new Vector2(200, 200), new Vector2(200, 200)).OnClick);
        ButtonAt(upper.Transform, "Upper", new Vector2(200, 200), new Vector2(200, 200));
        Host.Step();
        Host.ClickAt(Spot);
        Assert.Equal(0, clicks.Count);

        // Raises 1 to 3, above the other canvas's 2, with no step before the click, so the new
        // order has to count at once.
        lower.SortOrder = 3;
        Host.ClickAt(Spot);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_control_answers_to_the_groups_over_it_after_it_moves_or_a_group_is_switched_off()
    {
        var canvas = MakeCanvas();
        var frozen = UiFactory.Element("Frozen", canvas.Transform);
        frozen.Stretch();
        // The group starts out frozen but does not affect the button yet, which is still its
        // sibling and takes the first click.
        var group = frozen.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        var button = ButtonAt(canvas.Transform, "Moved", new Vector2(200, 200), new Vector2(200, 200));
        var clicks = new SignalCounter(button.OnClick);
        Host.Step();
        Host.ClickAt(Spot);
        Assert.Equal(1, clicks.Count);

        // The new parent is stretched over the canvas, so keeping the local placement leaves the
        // button under the same point. The last click proves this, as a button that had moved away
        // would miss it too.
        button.Transform.SetParent(frozen.Transform, keepWorldPlacement: false);
        Host.ClickAt(Spot);
        Assert.Equal(1, clicks.Count);
        Assert.False(button.IsInteractable);

        // Interactable stays false on the group; disabling the component alone must lift the
        // freeze.
        group.Enabled = false;
        Host.ClickAt(Spot);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Later_siblings_and_children_are_over_earlier_ones()
    {
        var canvas = MakeCanvas();
        var first = ButtonAt(canvas.Transform, "First", new Vector2(200, 200), new Vector2(200, 200));
        // Second covers 250 to 450 on both axes, over First's 200 to 400. Nested is placed
        // relative to Second, so it covers 250 + 150 = 400 to 440.
        var second = ButtonAt(canvas.Transform, "Second", new Vector2(250, 250), new Vector2(200, 200));
        var nested = ButtonAt(second.Transform, "Nested", new Vector2(150, 150), new Vector2(40, 40));
        var clicks = new[] { first, second, nested }.Select(b => new SignalCounter(b.OnClick)).ToArray();
        Host.Step();

        Host.ClickAt(new Vector2(210, 210));     // only the first is there
        Host.ClickAt(new Vector2(300, 300));     // both siblings: the later one
        Host.ClickAt(new Vector2(420, 420));     // the child inside the later sibling
        Assert.Equal([1, 1, 1], clicks.Select(c => c.Count));

        // Nested moves along with its parent. At (300, 300) First now wins, while (445, 445) lies
        // past First's 400 and Nested's 440 but inside Second's 450.
        second.Transform.SetAsFirstSibling();
        Host.ClickAt(new Vector2(300, 300));     // the first is now the later sibling
        Host.ClickAt(new Vector2(445, 445));     // beyond the first and the child: the second
        Assert.Equal([2, 2, 1], clicks.Select(c => c.Count));
    }

    [Fact]
    public void A_full_screen_overlay_blocks_everything_below_until_it_goes()
    {
        var hud = MakeCanvas("HUD");
        var button = ButtonAt(hud.Transform, "Buy", new Vector2(200, 200), new Vector2(200, 200));
        var clicks = new SignalCounter(button.OnClick);
        var fadeCanvas = MakeCanvas("Fade", 100);
        // Alpha 0 makes the overlay invisible, yet it must still take the pointer.
        var fade = UiFactory.Overlay(fadeCanvas.Transform, "Fade Overlay", Color.Black.WithAlpha(0f));
        var probe = new GameObject("Probe").AddComponent<PointerProbe>();
        Host.Step();

        Host.ClickAt(Spot);
        Assert.Equal(0, clicks.Count);
        Assert.Equal(fade, Interface.HoveredGraphic);
        Assert.True(probe.Seen[^1]);

        fade.GameObject.SetActive(false);
        Host.ClickAt(Spot);
        Assert.Equal(1, clicks.Count);

        // The overlay object is active again and only its canvas is off. The final assertion on
        // ActiveInHierarchy confirms that the disabled canvas, not an inactive object, let the
        // click through.
        fade.GameObject.SetActive(true);
        fadeCanvas.Enabled = false;
        Host.ClickAt(Spot);
        Assert.Equal(2, clicks.Count);
        Assert.True(fade.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Canvas_groups_let_the_pointer_through_or_freeze_their_controls()
    {
        var canvas = MakeCanvas();
        var below = ButtonAt(canvas.Transform, "Below", new Vector2(200, 200), new Vector2(200, 200));
        var panel = UiFactory.Element("Panel", canvas.Transform);
        panel.Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var above = ButtonAt(panel.Transform, "Above", new Vector2(200, 200), new Vector2(200, 200));
        var belowClicks = new SignalCounter(below.OnClick);
        var aboveClicks = new SignalCounter(above.OnClick);
        Host.Step();

        // A frozen group still blocks: Above does not react, Below gets nothing, and the pointer
        // counts as over the interface.
        group.Interactable = false;
        Host.ClickAt(Spot);
        Assert.Equal((0, 0), (belowClicks.Count, aboveClicks.Count));
        Assert.True(Interface.IsPointerOverUi);
        Assert.False(above.IsInteractable);

        // With raycasts off, the click passes through the panel to Below, although the group is
        // still not interactable.
        group.BlocksRaycasts = false;
        Host.ClickAt(Spot);
        Assert.Equal((1, 0), (belowClicks.Count, aboveClicks.Count));

        // Both settings are restored, so Above covers Below again and takes the click; Below stays
        // at its earlier 1.
        group.Interactable = true;
        group.BlocksRaycasts = true;
        Host.ClickAt(Spot);
        Assert.Equal((1, 1), (belowClicks.Count, aboveClicks.Count));
    }

    [Fact]
    public void A_button_tints_its_graphic_for_hover_press_and_disabled()
    {
        var canvas = MakeCanvas();
        var button = ButtonAt(canvas.Transform, "Button", new Vector2(200, 200), new Vector2(200, 200));
        var graphic = button.TargetGraphic!;
        Host.Step();
        Assert.Equal(button.NormalTint, graphic.StateTint);

        Host.Input.MovePointer(Spot);
        // Ten frames pass before each new tint is read, so a change spread over a few frames is
        // accepted as well.
        Host.Step(10);
        Assert.Equal(button.HoverTint, graphic.StateTint);

        Host.Input.PressButton();
        Host.Step(10);
        Assert.Equal(button.PressedTint, graphic.StateTint);
        Host.Input.ReleaseButton();

        // The pointer is still over the button, so this also shows that the disabled tint takes
        // precedence over the hover tint.
        button.Interactable = false;
        Host.Step(10);
        Assert.Equal(button.DisabledTint, graphic.StateTint);
    }

    [Fact]
    public void A_zero_scale_element_and_its_children_are_not_hit()
    {
        var canvas = MakeCanvas();
        var panel = Box(canvas.Transform, "Panel", new Vector2(100, 100), new Vector2(400, 400));
        // Placed relative to the panel, so at full scale it covers 100 + 100 = 200 to 400 and
        // contains Spot.
        var button = ButtonAt(panel.Transform, "Inside", new Vector2(100, 100), new Vector2(200, 200));
        var clicks = new SignalCounter(button.OnClick);
        // Only the panel is scaled; the button has to become unreachable through its parent.
        panel.Rect.Scale = 0f;
        Host.Step();

        Host.ClickAt(Spot);
        Assert.Equal(0, clicks.Count);
        Assert.False(Interface.IsPointerOverUi);

        // The same click now lands, which proves that the scale and not a wrong position caused
        // the miss.
        panel.Rect.Scale = 1f;
        Host.ClickAt(Spot);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Is_pointer_over_ui_answers_in_the_same_frame_for_raycast_targets_only()
    {
        var canvas = MakeCanvas();
        Box(canvas.Transform, "Panel", new Vector2(100, 100), new Vector2(400, 400));
        // Covers 800 to 1200 across and 100 to 500 down, so the second point, (1000, 300), is on
        // the label and must still answer false.
        var caption = UiFactory.Label(canvas.Transform, "Caption", "Not a target");
        caption.Rect.Place(UiRect.TopLeft, new Vector2(800, 100), new Vector2(400, 400));
        var probe = new GameObject("Probe").AddComponent<PointerProbe>();
        Host.Step();

        // One step per point gives one probe entry per point: on the panel, on the label, on empty
        // space. TakeLast(3) leaves out the entry from the step before the loop.
        foreach (var point in new[] { new Vector2(300, 300), new Vector2(1000, 300), new Vector2(1700, 900) })
        {
            Host.Input.MovePointer(point);
            Host.Step();
        }

        Assert.Equal([true, false, false], probe.Seen.TakeLast(3));
    }

    [Fact]
    public void A_press_selects_a_control_and_a_press_on_empty_space_or_clear_selection_lets_go()
    {
        var canvas = MakeCanvas();
        var button = ButtonAt(canvas.Transform, "Button", new Vector2(200, 200), new Vector2(200, 200));
        var field = UiFactory.TextInput(canvas.Transform, "Name Field");
        field.Rect.Place(UiRect.TopLeft, new Vector2(600, 200), new Vector2(400, 80));
        var ended = new EventLog<string>(field.OnEndEdit);
        Host.Step();

        Host.Click("Button");
        Assert.Same(button, Interface.Selected);

        // Outside both the button and the field, which ends at 1000 across and 280 down.
        Host.ClickAt(new Vector2(1500, 900));
        Assert.Null(Interface.Selected);

        Host.Click("Name Field");
        Assert.True(field.IsEditing);
        // No step follows, so the selection and the editing must end within this call, and the
        // end-of-edit event must be raised exactly once.
        Interface.ClearSelection();
        Assert.Null(Interface.Selected);
        Assert.False(field.IsEditing);
        Assert.Single(ended.Values);
    }

    [Fact]
    public void A_world_anchored_canvas_sits_on_the_projected_point_and_hides_behind_the_camera()
    {
        // The tag marks this as the main camera. It stands at the origin, with positive z in front
        // of it.
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var pin = UiFactory.Canvas("Pin Canvas", 0, CanvasMode.WorldAnchored);
        pin.WorldPoint = new Vector3(0, 0, 10);
        pin.Rect.Pivot = UiRect.BottomCenter;
        pin.Rect.SizeDelta = new Vector2(200, 100);
        var button = ButtonAt(pin.Transform, "Pin", Vector2.Zero, new Vector2(200, 100));
        var clicks = new SignalCounter(button.OnClick);
        Host.Step();

        // The point projects to (960, 540). With a bottom-centre pivot and a size of 200 by 100,
        // the top left corner is at 960 - 100 = 860 and 540 - 100 = 440, so the click at (960,
        // 500) is inside.
        AssertNear(new Vector2(860, 440), pin.Rect.ScreenRect.Position);
        Host.ClickAt(new Vector2(960, 500));
        Assert.Equal(1, clicks.Count);

        pin.WorldPoint = new Vector3(0, 0, -10);
        Host.ClickAt(new Vector2(960, 500));
        Assert.Equal(1, clicks.Count);
        Assert.False(Interface.IsPointerOverUi);
    }

    [Fact]
    public void A_world_anchored_canvas_follows_its_target_while_the_camera_stands_still()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var rig = new GameObject("Rig");
        var item = new GameObject("Item", rig.Transform);
        item.Transform.LocalPosition = new Vector3(0, 0, 10);
        var pin = UiFactory.Canvas("Pin Canvas", 0, CanvasMode.WorldAnchored);
        pin.WorldTarget = item.Transform;
        // Lies behind the camera on purpose: the first click can only land if the target takes
        // precedence over this point.
        pin.WorldPoint = new Vector3(0, 0, -10);
        pin.Rect.Pivot = UiRect.BottomCenter;
        pin.Rect.SizeDelta = new Vector2(200, 100);
        var button = ButtonAt(pin.Transform, "Pin", Vector2.Zero, new Vector2(200, 100));
        var clicks = new SignalCounter(button.OnClick);
        Host.ClickAt(new Vector2(960, 500));
        Assert.Equal(1, clicks.Count);

        // Moved by its parent: behind the camera, then back in front.
        rig.Transform.Position = new Vector3(0, 0, -30);
        Host.ClickAt(new Vector2(960, 500));
        Assert.Equal(1, clicks.Count);
        rig.Transform.Position = Vector3.Zero;
        Host.Step();
        AssertNear(new Vector2(860, 440), pin.Rect.ScreenRect.Position);

        // A target that is gone leaves the canvas on its own point, behind the camera.
        EngineObject.Destroy(item);
        Host.ClickAt(new Vector2(960, 500));
        Assert.Equal(1, clicks.Count);
        Assert.False(Interface.IsPointerOverUi);
    }

    /// <summary>
    /// Allows a distance under 0.05 for rounding in the projection.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
