namespace Relicora.Game.Tests.Window;

/// <summary>
/// The window runs, one after another: each has a display of its own, but a software-drawn
/// window takes several cores, and the headless tests run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplayRuns
{
    public const string Name = "Virtual display runs";
}

[Collection(VirtualDisplayRuns.Name)]
public class HudWindowTests
{
    /// <summary>Enough frames for the splash to hand over to the museum and the HUD to be drawn over it.</summary>
    const int FramesToMuseum = 360;

    [WindowFact]
    public void The_default_museum_is_drawn_with_the_hud_counters_at_the_top_left()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "hud.png");
        // A player past the story: a new player's first museum opens under the tutorial's missions panel.
        using (TestGame.Create().WithDataFolder(folder).Build()) { }

        var (exit, output) = VirtualDisplay.RunGame(
            $"--screenshot {shot} --frames {FramesToMuseum} --data-dir {Path.Combine(folder.Path, "data")}", TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        var image = PngImage.Read(shot);

        // The money counter of a 1280x720 window: icon, pill, amount and bar. Under the splash or
        // without the HUD this corner is one flat colour.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 20; y < 80; y++)
            for (int x = 20; x < 270; x++)
                colours.Add(image.At(x, y));
        Assert.True(colours.Count > 20, $"the counter area has only {colours.Count} colours\n{output}");

        // The default museum's cream floor in the middle of the view, on the lawn.
        int floor = 0;
        for (int y = 280; y < 400; y++)
            for (int x = 560; x < 720; x++)
            {
                var (r, g, b) = image.At(x, y);
                if (r > 240 && g > 225 && b > 185 && b < 230) floor++;
            }
        Assert.True(floor > 2000, $"the museum floor is not in the middle of the view ({floor} floor pixels)\n{output}");
        Assert.Contains("Shutting down.", output);
    }

    [WindowFact]
    public void The_default_items_are_drawn_in_the_museum()
    {
        using var folder = new TempFolder();
        var withItems = Shoot(folder, "items", emptyMuseum: false);
        var without = Shoot(folder, "empty", emptyMuseum: true);

        // The same museum twice, once with its two default items and once with none: the items
        // are where the two pictures differ, on the museum floor in the middle of the view.
        int changed = 0;
        for (int y = 180; y < 520; y++)
            for (int x = 420; x < 880; x++)
            {
                var (r1, g1, b1) = withItems.At(x, y);
                var (r2, g2, b2) = without.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) changed++;
            }
        Assert.True(changed > 400, $"the items changed only {changed} pixels of the museum");
    }

    static PngImage.Image Shoot(TempFolder folder, string name, bool emptyMuseum)
    {
        var data = new TempFolder();
        using (data)
        {
            if (emptyMuseum)
            {
                // A record with no items: the museum the player has emptied.
                using var game = TestGame.Create().WithDataFolder(data).StartingIn(SceneNames.Museum).Load();
                SaveSystem.Save(new DecorationManagerState { lastStealDate = game.Clock.Now, lastStealAttempt = game.Clock.Now });
            }
            string shot = Path.Combine(folder.Path, name + ".png");
            var (exit, output) = VirtualDisplay.RunGame($"--screenshot {shot} --frames {FramesToMuseum} --data-dir {data.Combine("data")}", TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, $"exit code {exit}\n{output}");
            return PngImage.Read(shot);
        }
    }

    [WindowFact]
    public void A_notice_that_fell_due_while_the_game_was_closed_opens_an_alert_over_the_museum()
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "notifications.json"), """
            { "version": 1, "nextId": 2, "pending": [
              { "id": 1, "title": "Relicora", "body": "The paperwork is done.", "fireTimeUtc": "2020-01-01T00:00:00.0000000Z" } ] }
            """);
        string shot = Path.Combine(folder.Path, "alert.png");

        var (exit, output) = VirtualDisplay.RunGame($"--screenshot {shot} --frames {FramesToMuseum} --data-dir {data}", TimeSpan.FromMinutes(2));

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.Contains("shown in the game: Relicora", output);
        // The alert's panel sits in the middle of the window in the theme's deep teal.
        var image = PngImage.Read(shot);
        int panel = 0;
        for (int y = 260; y < 460; y++)
            for (int x = 440; x < 840; x++)
            {
                var (r, g, b) = image.At(x, y);
                if (Math.Abs(r - 0x16) < 24 && Math.Abs(g - 0x3B) < 24 && Math.Abs(b - 0x3D) < 24) panel++;
            }
        Assert.True(panel > 5000, $"no alert panel in the middle of the window ({panel} panel pixels)\n{output}");
    }
}
