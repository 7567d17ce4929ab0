using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

/// <summary>
/// A game with only the interface shell: its templates, an alert service and a plain canvas, no
/// game manager and so no sound effects. The window is 1920x1080, so one interface unit is one pixel.
/// </summary>
static class BareShell
{
    public const string Name = "Shell";
    const string CanvasName = "Canvas";

    /// <summary>Built with its scene loaded; no frame has run.</summary>
    public static TestGame Start() => TestGame.Create()
        .WithScreen(1920, 1080)
        .WithSetups(TestSetups.Shell)
        .WithScene(Name, _ =>
        {
            new GameObject("PopUpManager").AddComponent<PopUpManager>(p => p.popUpWindowPrefab = Templates.Get(ShellTemplates.PopUpWindowTemplate));
            UiFactory.Canvas(CanvasName);
        })
        .Start();

    public static PopUpManager Alerts => PopUpManager.Instance!;

    public static Canvas Canvas => GameObject.Find(CanvasName)!.GetComponent<Canvas>()!;
}
