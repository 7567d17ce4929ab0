using Relicora.Engine;

namespace Relicora.Engine.Tests;

/// <summary>A headless host on fresh temporary folders, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "relicora-test-" + Guid.NewGuid().ToString("N"));

    public TestHost(string? contentDirectory = null, IRandomSource? random = null, IAudioDevice? audioDevice = null)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = Path.Combine(root, "data"),
            ConfigDirectory = Path.Combine(root, "config"),
            ContentDirectory = contentDirectory ?? Path.Combine(root, "content"),
            LogToConsole = false,
            RethrowComponentExceptions = true,
            Random = random,
            AudioDevice = audioDevice,
        });
    }

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public string Root => root;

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
        try { Directory.Delete(root, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
