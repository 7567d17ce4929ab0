using Relicora.Engine;

namespace Relicora.Game.Tests.core.audio;

/// <summary>A headless game on fresh folders with small fixed frames, for the music and effect players.</summary>
sealed class AudioTestHost : IDisposable
{
    /// <summary>Small frames, so real-time waits are met within a hundredth of a second.</summary>
    public const double Frame = 0.01;

    readonly TempFolder folder = new();

    public AudioTestHost()
    {
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = folder.Combine("data"),
            ConfigDirectory = folder.Combine("config"),
            LogToConsole = false,
            LogToFile = false,
            RethrowComponentExceptions = true,
        });
        Context.Scenes.Register("Audio", _ => Root = new GameObject("GameManager"));
        Context.Scenes.LoadScene("Audio");
        Host.Step(1, Frame);
    }

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;

    /// <summary>An object in the loaded scene to hang the players on.</summary>
    public GameObject Root { get; private set; } = null!;

    public double RealTime => Context.Time.RealTimeAsDouble;

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    public void RunFor(double seconds) => Host.RunFor(seconds, Frame);

    public IEnumerable<LogEntry> Warnings => Context.Log.Entries.Where(e => e.Level == LogLevel.Warning);

    /// <summary>A silent looping-length clip; its samples do not matter to the players.</summary>
    public static AudioClip Clip(string name, float seconds = 4f) => new(name, 1000, new float[(int)(seconds * 1000)]);

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
