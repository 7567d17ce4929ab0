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
        Assert.True(PngImage.CountColours(shot, stopAfter: 2) > 1, "the screenshot is a single colour");
    }
}
