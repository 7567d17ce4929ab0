/*
 * Plays the real game in a 1280x720 window and checks by pixel colour that the missions panel
 * draws its story and daily pages. An in-process session first prepares a museum in a temporary
 * folder, and the windowed game then starts on that folder's data. Each page is opened by a click
 * repeated until the game logs that page's line, and only then is the screen captured and counted.
 */
using System.Numerics;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.Window;

[Collection(VirtualDisplayRuns.Name)]
public class MissionsWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    // Interface units at the 1920x1080 reference, drawn in a 1280x720 window.
    const float Scale = 2f / 3f;
    static readonly Vector2 MissionsButton = new(1280f - (HudBuilder.Margin + HudButton.Size / 2f) * Scale, (HudBuilder.Margin + HudButton.Size / 2f) * Scale);
    /// <summary>
    /// One and a half tab widths plus 16 units lead past the first tab to the middle of the second.
    /// </summary>
    static readonly Vector2 DailyTab = new((MissionPanelLook.WindowMargin + 42f + MissionPanelLook.TabSize.X * 1.5f + 16f) * Scale,
        (MissionPanelLook.WindowMargin + MissionPanelLook.TabsTop + MissionPanelLook.TabSize.Y / 2f) * Scale);

    [InteractiveWindowFact]
    public void The_missions_panel_shows_the_story_mission_and_the_daily_slots()
    {
        using var folder = new TempFolder();
        // The manual clock starts at the present because the windowed game compares the saved
        // daily times with the real clock.
        using (var earlier = TestGame.Create().WithDataFolder(folder).WithClock(new Relicora.Engine.ManualClock(DateTime.UtcNow))
            .PastTheTutorial().StartingIn(SceneNames.Museum).Start())
        {
            // One slot is due: the daily page shows a running daily mission beside two countdowns.
            var manager = earlier.Missions.Manager;
            manager.timesForNewDaily[0] = DateTime.UtcNow.AddHours(-1);
            manager.CheckForDailyTimers();
        }

        using var session = new WindowSession($"--data-dir {folder.Combine("data")}");
        session.WaitFor("Museum start-up", Patience);
        Thread.Sleep(1500);
        session.ClickUntil(MissionsButton, "Missions panel: story page");
        // The log line can come before the page is fully drawn, so the capture waits a little
        // longer.
        Thread.Sleep(1500);
        var story = session.Capture(folder.Combine("story.png"));
        // The panel's deep teal window over the museum, with the reward bar's coin and crystal tabs.
        int panel = story.Count(100, 1180, 250, 560, (r, g, b) => Near(r, 0x16) && Near(g, 0x3B) && Near(b, 0x3D));
        Assert.True(panel > 100_000, $"no missions panel ({panel} panel pixels)\n{session.Output}");
        int lines = story.Count(60, 1220, 230, 370, (r, g, b) => Near(r, 0x1F) && Near(g, 0x50) && Near(b, 0x52));
        Assert.True(lines > 20_000, $"no objective lines on the story page ({lines} line pixels)\n{session.Output}");

        session.ClickUntil(DailyTab, "Missions panel: daily page");
        Thread.Sleep(1500);
        var daily = session.Capture(folder.Combine("daily.png"));
        // Three line plates stacked down the page.
        int plates = daily.Count(60, 1220, 175, 570, (r, g, b) => Near(r, 0x1F) && Near(g, 0x50) && Near(b, 0x52));
        // The searched area is 1160 by 395 pixels, 458,200 in all, so about a third must have the
        // plate colour.
        Assert.True(plates > 150_000, $"the daily page does not show three slots ({plates} line pixels)\n{session.Output}");
    }

    /// <summary>
    /// The tolerance tells the two teals apart: the plate's green 0x50 (80) is 21 away from the
    /// panel's 0x3B (59), so a plate pixel of the exact colour is not counted as panel.
    /// </summary>
    static bool Near(byte value, int target) => Math.Abs(value - target) <= 12;
}
