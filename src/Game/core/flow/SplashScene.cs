using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The first scene: the objects that serve the whole run (game manager, save manager, upgrades,
/// bank, inventory, daily counters, alerts, the HUD) and the splash screen that leads on.
/// </summary>
public static class SplashScene
{
    public const string MoneyStorageUpgradePath = "Upgrades/Museum/Building/MoneyStorage";

    /// <summary>The story chain's first mission: the museum tutorial.</summary>
    public const string FirstStoryMissionPath = "Missions/Story/01_MuseumTutorial";

    /// <summary>What a new game finds in storage: one artifact to put on display straight away.</summary>
    public static readonly string[] StarterArtifacts = ["Inventory/Artifacts/Egypt/CanopicJar"];

    public static void Build(Scene scene)
    {
        // The save manager comes first: every record write asks it whether a reset is under way.
        var core = new GameObject("GameManager");
        core.AddComponent<SaveManager>();
        core.AddComponent<GameManagerRC>();
        core.AddComponent<UpgradeManager>();
        core.AddComponent<DailyQuestManager>();
        var missions = core.AddComponent<MissionsManager>(m => m.defaultFirstStoryMission = Resources.Load<MissionData>(FirstStoryMissionPath));

        new GameObject("Bank").AddComponent<Bank>().moneyStorageUpgrade = Resources.Load<UpgradeData>(MoneyStorageUpgradePath);

        var inventory = new GameObject("Inventory").AddComponent<Inventory>();
        foreach (var path in StarterArtifacts)
            if (Resources.Load<DecorationSpec>(path) is { } artifact) inventory.defaultArtifacts.Add(artifact);

        new GameObject("PopUpManager").AddComponent<PopUpManager>(p => p.popUpWindowPrefab = Templates.Get(ShellTemplates.PopUpWindowTemplate));
        DialogueSetup.Create();
        missions.missionUi = HudBuilder.Build().missionPanelRef;
        BuildSplash();
        ShellPanels.Create();
    }

    /// <summary>The splash screen: its backdrop, the loading picture (none for the boot screen), the title and the loading bar.</summary>
    public static (Image? Picture, Slider Bar) BuildScreen(bool withPicture = true)
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas("Splash Canvas", CanvasLayers.Splash);
        UiFactory.Overlay(canvas.Transform, "Backdrop", theme.PanelInset);

        Image? picture = null;
        if (withPicture)
        {
            picture = UiFactory.Icon(canvas.Transform, "Loading Picture", GameIcons.Museum, 260f);
            picture.Rect.Place(UiRect.Center, new Vector2(0, -120), new Vector2(260, 260));
        }

        var title = UiFactory.Label(canvas.Transform, "Title", "Relicora", 96f, theme.Accent, HorizontalAlignment.Center);
        title.Rect.Place(UiRect.Center, new Vector2(0, 90), new Vector2(900, 120));

        var bar = UiFactory.Slider(canvas.Transform, "Loading Bar");
        bar.Rect.Place(UiRect.Center, new Vector2(0, 220), new Vector2(720, 36));
        bar.Interactable = false;
        return (picture, bar);
    }

    static void BuildSplash()
    {
        var (picture, bar) = BuildScreen();
        var splash = new GameObject("Splash").AddComponent<SplashManager>();
        splash.sceneToLoad = SceneNames.Museum;
        splash.loadingImages = [GameIcons.Museum, GameIcons.Map, GameIcons.Dig];
        splash.loadingImageRef = picture;
        splash.loadingBarRef = bar;
    }
}
