/*
 * Checks which command lines are refused and that the error names the offending option. Most cases
 * call the parser directly; the last goes through Program.Main to check the exit code.
 */
namespace Relicora.Game.Tests.Startup;

public class CommandLineTests
{
    /// <summary>
    /// Each row is split at spaces, so no value in it may contain one. Options about frames or
    /// screenshots conflict with the content check, while debug and the data folder do not.
    /// </summary>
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

    /// <summary>
    /// A value of blanks only is refused like an empty one.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "")]
    public void An_empty_folder_or_file_is_a_bad_command_line_not_the_default(string option, string value)
    {
        Assert.False(CommandLine.TryParse([option, value], out _, out string error));
        Assert.Contains(option + " needs a value, not an empty one", error);
    }

    [Fact]
    public void An_empty_data_folder_stops_the_run_before_the_users_own_saves_are_touched() =>
        Assert.Equal(Program.ExitUsage, Program.Main(["--headless", "--frames", "1", "--data-dir", ""]));
}
