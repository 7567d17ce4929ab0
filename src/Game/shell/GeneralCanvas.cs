using Relicora.Engine;

/// <summary>
/// The persistent HUD shown in every level scene: the scene-switch button, the fade overlay
/// scene changes run behind, and the game's default back-key behaviour.
/// </summary>
public sealed class GeneralCanvas : Component
{
    public Image? fadeOverlayRef;
    public SceneButton? sceneButtonRef;

    public static GeneralCanvas? Instance => GameSingleton<GeneralCanvas>.Instance;

    public Image? FadeOverlayRef => fadeOverlayRef;
    public SceneButton? SceneButtonRef => sceneButtonRef;

    protected override void Awake()
    {
        if (!GameSingleton<GeneralCanvas>.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => GameSingleton<GeneralCanvas>.Release(this);

    protected override void Update()
    {
        if (Input.BackPressed) OnDefaultBackButtonPressed();
    }

    public void SetSceneIcon(string? newSprite, string sceneToLoad) => sceneButtonRef?.SetSceneButton(newSprite, sceneToLoad);

    public void OnDefaultBackButtonPressed()
    {
        var manager = GameManagerRC.Instance;
        if (manager is null || manager.IsChangingScene) return;
        var panel = manager.CurrentUIPanel;
        // An open panel answers the key itself, later in this frame.
        if (panel is not null && panel.IsAlive && (panel.panelRef?.ActiveInHierarchy ?? false)) return;

        if (LevelManagerMuseum.Instance is not null) ShowQuitAlert();
        else sceneButtonRef?.LoadTargetScene();
    }

    public void ShowQuitAlert()
    {
        PopUpManager.Instance?.ShowAlert(
            Localization.Get("General/alert_title_quit_game"),
            Localization.Get("General/alert_desc_quit_game"),
            Application.Quit,
            () => Log.Info("Quit PopUp Closed"),
            Localization.Get("General/yes"),
            Localization.Get("General/no"));
    }
}
