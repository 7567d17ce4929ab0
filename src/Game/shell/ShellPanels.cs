using Relicora.Engine;

/// <summary>
/// Adds the settings and account panels to the HUD, with the buttons that open them, and
/// creates the debug overlay. Called once, while the first scene is built, after the HUD.
/// </summary>
public static class ShellPanels
{
    public const string HudCanvasName = "GeneralCanvas";

    public static void Create()
    {
        ShellPanelIcons.Register(Ui.Sprites);
        DebugCanvasBuilder.Build();

        // While the first scene is built the HUD has not claimed its slot yet, so it is also looked up by name.
        var hud = GeneralCanvas.Instance ?? GameObject.Find(HudCanvasName)?.GetComponent<GeneralCanvas>();
        if (hud is null)
        {
            Log.Error("The HUD canvas was not found; the settings and account panels are not built.");
            return;
        }
        var canvas = hud.PanelLayer;
        // The HUD's buttons sit inside its safe-area background when it has one.
        var buttons = hud.uiBackgroundRef?.Transform ?? hud.Transform;

        var preferences = PreferencesPanelBuilder.Build(canvas);
        PreferencesPanelBuilder.BuildOpenButton(buttons, preferences);
        hud.preferencesPanelRef = preferences;

        var authentication = AuthenticationPanelBuilder.Build(canvas);
        // The HUD may already carry the (hidden) account button, wired to open whatever panel it is given.
        if (hud.authenticationButtonRef is null) hud.authenticationButtonRef = AuthenticationPanelBuilder.BuildOpenButton(buttons, authentication);
        hud.authenticationPanelRef = authentication;
    }
}
