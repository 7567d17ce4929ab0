using Relicora.Engine;

/// <summary>The HUD's scene-switch button: loads the scene the current level points it at.</summary>
public sealed class SceneButton : Component
{
    public Image? sceneIconRef;
    public string sceneToLoad = "Museum";
    public Button? thisButtonRef;

    /// <summary>Raised just before the button starts a scene change.</summary>
    public readonly GameSignal BeforeSceneChange = new();

    public Button? ThisButtonRef => thisButtonRef;

    protected override void Awake() => thisButtonRef?.OnClick.AddListener(LoadTargetScene);

    protected override void OnDestroy() => thisButtonRef?.OnClick.RemoveListener(LoadTargetScene);

    public void SetSceneButton(string? sceneIcon, string newSceneToLoad)
    {
        if (sceneIconRef is not null && sceneIcon is not null) sceneIconRef.Sprite = sceneIcon;
        sceneToLoad = newSceneToLoad;
    }

    public void LoadTargetScene()
    {
        var manager = GameManagerRC.Instance;
        // During a change the button does nothing, so a second press cannot start another one.
        if (manager is null || manager.IsChangingScene) return;

        if (ExcavationExit.NothingLeftToDig())
        {
            string abandon = Localization.Get("Excavation/alert_btn_abandon");
            PopUpManager.Instance?.ShowAlert(
                Localization.Get("Excavation/alert_title_everything_excavated"),
                Localization.Get("Excavation/alert_desc_everything_excavated_leaving"),
                () =>
                {
                    ExcavationExit.MarkToBeAbandoned();
                    Leave(manager);
                },
                null, abandon, "Close");
            return;
        }
        Leave(manager);
    }

    void Leave(GameManagerRC manager)
    {
        BeforeSceneChange.Invoke();
        manager.LoadScene(sceneToLoad, null);
    }
}
