using Relicora.Engine;

/// <summary>Everything the game brings to the engine: asset types, templates, icons and scenes.</summary>
public static class GameSetup
{
    /// <summary>The game's name: its window title, its folder names and the sender of its desktop notices.</summary>
    public const string ProductName = "Relicora";

    /// <summary>
    /// The content folders in the order the start-up meets them: item models and icons while the
    /// game is set up, then what the first scene's managers and the museum read.
    /// </summary>
    public static readonly string[] StartupContentFolders =
        ["Models", "Inventory", "Items", "Materials", "Upgrades", "EconomyConfigs", "Missions", "Dialogues", "Characters", "ExcavationTools", "ExcavationSites", "Globe"];

    /// <summary>
    /// Starts parsing the content on a worker thread; called before the window opens, so the
    /// parsing runs while the window and the renderer start. <see cref="Register"/> works without it.
    /// </summary>
    static void StartLoadingContent(EngineContext context)
    {
        GameAssets.Register(context.Resources);
        context.Resources.StartPreload(StartupContentFolders);
    }

    /// <summary>
    /// Opens the game's window: the content starts parsing on a worker first, so it runs while the
    /// window and the renderer start; the window takes its multisampling from the stored quality
    /// level, and a first start remembers the level picked. False when there is no display.
    /// </summary>
    public static bool OpenWindow(WindowHost host)
    {
        StartLoadingContent(host.Context);
        int? quality = StartupQuality.Stored();
        if (!host.Open(quality)) return false;
        StartupQuality.RememberFirstStart(quality);
        return true;
    }

    /// <summary>
    /// The start in a window: only what the boot screen needs is registered, so the window shows
    /// the splash screen at once; the boot scene then registers the rest (<see cref="Register"/>)
    /// behind it and loads the splash. Returns the scene to load first.
    /// </summary>
    public static string RegisterBoot(EngineContext context)
    {
        context.Ui.Theme = InterfacePalette.Theme;
        context.Scenes.Register(SceneNames.Boot, BootScene.Build);
        return SceneNames.Boot;
    }

    /// <summary>Registers the game's content with the context; returns the scene to load first.</summary>
    public static string Register(EngineContext context)
    {
        // Before anything is built: widgets take their colours from the theme when they are made.
        context.Ui.Theme = InterfacePalette.Theme;
        // Content is checked where it loads, so a broken asset is named long before play reaches it.
        if (context.Application.IsDebugBuild) ContentChecker.LogProblems(context.Resources.ContentRoot, context.Log);
        GameAssets.Register(context.Resources);
        AudioTemplates.Register(context.Templates);
        var models = ItemTemplates.Register(context);
        ItemIcons.Register(context, models);
        GameIcons.Register(context.Ui.Sprites);
        UpgradeIcons.Register(context.Ui.Sprites);
        ShellSetup.Register(context);
        MissionsSetup.Register(context);
        MuseumSetup.Register(context);
        TutorialSetup.Register(context);
        CharacterTemplates.Register(context);
        DialogueTemplates.Register(context.Templates);
        Excavation.ExcavationSetup.Register(context, models);
        DialoguePortraits.Register(context.Ui.Sprites);
        MapSetup.Register(context);
        GameScenes.Register(context.Scenes);
        // Sound is made off the main thread: the effects, then the museum's loops (the first level after the splash).
        context.Audio.Prepare(SynthesizedAudio.Shared.InPlayOrder(LevelMusic.MuseumScene));
        return SceneNames.Splash;
    }
}
