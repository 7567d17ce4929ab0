using Relicora.Engine;

namespace Relicora.Game.Tests.Startup;

/// <summary>The executable as a player starts it: the tests build the Debug configuration, as `dotnet run` does.</summary>
public class PlayerRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_features_come_only_with_the_switch_whatever_the_build(bool debugSwitch)
    {
        using var folder = new TempFolder();
        string data = folder.Combine("data");
        var args = new List<string> { "--headless", "--frames", "1", "--data-dir", data };
        if (debugSwitch) args.Add("--debug");

        Assert.Equal(Program.ExitOk, Program.Main([.. args]));

        string firstLine = File.ReadLines(Path.Combine(data, "log.txt")).First(l => l.Contains("Relicora "));
        Assert.Equal(debugSwitch, firstLine.Contains("(debug)"));
        // Settings of a --data-dir run sit beside the data folder, where a progress reset cannot reach them.
        Assert.True(Directory.Exists(folder.Combine("data.config")));
    }
}
