using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

/// <summary>
/// A headless game with only the interface shell: its templates and an alert service, no game
/// manager and so no sound effects. The window is 1920x1080, so one interface unit is one pixel.
/// </summary>
sealed class BareShellHost : IDisposable
{
    readonly TempFolder temp = new();

    public BareShellHost()
    {
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = temp.Combine("data"),
            ConfigDirectory = temp.Combine("config"),
            LogToConsole = false,
            RethrowComponentExceptions = true,
        });
        Host.Renderer.ScreenSize = new Vector2(1920f, 1080f);
        Host.Context.MakeCurrent();
        ShellSetup.Register(Host.Context);
        Alerts = new GameObject("PopUpManager").AddComponent<PopUpManager>(p => p.popUpWindowPrefab = Templates.Get(ShellTemplates.PopUpWindowTemplate));
        Canvas = UiFactory.Canvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public PopUpManager Alerts { get; }
    public Canvas Canvas { get; }

    public IEnumerable<LogEntry> Problems => Host.Context.Log.Entries.Where(e => e.Level != LogLevel.Info);

    public void Dispose()
    {
        Host.Dispose();
        temp.Dispose();
    }
}
