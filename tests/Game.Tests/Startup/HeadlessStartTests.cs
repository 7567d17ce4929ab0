/*
 * Starts the game's registered first scene in a headless host on empty folders and checks that it
 * runs without logged errors.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests;

public class HeadlessStartTests
{
    [Fact]
    public void The_first_scene_runs_headless_for_many_frames_on_a_fresh_data_folder()
    {
        using var folder = new TempFolder();
        // Declared after the folder, so it is disposed first, while its directories still exist.
        using var host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = folder.Sub("data"),
            ConfigDirectory = folder.Sub("config"),
            LogToConsole = false,
            RethrowComponentExceptions = true,
        });
        // Registers the scenes and returns the first one's name, so it must precede LoadScene.
        string first = GameSetup.Register(host.Context);
        Assert.NotNull(host.Context.Scenes.LoadScene(first));

        host.Step(120);

        Assert.Equal(120, host.Context.Time.FrameCount);
        Assert.NotNull(Camera.Main);
        Assert.DoesNotContain(host.Context.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
