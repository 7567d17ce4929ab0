namespace Relicora.Game.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--check-content", true)]
    [InlineData("--check-content --debug --data-dir /tmp/x", true)]
    [InlineData("--check-content --headless --frames 3", false)]
    [InlineData("--check-content --frames 3", false)]
    [InlineData("--check-content --screenshot a.png", false)]
    public void The_content_check_runs_no_frames(string arguments, bool accepted)
    {
        bool parsed = CommandLine.TryParse(arguments.Split(' '), out var command, out string error);

        Assert.Equal(accepted, parsed);
        if (accepted) Assert.True(command.CheckContent);
        else Assert.Contains("--check-content", error);
    }
}
