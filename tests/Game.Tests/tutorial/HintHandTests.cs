/*
 * Shows hint hands over a running museum and checks their timing, where they point and how long
 * they live. ShowOn ties a hand to a transform and ShowAt to a fixed world point; both return the
 * hint object, from which Parts takes the animation and the hand's image. The tests step the game
 * at least once before they read the animation sequence or a screen position. Positions are
 * compared in screen pixels through Fingertip, or in the hand's local units where the path itself
 * is tested.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.tutorial;

public class HintHandTests
{
    /// <summary>
    /// Slack around the end of a pass. With a pass of 1.2 s the checks fall at about 1.15 s, just
    /// before the end, and then at about 1.25 s, just inside the second pass.
    /// </summary>
    const double Moment = 0.05;

    /// <summary>
    /// The hand's transform is that of the image itself, so its local position and scale are what
    /// the animation changes. The hint must carry a HintHandAnimation on its root object.
    /// </summary>
    static (Transform Hand, Image Image, HintHandAnimation Animation) Parts(GameObject hint)
    {
        var animation = hint.GetComponent<HintHandAnimation>()!;
        return (animation.swipeHandImage!.Transform, animation.swipeHandImage, animation);
    }

    static Vector2 LocalXY(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    [Theory]
    [InlineData(HintTemplates.Tap, 1.2f)]
    [InlineData(HintTemplates.LongPress, 3.1f)]
    [InlineData(HintTemplates.LongPressAndDrag, 4.6f)]
    [InlineData(HintTemplates.DoubleSqueeze, 2.2f)]
    public void A_looping_hand_fades_out_by_the_end_of_each_pass_and_starts_the_next_one_as_it_was_built(string template, float pass)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var hint = HintHands.ShowAt(template, Vector3.Zero)!;
        var (hand, image, animation) = Parts(hint);
        // Null for templates whose animation is not a PressProgressHand; the dial checks below are
        // then skipped.
        var progress = (animation as PressProgressHand)?.longPressProgressImage;
        game.Step();
        Assert.Equal(pass, animation.thisAnimationSequence!.Duration, 3);

        game.RunFor(pass - Moment);
        // The pass still has 0.05 s to run, so the alpha need not have reached zero yet.
        Assert.True(image.Color.A < 0.2f, $"the hand is still showing at the end of its pass (alpha {image.Color.A})");
        // The drag has carried the hand 300 units along X by now, compared after rounding to whole
        // units.
        if (template == HintTemplates.LongPressAndDrag) Assert.Equal(300f, hand.LocalPosition.X, 0);
        if (progress is not null) Assert.Equal((1f, 0f), (progress.FillAmount, progress.Color.A));

        // Into the second pass: every value is back where the first one began.
        game.RunFor(2 * Moment);
        Assert.Equal(1f, image.Color.A, 2);
        Assert.Equal(1f, hand.LocalScale.X, 2);
        Assert.Equal(Vector2.Zero, LocalXY(hand));
        // The second pass is already a moment old, so the dial is checked against limits instead
        // of exact values.
        if (progress is not null) Assert.True(progress.FillAmount < 0.01f && progress.Color.A > 0.5f, "the dial did not start again empty and visible");
    }

    /// <summary>
    /// The x and y are the local point where the path ends: the zigzag comes back to its origin,
    /// the stroke path stops at (550, 350).
    /// </summary>
    [Theory]
    [InlineData(HintTemplates.Zigzag, 6.9f, 0f, 0f)]
    [InlineData(HintTemplates.StrokePath, 7.901f, 550f, 350f)]
    public void A_dig_hand_plays_its_path_once_and_stays_transparent_where_it_ended(string template, float length, float x, float y)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var (hand, image, animation) = Parts(HintHands.ShowAt(template, Vector3.Zero)!);
        game.Step();
        Assert.Equal(length, animation.thisAnimationSequence!.Duration, 3);

        game.RunFor(length / 2f);
        Assert.Equal(1f, image.Color.A);
        // Halfway through, the hand must be somewhere else. For the zigzag, whose end is also its
        // origin, this is what shows that it travels at all.
        Assert.NotEqual(new Vector2(x, y), LocalXY(hand));
        // Runs three seconds past the end, so a sequence that looped would be under way again and
        // fail the checks below.
        game.RunFor(length / 2f + 3.0);
        Assert.True(animation.thisAnimationSequence.IsComplete);
        Assert.Equal(new Vector2(x, y), LocalXY(hand));
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void A_hint_keeps_its_fingertip_on_a_widget_on_an_item_as_the_view_moves_and_where_a_removed_item_was()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var museum = game.Museum;
        var button = museum.Hud.artifactButtonRef!.GetComponent<UiRect>()!;
        var onButton = HintHands.ShowOn(HintTemplates.Tap, button.Transform)!;
        var item = museum.Items.decorations[0];
        var onItem = HintHands.ShowOn(HintTemplates.LongPressAndDrag, item.Transform)!;
        var cell = museum.Grid.CellCenter(16, 4);
        var onCell = HintHands.ShowAt(HintTemplates.Tap, cell)!;
        game.Step(2);

        Assert.True(Vector2.Distance(button.ScreenRect.Center, Fingertip(onButton)) < 1f);
        Assert.True(Vector2.Distance(museum.ScreenOf(item.Transform.Position), Fingertip(onItem)) < 1f);
        Assert.True(Vector2.Distance(museum.ScreenOf(cell), Fingertip(onCell)) < 1f);

        // The hints point into the scene without taking its clicks.
        Assert.True(game.Host.Click(button.GameObject.Name));
        Assert.True(museum.Hud.artifactsCategoryPanel!.ActiveInHierarchy, "the tap on the button under the hand did not open the artifacts");

        // The hands on the item and on the cell point at world places, so their screen positions
        // have to be worked out again when the camera moves.
        museum.Level.CameraRef!.Transform.Position += new Vector3(3f, 0f, 0f);
        game.Step();
        var itemOnScreen = museum.ScreenOf(item.Transform.Position);
        Assert.True(Vector2.Distance(itemOnScreen, Fingertip(onItem)) < 1f);
        Assert.True(Vector2.Distance(museum.ScreenOf(cell), Fingertip(onCell)) < 1f);

        EngineObject.Destroy(item.GameObject);
        // This frame lets the removal take effect while the view is still where itemOnScreen was
        // measured.
        game.Step();
        museum.Level.CameraRef.Transform.Position += new Vector3(3f, 0f, 0f);
        game.Step(2);
        // The camera has moved a further three units since itemOnScreen was taken. The hand of a
        // removed item therefore keeps its last place on the screen, not the item's place in the
        // world.
        Assert.True(Vector2.Distance(itemOnScreen, Fingertip(onItem)) < 1f, "the hint left the place of the removed item");
    }

    [Fact]
    public void A_hidden_hint_keeps_its_animation_and_an_unknown_template_shows_nothing()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var hint = HintHands.ShowAt(HintTemplates.Tap, Vector3.Zero)!;
        game.Step();
        var sequence = Parts(hint).Animation.thisAnimationSequence;
        hint.SetActive(false);
        game.RunFor(0.5);
        hint.SetActive(true);
        game.Step();
        // Hiding and showing must not build a new sequence; the same instance goes on and is still
        // active.
        Assert.Same(sequence, Parts(hint).Animation.thisAnimationSequence);
        Assert.True(sequence!.IsActive);

        EngineObject.Destroy(hint);
        game.Step();
        // The sequence ends with its hint. One left running would go on driving an image that has
        // been destroyed.
        Assert.False(sequence.IsActive);

        Assert.Null(HintHands.ShowAt("Prefabs/Hints/NoSuchHint", Vector3.Zero));
        Assert.Contains(game.Messages(LogLevel.Error), m => m.Contains("NoSuchHint"));
    }

    /// <summary>
    /// Reads the image's ScreenPosition, the point that is laid on the target, which need not be
    /// the middle of its rectangle.
    /// </summary>
    static Vector2 Fingertip(GameObject hint) => Parts(hint).Image.Rect.ScreenPosition;

    /// <summary>
    /// A hand on a target by an edge of the 1280 x 720 window stays wholly inside it: under the bottom
    /// edge's bar it turns over and points from above, still on the target; by a side it moves in.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, false, true)]
    [InlineData(640f, 700f, true, true)]
    [InlineData(1278f, 300f, false, false)]
    [InlineData(1278f, 715f, true, false)]
    [InlineData(2f, 2f, false, false)]
    public void A_hand_by_an_edge_of_the_window_stays_inside_it(float x, float y, bool pointsDown, bool onTarget)
    {
        using var game = TestGame.Create().WithScreen(1280, 720).StartingIn(SceneNames.Museum).Start();
        var canvas = UiFactory.Canvas("Edge Targets", CanvasLayers.ScenePanels);
        var target = UiFactory.Element("Target", canvas.Transform);
        target.Place(UiRect.Center, Vector2.Zero, Vector2.Zero);
        target.ScreenPosition = new Vector2(x, y);
        var hint = HintHands.ShowOn(HintTemplates.Tap, target.Transform)!;
        game.Step(2);

        var glove = Parts(hint).Image.Rect.ScreenRect;
        // Within a hundredth of a pixel: the move in is computed in interface units.
        Assert.True(glove.X >= -0.01f && glove.Y >= -0.01f && glove.Right <= 1280.01f && glove.Bottom <= 720.01f, $"the hand hangs out of the window at {glove}");
        // Turning and moving in are separate. At (640, 700) the hand only turns and stays on its
        // target; at (1278, 300) it only moves in and leaves it; at (1278, 715) it does both.
        Assert.Equal(pointsDown, hint.GetComponent<HandInWindow>()!.PointsDown);
        // The comparison works both ways: where onTarget is false, the fingertip must be at least
        // a pixel away from the target.
        Assert.Equal(onTarget, Vector2.Distance(new Vector2(x, y), Fingertip(hint)) < 1f);

        // Its target moved away from the edge, the hand stands upright on it again.
        target.ScreenPosition = new Vector2(640f, 360f);
        game.Step(2);
        Assert.False(hint.GetComponent<HandInWindow>()!.PointsDown);
        Assert.True(Vector2.Distance(new Vector2(640f, 360f), Fingertip(hint)) < 1f);
    }

    [Theory]
    [InlineData(HintTemplates.Zigzag, 1280, 720)]
    [InlineData(HintTemplates.Zigzag, 1920, 1080)]
    [InlineData(HintTemplates.StrokePath, 1280, 720)]
    [InlineData(HintTemplates.StrokePath, 1920, 1080)]
    public void A_dig_hands_gesture_stays_on_the_screen_from_start_to_end(string template, int width, int height)
    {
        using var game = TestGame.Create().WithScreen(width, height).StartingIn(SceneNames.Museum).Start();
        game.Dig.Enter();
        var gate = Templates.Instantiate(Templates.Get(TutorialStepTemplates.GateOf(TutorialMechanicsController.GameMechanics.ExcavationScanner))!)
            .GetComponent<TutorialMechanicsController>()!;
        // Attached through the gate instead of ShowAt, so the path starts from the place the
        // attachment gives it at the dig.
        var hint = HintAttachment.Attach(gate, Templates.Instantiate(Templates.Get(template)!), gate);
        var (_, image, animation) = Parts(hint);
        game.Step();

        var screen = new Rect(0f, 0f, width, height);
        double end = animation.thisAnimationSequence!.Duration;
        // Samples the gesture every tenth of a second, checking before each advance so that the
        // starting point is covered too. A zigzag of 6.9 s gives about 69 samples.
        for (double t = 0; t < end; t += 0.1)
        {
            // Only the centre of the image has to stay on the screen; the glove's edges may reach
            // past it.
            var tip = image.GetComponent<UiRect>()!.ScreenRect.Center;
            Assert.True(screen.Contains(tip), $"at {t:0.0} s the hand is at {tip}, off the {width}x{height} screen");
            game.RunFor(0.1);
        }
    }
}

