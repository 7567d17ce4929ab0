using System.Numerics;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.Window;

[Collection(VirtualDisplayRuns.Name)]
public class StaffWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The tool bar's staff button in a 1280x720 window, at two thirds of the 1920x1080 layout.</summary>
    static readonly Vector2 StaffButton = new(640f + 1.5f * MuseumCanvasBuilder.BarStep * 2f / 3f,
        720f - (MuseumCanvasBuilder.BarBottom + MuseumCanvasBuilder.ButtonSize / 2f) * 2f / 3f);

    [InteractiveWindowFact]
    public void The_staff_panel_shows_the_cashier_card_and_the_hired_guard_and_janitor_with_their_fire_buttons()
    {
        using var folder = new TempFolder();
        // An earlier session, just now, hired a guard and a janitor in the panel.
        using (var earlier = TestGame.Create().WithDataFolder(folder).WithClock(new Relicora.Engine.ManualClock(DateTime.UtcNow))
            .StartingIn(SceneNames.Museum).Start())
        {
            earlier.Museum.OpenStaffPanel();
            earlier.Museum.StaffTab("Security");
            earlier.Museum.HireFirstCandidate();
            earlier.Museum.StaffTab("Janitor");
            earlier.Museum.HireFirstCandidate();
            Assert.Equal(2, earlier.Museum.Characters.hiredStaff.Count);
        }

        using var session = new WindowSession($"--data-dir {folder.Combine("data")}");
        session.WaitFor("Museum start-up", Patience);
        Thread.Sleep(2000);
        PngImage.Image shot = session.Capture(folder.Combine("museum.png"));
        int fireRed = 0;
        for (int attempt = 0; attempt < 5 && fireRed < 8000; attempt++)
        {
            session.Click(StaffButton);
            Thread.Sleep(2500);
            shot = session.Capture(folder.Combine("staff.png"));
            fireRed = shot.Count(100, 1180, 160, 660, (r, g, b) => r > 170 && g < 110 && b < 100);
        }

        // Two red fire buttons on the hired cards, and the gold coin of the cashier card beside them.
        Assert.True(fireRed > 8000, $"no fire buttons on the staff panel ({fireRed} red pixels)\n{session.Output}");
        int gold = shot.Count(100, 1180, 160, 660, (r, g, b) => r > 200 && g > 150 && g < 200 && b < 90);
        Assert.True(gold > 2000, $"no cashier card ({gold} gold pixels)\n{session.Output}");
        int panel = shot.Count(100, 1180, 460, 640, (r, g, b) => g > r + 10 && b > r + 10 && r < 60);
        Assert.True(panel > 40_000, $"no staff panel over the museum ({panel} panel pixels)\n{session.Output}");
    }
}
