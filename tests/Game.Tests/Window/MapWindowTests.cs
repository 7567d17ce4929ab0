using System.Numerics;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.Window;

[Collection(VirtualDisplayRuns.Name)]
public class MapWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The HUD's scene button in a 1280x720 window: its corner margin and half its size, at two thirds of the 1920x1080 layout.</summary>
    static readonly Vector2 SceneButton = new(1280f - (HudBuilder.Margin + HudBuilder.SceneButtonSize / 2f) * 2f / 3f,
        720f - (HudBuilder.Margin + HudBuilder.SceneButtonSize / 2f) * 2f / 3f);

    [InteractiveWindowFact]
    public void The_globe_is_drawn_with_its_site_pins_and_a_tap_on_one_opens_the_site_panel_beside_it()
    {
        using var folder = new TempFolder();
        Vector2 giza;
        // An earlier session, just now (the window runs on the real clock: a day later a thief would have come by),
        // put five sites on the globe; the pins stand where this camera shows them.
        using (var earlier = TestGame.Create().WithDataFolder(folder).WithClock(new Relicora.Engine.ManualClock(DateTime.UtcNow))
            .StartingIn(SceneNames.Museum).Start())
        {
            earlier.Globe.OpenMap();
            earlier.Globe.PutOnGlobe("GizaPlateau", "AthensAgora", "TuscanVilla", "HighlandCastle", "IndusValley");
            giza = earlier.Globe.ScreenOf(earlier.Globe.PinOf("GizaPlateau"));
        }

        using var session = new WindowSession($"--data-dir {folder.Combine("data")}");
        session.WaitFor("Museum start-up", Patience);
        session.ClickUntil(SceneButton, GlobePinsManager.GrantPinWarning);
        Thread.Sleep(2500);
        var globe = session.Capture(folder.Combine("globe.png"));

        int sea = globe.Count(700, 1180, 120, 600, (r, g, b) => b > r + 40 && b > g);
        int land = globe.Count(420, 1180, 120, 600, (r, g, b) => g > r + 10 && g > b + 10);
        Assert.True(sea > 20_000 && land > 20_000, $"no globe of seas and lands: {sea} sea and {land} land pixels\n{session.Output}");
        int pin = globe.Count((int)giza.X - 8, (int)giza.X + 8, (int)giza.Y - 8, (int)giza.Y + 8, (r, g, b) => r > 200 && g > 190 && b > 160);
        Assert.True(pin > 10, $"no pin head at {giza} ({pin} cream pixels)\n{session.Output}");

        // Choosing the site writes the site record again, after the write at the map's start.
        session.ClickUntil(giza, "Saving State of SitePinsManagerState");
        Thread.Sleep(2000);
        var open = session.Capture(folder.Combine("site-panel.png"));

        int panel = open.Count(160, 620, 200, 620, (r, g, b) => Near(r, 0x16) && Near(g, 0x3B) && Near(b, 0x3D));
        Assert.True(panel > 40_000, $"no site panel at the left of the window ({panel} panel pixels)\n{session.Output}");
        int zoomedLand = open.Count(700, 1180, 150, 600, (r, g, b) => g > r + 10 && g > b + 10 || r > 180 && g > 150 && b < 140);
        Assert.True(zoomedLand > 20_000, $"the globe is not beside the panel ({zoomedLand} land pixels)\n{session.Output}");
    }

    static bool Near(byte value, int target) => Math.Abs(value - target) < 24;
}
