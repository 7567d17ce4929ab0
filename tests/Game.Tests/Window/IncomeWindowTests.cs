/*
 * Checks in a real game window that money left in the cash register can be collected with a click
 * and that the statistics show coloured figures. A headless game first writes the save into a
 * temporary folder and gives the screen positions of the two buttons. The windowed game then opens
 * that same save and is clicked at those positions, so both must lay out the screen alike.
 * Captured pictures are judged by counting pixels of the expected colours.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.Window;

[Collection(VirtualDisplayRuns.Name)]
public class IncomeWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [InteractiveWindowFact]
    public void The_register_by_the_door_banks_its_takings_at_a_tap_and_the_statistics_show_green_and_red_figures()
    {
        using var folder = new TempFolder();
        Vector2 badge, statistics;
        // An earlier session, just now, left 1,234 in the register; the camera tutorial was seen then.
        using (var earlier = TestGame.Create().WithDataFolder(folder).WithClock(new ManualClock(DateTime.UtcNow))
            .StartingIn(SceneNames.Museum).Start())
        {
            // Written when the earlier museum ends.
            earlier.Museum.Register.cashRegisterAmount = 1234f;
            badge = earlier.Host.CenterOf(CashRegisterBuilder.ButtonName)!.Value;
            statistics = earlier.Host.CenterOf("StatisticsButton")!.Value;
        }
        Directory.CreateDirectory(folder.Combine("data.config"));
        // In this raw string single braces are plain JSON; only the doubled ones are filled in.
        File.WriteAllText(folder.Combine("data.config", "settings.json"),
            $$"""{ "{{SettingsKeys.TutorialFinished}}": { "type": "string", "value": "{{SettingsKeys.TutorialFinishedValue}}" } }""");

        using var session = new WindowSession($"--data-dir {folder.Combine("data")}");
        session.WaitFor("Museum start-up", Patience);
        Thread.Sleep(2000);
        var before = session.Capture(folder.Combine("register.png"));
        int plate = Count(before, badge, 70, (r, g, b) => Near(r, 0x16) && Near(g, 0x3B) && Near(b, 0x3D));
        Assert.True(plate > 1500, $"no register badge at {badge} ({plate} badge pixels)\n{session.Output}");

        // The awaited text ends in the 1234 saved above, so collecting any other sum does not
        // match.
        session.ClickUntil(badge, CashRegister.CollectedMessage + "1234");
        session.Click(statistics);
        Thread.Sleep(2000);
        var open = session.Capture(folder.Combine("statistics.png"));
        // Income in green, rent and the uncovered artifacts in red, in the middle of the window.
        var middle = new Vector2(640f, 360f);
        // One strong channel with two weak ones leaves out white text and the teal badge colour.
        int green = Count(open, middle, 330, (r, g, b) => g > 200 && r < 60 && b < 60);
        int red = Count(open, middle, 330, (r, g, b) => r > 200 && g < 60 && b < 60);
        Assert.True(green > 300 && red > 300, $"no statistics figures: {green} green and {red} red pixels\n{session.Output}");
    }

    /// <summary>
    /// The bound is exclusive: for 0x16, which is 22, values 0 to 45 match.
    /// </summary>
    static bool Near(byte value, int target) => Math.Abs(value - target) < 24;

    /// <summary>
    /// Clamping keeps reads inside a 1280x720 picture; a half of 330 around the middle covers x 310
    /// to 969 and y 30 to 689.
    /// </summary>
    static int Count(PngImage.Image image, Vector2 around, int half, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)around.Y - half); y < Math.Min(720, (int)around.Y + half); y++)
            for (int x = Math.Max(0, (int)around.X - half); x < Math.Min(1280, (int)around.X + half); x++)
            {
                var (r, g, b) = image.At(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }
}
