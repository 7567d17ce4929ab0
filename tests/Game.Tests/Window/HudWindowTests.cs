namespace Relicora.Game.Tests;

/// <summary>Runs on its own, so two virtual displays never start at once (they would race for the same display number).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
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
    public void The_museum_is_drawn_with_the_hud_counters_at_the_top_left()
    {
        Assert.True(VirtualDisplay.XvfbRun is not null, "CI is set but xvfb-run is missing: install xvfb.");
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "hud.png");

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
        Assert.Contains("Shutting down.", output);
    }
}
