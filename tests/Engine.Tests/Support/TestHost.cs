using Relicora.Engine;

namespace Relicora.Engine.Tests;

/// <summary>A headless host on fresh temporary folders, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    readonly TempFolder folder = new();

    public TestHost(string? contentDirectory = null, IRandomSource? random = null, IAudioDevice? audioDevice = null)
    {
        Host = new HeadlessHost(OptionsOn(folder) with
        {
            ContentDirectory = contentDirectory ?? folder.Combine("content"),
            Random = random,
            AudioDevice = audioDevice,
        });
    }

    /// <summary>
    /// What every engine test runs with: data, settings and content under the folder, nothing
    /// on the console, and a component's exception failing the test instead of being logged.
    /// </summary>
    public static EngineOptions OptionsOn(TempFolder folder) => new()
    {
        DataDirectory = folder.Combine("data"),
        ConfigDirectory = folder.Combine("config"),
        ContentDirectory = folder.Combine("content"),
        LogToConsole = false,
        RethrowComponentExceptions = true,
    };

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public string Root => folder.Path;

    public void Step(int frames = 1, double seconds = HeadlessHost.DefaultFrameSeconds) => Host.Step(frames, seconds);

    /// <summary>Registers a scene and loads it at once.</summary>
    public Scene LoadScene(string name, Action<Scene> builder, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Context.Scenes.Register(name, builder);
        return Context.Scenes.LoadScene(name, mode)!;
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
