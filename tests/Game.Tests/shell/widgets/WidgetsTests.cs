/*
 * Tests tabs, tick boxes, safe areas, billboards, rotation and small scene helpers, mostly by
 * adding a component, stepping the host and reading the result. xUnit creates the class anew for
 * each test, so the game and canvas are not shared between tests. The billboard test that needs
 * the museum starts a second game of its own. The comparers at the end let xUnit's Assert.Equal
 * accept vectors that differ by rounding.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.widgets;

/// <summary>The small widgets on a bare headless game with a 1920x1080 window (one unit is one pixel).</summary>
public sealed class WidgetsTests : IDisposable
{
    readonly TestGame game = TestGame.Create().WithScreen(1920, 1080).WithSetups().Build();
    readonly Canvas canvas;

    /// <summary>
    /// Field initialisers run before this body, so the game already exists when the canvas is
    /// created.
    /// </summary>
    public WidgetsTests() => canvas = UiFactory.Canvas("Canvas");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Checks highlight and text together against the tab's own colours, so a tab that switched
    /// only one of them fails.
    /// </summary>
    static void AssertLook(SwitchButtonItem tab, bool on)
    {
        Assert.Equal(on ? tab.highlightOn : tab.highlightOff, tab.highlightImageRef!.Color);
        Assert.Equal(on ? tab.textOn : tab.textOff, tab.textRef!.Color);
    }

    [Fact]
    public void Clicking_tabs_moves_the_highlight_and_switching_a_tab_off_keeps_it_current()
    {
        var row = UiFactory.Element("Tabs", canvas.Transform, new Vector2(700f, 80f));
        var group = row.GameObject.AddComponent<SwitchButtonGroup>();
        var a = TabStrip.SwitchTab(row.Transform, "Tab A", "Story", group);
        a.GetComponent<UiRect>()!.Place(UiRect.MiddleLeft, Vector2.Zero, new Vector2(320f, 80f));
        var b = TabStrip.SwitchTab(row.Transform, "Tab B", "Daily", group);
        b.GetComponent<UiRect>()!.Place(UiRect.MiddleRight, Vector2.Zero, new Vector2(320f, 80f));
        game.Host.Step();

        AssertLook(a, on: false);
        AssertLook(b, on: false);
        Assert.Null(group.CurrentItem);

        Assert.True(game.Host.Click("Tab A"));
        AssertLook(a, on: true);
        AssertLook(b, on: false);
        Assert.Same(a, group.CurrentItem);

        Assert.True(game.Host.Click("Tab B"));
        AssertLook(a, on: false);
        AssertLook(b, on: true);
        Assert.Same(b, group.CurrentItem);

        // Switching on a tab that is already on must leave it on, not act as a toggle.
        b.SetHighlighted(true);
        AssertLook(a, on: false);
        AssertLook(b, on: true);

        b.SetHighlighted(false);
        AssertLook(b, on: false);
        Assert.Same(b, group.CurrentItem);
    }

    [Fact]
    public void A_tick_box_shows_the_tick_only_when_checked_and_the_cross_only_when_crossed()
    {
        // The steps run in order on one box, each starting from the state the previous one left.
        // Passing false gives Crossed, not Clear; ClearState is what empties the box.
        var box = CheckBox.Build(canvas.Transform, "Box");
        (Action Act, CheckBoxState State)[] steps =
        [
            (() => { }, CheckBoxState.Clear),
            (() => box.SetState(true), CheckBoxState.Checked),
            (() => box.SetState(false), CheckBoxState.Crossed),
            (box.ClearState, CheckBoxState.Clear),
            (() => box.SetState(CheckBoxState.Crossed), CheckBoxState.Crossed),
            (() => box.SetState(CheckBoxState.Checked), CheckBoxState.Checked),
        ];
        foreach (var (act, state) in steps)
        {
            act();
            Assert.Equal(state, box.currentState);
            Assert.Equal(state == CheckBoxState.Checked, box.check!.ActiveSelf);
            Assert.Equal(state == CheckBoxState.Crossed, box.cross!.ActiveSelf);
        }
    }

    /// <summary>
    /// The lower anchors are position / window and the upper ones (position + size) / window: 96 /
    /// 1920 = 0.05 and (96 + 1728) / 1920 = 0.95. A window with zero width or height gives 0 to 1
    /// on both axes, where a plain division would have no usable result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1920f, 1080f, 1920f, 1080f, 0f, 0f, 1f, 1f)]
    [InlineData(96f, 54f, 1728f, 972f, 1920f, 1080f, 0.05f, 0.05f, 0.95f, 0.95f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1280f, 0f, 1280f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 720f, 0f, 720f, 0f, 0f, 1f, 1f)]
    public void Safe_area_anchors_are_its_share_of_the_window_and_the_whole_window_without_a_size(
        float x, float y, float w, float h, float screenW, float screenH, float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = SafeAreaPanel.AnchorsFor(new Rect(x, y, w, h), new Vector2(screenW, screenH));
        Assert.Equal(new Vector2(minX, minY), min, new Vector2Tolerance(1e-5f));
        Assert.Equal(new Vector2(maxX, maxY), max, new Vector2Tolerance(1e-5f));
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(0f, 0f)]
    public void A_safe_area_panel_covers_the_desktop_window_even_one_of_no_size(float width, float height)
    {
        game.Host.Renderer.ScreenSize = new Vector2(width, height);
        var rect = UiFactory.Element("Safe", canvas.Transform);
        // With no size of its own the rect is sized by its anchors alone, so its screen size shows
        // directly whether they span the window.
        rect.SizeDelta = Vector2.Zero;
        rect.GameObject.AddComponent<SafeAreaPanel>();
        game.Host.Step();

        Assert.Equal(UiRect.TopLeft, rect.AnchorMin);
        Assert.Equal(UiRect.BottomRight, rect.AnchorMax);
        Assert.Equal(new Vector2(width, height), rect.ScreenRect.Size);
    }

    [Fact]
    public void A_billboard_outside_the_museum_and_the_globe_keeps_its_own_rotation()
    {
        // The main camera is turned differently from the sign, so a billboard that followed it
        // would be noticed.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Rotation = EulerAngles.Euler(30f, 45f, 0f);
        var sign = new GameObject("Sign");
        sign.Transform.Rotation = EulerAngles.Euler(0f, 10f, 0f);
        sign.AddComponent<SimpleBillboard>();
        game.Host.Step(3);

        // Confirms that a main camera was there to follow, so the unchanged rotation is not just
        // the result of finding none.
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(EulerAngles.Euler(0f, 10f, 0f), sign.Transform.Rotation);
    }

    [Fact]
    public void A_billboard_in_the_museum_turns_with_the_camera_every_frame()
    {
        // Hides the field of the same name, whose game is not in the museum. This one is disposed
        // when the method ends, before Dispose ends the other.
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var sign = new GameObject("Sign");
        sign.AddComponent<SimpleBillboard>();
        game.Host.Step();
        var camera = Camera.Main!.Transform;
        AssertSameRotation(camera.Rotation, sign.Transform.Rotation);

        // Turning the camera after the first match catches a billboard that copies the rotation
        // only once.
        camera.Rotation = EulerAngles.Euler(20f, -70f, 0f);
        game.Host.Step();
        AssertSameRotation(camera.Rotation, sign.Transform.Rotation);
    }

    [Fact]
    public void A_steady_rotation_turns_about_the_objects_own_axes_by_degrees_per_second()
    {
        var wheel = new GameObject("Wheel");
        // Tipped on its side, so its own up axis is not the world's.
        wheel.Transform.LocalRotation = EulerAngles.Euler(0f, 0f, 90f);
        // Both directions are taken before the rotation begins, as the reference for the checks at
        // the end.
        var up = wheel.Transform.Up;
        var right = wheel.Transform.Right;
        wheel.AddComponent<SimpleRotation>().rotationValue = new Vector3(0f, 90f, 0f);

        // Sixty steps of 1/60 second make one second, so 90 degrees per second adds up to 90
        // degrees. A turn about the world's up axis would swing the wheel's own up away and fail
        // the first check.
        game.Host.Step(60, 1.0 / 60.0);

        // A quarter turn about its own up: up stays, forward swings to where right was (or its opposite).
        Assert.Equal(up, wheel.Transform.Up, new Vector3Tolerance(1e-3f));
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(wheel.Transform.Forward, right)), 1e-3f);
    }

    [Fact]
    public void A_button_with_a_switch_flips_the_object_off_and_on_and_the_scene_actions_run_once_at_start()
    {
        var details = UiFactory.Panel(canvas.Transform, "Details", new Vector2(400f, 300f));
        // The component sits on the very object it switches off. The second click still works
        // because the button stands outside that object and calls the method directly.
        var switcher = details.GameObject.AddComponent<SwitchActive>();
        var toggle = UiFactory.Button(canvas.Transform, "Toggle", "Details");
        toggle.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -20f), new Vector2(300f, 88f));
        toggle.OnClick.AddListener(switcher.SwitchActiveState);
        var edition = new GameObject("Edition").AddComponent<VersionSpecificAction>();
        int plim = 0, standard = 0;
        // Listeners are added before the first step so that they are in place when the component
        // starts. The counts are read after the two clicks, so a repeated run would show.
        edition.PlimActions.AddListener(() => plim++);
        edition.StandardActions.AddListener(() => standard++);
        game.Host.Step();

        Assert.True(game.Host.Click("Toggle"));
        Assert.False(details.GameObject.ActiveSelf);
        Assert.True(game.Host.Click("Toggle"));
        Assert.True(details.GameObject.ActiveSelf);
        Assert.Equal((1, 0), (plim, standard));
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. For unit
    /// quaternions a dot product of 1 is an exact match, and 0.9999 allows about 1.6 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Treats vectors as equal when the straight distance between them is within the tolerance, limit
/// included: an offset of (3e-6, 4e-6) is 5e-6 long and passes at 1e-5.
/// </summary>
sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal can differ in their bits, so a constant keeps the rule that
    /// equal values share a hash code.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

/// <summary>
/// The same distance rule in three dimensions, used with a wider tolerance because rounding adds up
/// over sixty rotation steps.
/// </summary>
sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
