/*
 * Runs the real executable on a virtual display for a set number of frames and judges it by its
 * exit code, its output and the files it leaves. One test looks at the screenshot; the other
 * starts the game twice on the same data folder to show that the quality level is chosen once and
 * then kept. Each run gets a new display, so the choice can only carry over through the stored
 * settings.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.Window;

[Collection(VirtualDisplayRuns.Name)]
public class WindowTests
{
    [WindowFact]
    public void The_game_opens_a_window_draws_and_writes_a_screenshot()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "shot.png");

        var (exit, output) = VirtualDisplay.RunGame(
            $"--screenshot {shot} --frames 20 --data-dir {Path.Combine(folder.Path, "data")}", TimeSpan.FromMinutes(2));

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + output);
        // A second colour is proof enough that something was drawn, so counting may stop there.
        Assert.True(PngImage.CountColours(shot, stopAfter: 2) > 1, "the screenshot is a single colour");
    }

    [WindowFact]
    public void The_first_start_picks_the_quality_level_from_the_renderer_and_later_starts_keep_it()
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        // The settings lie beside the data folder, not in it: "data" goes with "data.config".
        string settingsFile = Path.Combine(data + ".config", StoredSettings.FileName);

        var (exit, output) = VirtualDisplay.RunGame($"--frames 5 --data-dir {data}", TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.Contains("First start: quality level", output);
        var stored = new StoredSettings(data + ".config", new Logger { WriteToConsole = false });
        Assert.True(File.Exists(settingsFile), output);
        // The fallback of -1 lies outside the range checked below, so a missing quality entry
        // fails the test.
        int level = stored.GetInt(SettingsKeys.Quality, -1);
        var levels = QualityLevels.Defaults;
        Assert.InRange(level, 0, levels.Count - 1);
        // A virtual display draws on the processor: the level it gets opens no multisampled window.
        if (output.Contains("(software)"))
        {
            Assert.False(levels[level].Multisampling, output);
            Assert.Contains("The window has no multisampling", output);
        }

        (exit, output) = VirtualDisplay.RunGame($"--frames 5 --data-dir {data}", TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.DoesNotContain("First start", output);
        // The settings are opened afresh to read what the second run left on disk.
        Assert.Equal(level, new StoredSettings(data + ".config", new Logger { WriteToConsole = false }).GetInt(SettingsKeys.Quality, -1));
    }
}
