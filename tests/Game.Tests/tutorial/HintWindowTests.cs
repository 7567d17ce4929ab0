/*
 * Checks by pixels that a hint hand is really drawn where it should point, on an item in the
 * museum and on a pin of the globe. The game renders into a real window, and a screenshot is taken
 * before and after the hint is shown. Pixels in the glove's outline colour are counted around the
 * target and at a spot well away from it, and the two shots are compared.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;
using Relicora.Game.Tests.Window;

namespace Relicora.Game.Tests.tutorial;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so they do not compete
/// for the display.
/// </summary>
[Collection(VirtualDisplayRuns.Name)]
public class HintWindowTests
{
    // Before its first press the tap hand stands at full size and fully opaque.
    const double IntoThePass = 0.3;
    /// <summary>
    /// Half the width of the counted box in pixels. Its height runs from 10 above the target to 140
    /// below, since the upright glove hangs down from its fingertip.
    /// </summary>
    const int Around = 70;

    [WindowFact]
    public void A_hint_hand_is_drawn_pointing_at_an_item_in_the_museum_and_at_a_pin_on_the_globe()
    {
        using var display = PictureWindow.Open(1280, 720);
        var window = display.Window;
        using var game = TestGame.Create().WithRenderer(window).StartingIn(SceneNames.Museum).Start();

        var item = game.Museum.Items.decorations[0];
        AssertHandDrawnAt(game, window, "museum", () => game.Museum.ScreenOf(item.Transform.Position),
            () => HintHands.ShowOn(HintTemplates.Tap, item.Transform)!);

        game.Globe.OpenMap();
        game.Globe.PutOnGlobe("GizaPlateau");
        var pin = game.Globe.PinOf("GizaPlateau");
        game.Globe.TurnGlobeTo(pin);
        // The globe gets a second to come round first. If it were still turning, the two shots
        // would differ by more than the hint.
        game.RunFor(1.0);
        AssertHandDrawnAt(game, window, "globe", () => game.Globe.ScreenOf(pin),
            () => HintHands.ShowOn(HintTemplates.Tap, pin.pinRenderer!.Transform)!);
    }

    /// <summary>The glove's dark outline appears around the target's point on screen once the hint is shown, and only there.</summary>
    static void AssertHandDrawnAt(TestGame game, WatchWindow window, string scene, Func<Vector2> target, Func<GameObject> show)
    {
        var before = Shot(game, window, scene + "-before");
        var hint = show();
        game.RunFor(IntoThePass);
        var after = Shot(game, window, scene + "-hint");
        var at = target();

        // Subtracting the earlier count leaves out parts of the scene that already had the
        // outline's colour.
        int near = GloveOutline(after, at) - GloveOutline(before, at);
        Assert.True(near > 150, $"no hand drawn at {at} in the {scene} ({near} new outline pixels)");
        // The control spot lies 400 pixels towards the farther side, so a target at x = 500 is
        // compared with 900. The boxes are 140 wide and cannot overlap.
        var elsewhere = new Vector2(at.X < 640 ? at.X + 400 : at.X - 400, at.Y);
        Assert.True(Math.Abs(GloveOutline(after, elsewhere) - GloveOutline(before, elsewhere)) < 40, $"the {scene} changed away from the hint");
        EngineObject.Destroy(hint);
    }

    static PngImage.Image Shot(TestGame game, WatchWindow window, string name)
    {
        game.Step();
        string path = game.Folder.Combine(name + ".png");
        Assert.True(window.SaveScreenshot(path), "no screenshot");
        return PngImage.Read(path);
    }

    static int GloveOutline(PngImage.Image image, Vector2 at)
    {
        var soot = InterfacePalette.Soot;
        int count = 0;
        // The box is cut off at the window's borders, so a target near an edge does not read
        // outside the image. The limits 1280 and 720 must match the size the window was opened
        // with.
        for (int y = Math.Max(0, (int)at.Y - 10); y < Math.Min(720, (int)at.Y + Around * 2); y++)
            for (int x = Math.Max(0, (int)at.X - Around); x < Math.Min(1280, (int)at.X + Around); x++)
            {
                var (r, g, b) = image.At(x, y);
                // The palette holds channels from 0 to 1, so they are scaled to the image's 0 to
                // 255. A channel of 0.1 becomes 25.5 and matches pixel values from 6 to 45.
                if (Math.Abs(r - soot.R * 255) < 20 && Math.Abs(g - soot.G * 255) < 20 && Math.Abs(b - soot.B * 255) < 20) count++;
            }
        return count;
    }
}
