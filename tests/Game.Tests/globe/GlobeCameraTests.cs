/*
 * Checks how pointer input moves the camera round the globe and picks pins, and how the refresh
 * button shakes. Each test opens a fresh map, feeds taps or drags through the host and steps
 * frames, since the turn and its fading are worked out frame by frame. Results are read as the
 * camera's yaw and pitch in degrees, or as its whole rotation where nothing may change.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

/// <summary>The camera rig round the globe: taps that pick pins, drags that turn it with inertia, and the refresh button's shake.</summary>
public class GlobeCameraTests
{
    /// <summary>
    /// Drags mostly start here, and the tap test measures from here whether a pin lies inside the
    /// globe's disc.
    /// </summary>
    static readonly Vector2 Centre = new(640f, 360f);

    static TestGame Map()
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Globe.OpenMap();
        return game;
    }

    /// <summary>
    /// The angle jumps where a full turn ends, so differences between two readings go through
    /// EulerAngles.Wrap.
    /// </summary>
    static float Yaw(TestGame game) => EulerAngles.FromQuaternion(game.Globe.Camera.Transform.Rotation).Y;
    static float Pitch(TestGame game) => EulerAngles.FromQuaternion(game.Globe.Camera.Transform.Rotation).X;

    [Fact]
    public void A_tap_on_a_pin_facing_the_player_selects_it_and_one_on_the_far_side_of_the_globe_never_does()
    {
        using var game = Map();
        var globe = game.Globe;
        globe.PutOnGlobe("GreatZimbabwe", "BadlandsFossilBeds");
        var zimbabwe = globe.PinOf("GreatZimbabwe");
        var badlands = globe.PinOf("BadlandsFossilBeds");
        globe.TurnGlobeTo(zimbabwe);

        // The far pin's head projects inside the globe's disc, where the globe takes the tap.
        var behind = globe.ScreenOf(badlands);
        // Guards the test itself: a far pin outside the disc would be missed by the tap anyway,
        // and the null selection below would prove nothing.
        Assert.True(Vector2.Distance(behind, Centre) < 250f, $"the far pin projects to {behind}");
        globe.TapPin(badlands);
        Assert.Null(globe.Sites.selectedSite);
        Assert.False(globe.SitePanelShown);

        game.Host.ClickAt(new Vector2(60f, 360f)); // space beside the globe
        Assert.Null(globe.Sites.selectedSite);

        globe.TapPin(zimbabwe);
        Assert.Same(zimbabwe, globe.Sites.selectedSite);
    }

    [Fact]
    public void A_drag_turns_the_globe_a_degree_per_six_pixels_and_the_turn_fades_by_a_sixth_a_frame_after_the_release()
    {
        using var game = Map();
        var input = game.Host.Input;
        input.MovePointer(Centre);
        input.PressButton();
        // The press needs a frame of its own before the pointer moves, so that the yaw read next
        // is the one the drag starts from.
        game.Step();
        float yaw = Yaw(game);

        input.MovePointer(Centre + new Vector2(6f, 0f));
        game.Step();
        Assert.Equal(1f, EulerAngles.Wrap(Yaw(game) - yaw), 3);

        input.ReleaseButton();
        // The yaw is read again before each frame, so each check sees one frame's turn: 1 degree,
        // then 5/6, then 5/6 of that, 25/36.
        yaw = Yaw(game);
        game.Step();
        Assert.Equal(5f / 6f, EulerAngles.Wrap(Yaw(game) - yaw), 3);
        yaw = Yaw(game);
        game.Step();
        Assert.Equal(25f / 36f, EulerAngles.Wrap(Yaw(game) - yaw), 3);
    }

    [Fact]
    public void A_long_frame_after_a_drag_stops_the_drift_instead_of_flinging_the_globe_back()
    {
        using var game = Map();
        game.Host.Drag(Centre, Centre + new Vector2(60f, 0f), moveFrames: 1);
        float yaw = Yaw(game);

        // If the loss of a sixth grew in step with the frame's length, a frame worth seven
        // ordinary ones would leave 1 - 7/6, a negative speed. The drift has to stop at zero
        // instead.
        game.Host.Step(1, frameSeconds: 0.5);

        Assert.Equal(Vector3.Zero, game.Globe.Camera.deltaMousePos);
        Assert.Equal(yaw, Yaw(game), 3);
    }

    /// <summary>
    /// At a degree per six pixels, 600 pixels ask for 100 degrees and are held at 85. Upwards the
    /// limit is -85, which reads as 275. The 3000 pixels ask for more than a full turn, so the
    /// limit must apply before the angle wraps.
    /// </summary>
    [Theory]
    [InlineData(600f, 85f)]
    [InlineData(-700f, 275f)]
    [InlineData(-3000f, 275f)]
    public void Dragging_towards_a_pole_holds_the_tilt_at_85_degrees(float down, float pitch)
    {
        using var game = Map();
        game.Host.Drag(Centre, Centre + new Vector2(0f, down), moveFrames: 1);
        Assert.Equal(pitch, Pitch(game), 1);
    }

    [Fact]
    public void While_a_site_is_selected_a_drag_turns_nothing_and_the_globe_does_not_drift()
    {
        using var game = Map();
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora");
        globe.SelectPinOf("AthensAgora");
        var turned = game.Globe.Camera.Transform.Rotation;

        game.Host.Drag(new Vector2(1100f, 360f), new Vector2(1200f, 300f), moveFrames: 3);
        // The extra frames would show any drift the drag had left behind.
        game.Step(10);

        Assert.Equal(turned, game.Globe.Camera.Transform.Rotation);
    }

    [Fact]
    public void The_refresh_button_shakes_every_five_seconds_while_pulsing_and_a_stop_during_the_wait_prevents_the_shake()
    {
        using var game = Map();
        var button = game.Globe.Pins.updatePinsButton!;
        var scale = button.Transform.LocalScale;
        Assert.True(button.isPulsing);

        // Opening the map has already started the pulse, so it is stopped and started again to
        // time the wait from a known moment.
        button.UnShakeButton();
        button.PulseButton();
        game.RunFor(4.3);
        Assert.NotEqual(scale, button.Transform.LocalScale);

        button.UnShakeButton();
        Assert.Equal(scale, button.Transform.LocalScale);
        button.PulseButton();
        // The stop comes 3.5 seconds in, and the two seconds after it run to 5.5, past the 4.3 at
        // which the first round had moved the button.
        game.RunFor(3.5);
        button.UnShakeButton();
        game.RunFor(2);
        Assert.Equal(scale, button.Transform.LocalScale);
        Assert.False(button.isPulsing);
    }
}
