using System.Globalization;

namespace Relicora.Game.Tests.Window;

/// <summary>Without a usable display the game says why and exits with 1, never a crash of the graphics library.</summary>
[Collection(VirtualDisplayRuns.Name)]
public class NoDisplayTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    public static TheoryData<string?, string> MissingDisplays => new()
    {
        { null, "the DISPLAY environment variable is not set" },
        { UnservedDisplay(), "cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_the_game_explains_and_exits_with_1(string? display, string reason)
    {
        using var folder = new TempFolder();

        var (exit, output) = GameProcess.Run($"--frames 5 --data-dir {folder.Combine("data")}", display, Timeout);

        Assert.True(exit == 1, $"exit code {exit}\n{output}");
        Assert.Contains("The game window cannot be opened: ", output);
        Assert.Contains(reason, output);
    }

    [WindowFact]
    public void A_display_without_opengl_is_refused_before_the_window_library_starts()
    {
        using var folder = new TempFolder();

        var (exit, output) = VirtualDisplay.RunGame($"--frames 5 --data-dir {folder.Combine("data")}", Timeout, "-extension", "GLX");

        Assert.True(exit == 1, $"exit code {exit}\n{output}");
        Assert.Contains("its GLX extension is missing", output);
    }

    /// <summary>A display number with no server behind it: neither its socket nor its lock file exists.</summary>
    static string UnservedDisplay()
    {
        for (int n = 900; ; n++)
        {
            string id = n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists("/tmp/.X11-unix/X" + id) && !File.Exists($"/tmp/.X{id}-lock")) return ":" + id;
        }
    }
}
