using Relicora.Engine;

/// <summary>
/// The sort orders of every screen canvas, in bands from the bottom up. A scene's own canvases
/// keep inside the scene band, so whatever the persistent HUD puts over a scene (its panels,
/// the splash, dialogues, alerts, flying currency icons and the fade) draws above them and takes
/// the pointer first in every scene, and a panel built on the HUD's panel layer gets that
/// without choosing an order of its own.
/// </summary>
public static class CanvasLayers
{
    // ---- the scene band: the HUD's own bar among the canvases of the loaded scene ----

    /// <summary>The bottom of the scene band: a scene's backdrop texts.</summary>
    public const int SceneBottom = 0;

    /// <summary>Badges that float over the museum's items; everything fixed to the screen draws over them.</summary>
    public const int SceneBadges = 4;

    /// <summary>The buttons that ride on a held item.</summary>
    public const int HeldItemButtons = 6;

    /// <summary>The HUD's counters and corner buttons, above what floats in the world; a scene's tool bar sits above them where they meet.</summary>
    public const int HudBar = 10;

    /// <summary>A scene's tool bar (the museum's).</summary>
    public const int SceneBar = 20;

    /// <summary>The first-run camera tutorial's notes, over the tool bar they sit beside.</summary>
    public const int CameraTutorial = 30;

    /// <summary>
    /// The tutorial's pointing hands, over the bars whose buttons they point at, under a scene's own
    /// panels and whatever the persistent HUD opens over the scene: a panel hides the hand with the
    /// thing it pointed at, so no hand floats over a window pointing at nothing.
    /// </summary>
    public const int Hints = 35;

    /// <summary>A scene's own full-screen panels (the artifact details, the staff, a site's panel).</summary>
    public const int ScenePanels = 40;

    /// <summary>The top of the scene band: no scene canvas sorts higher.</summary>
    public const int SceneTop = 99;

    // ---- above every scene ----

    /// <summary>The persistent HUD's full-screen panels: settings, account, upgrades and those that follow.</summary>
    public const int HudPanels = 200;

    /// <summary>The start-up picture covers the HUD; a notice raised while it shows stays readable above it.</summary>
    public const int Splash = 250;

    public const int Dialogues = 300;

    /// <summary>Alerts over everything the player acts on, dialogues included.</summary>
    public const int Alerts = 400;

    /// <summary>Currency icons fly over whatever window is open on their way to a counter.</summary>
    public const int FlyingIcons = 500;

    /// <summary>Scene changes run behind the fade, which takes every click while it shows.</summary>
    public const int Fade = 1000;

    public const int DebugOverlay = 2000;
    public const int DebugConsole = 2001;

    public static bool InSceneBand(int sortOrder) => sortOrder is >= SceneBottom and <= SceneTop;

    /// <summary>A full-size layer of its own under a canvas: it lays out in the parent but sorts by its own order.</summary>
    public static Transform AddLayer(Transform parent, string name, int sortOrder)
    {
        var layer = new GameObject(name, parent);
        layer.AddComponent<UiRect>().Stretch();
        layer.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return layer.Transform;
    }
}
