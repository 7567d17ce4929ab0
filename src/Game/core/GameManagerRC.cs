using System.Collections;
using Relicora.Engine;

/// <summary>
/// The game's persistent hub: owns the shared services (music, sound effects, the account
/// stub, local notifications, the economy tuning), remembers the open panel and performs every
/// scene change behind the HUD's fade.
/// </summary>
public sealed class GameManagerRC : Component
{
    public const string NotificationChannelId = "Relicora";
    public const string NotificationChannelName = "Relicora";
    public const string NotificationChannelDescription = "Game notifications";
    public const string NotificationTitle = "Relicora";
    public const string EconomyConfigPath = "EconomyConfigs/DefaultEconomyConfig";

    /// <summary>How long the reminder waits: it fires only when the game has not been started for three days.</summary>
    public static readonly TimeSpan ReminderDelay = TimeSpan.FromHours(72);

    readonly List<ScheduledNotification> dueNotices = [];

    public float fadeSeconds = 0.5f;
    public int notificationReadyPolls = 10;
    public float notificationPollSeconds = 1f;

    public static GameManagerRC? Instance => GameSingleton<GameManagerRC>.Instance;

    public MusicManager? ThisMusicManager { get; private set; }
    public SFXManager? ThisSFXManager { get; private set; }
    public CloudServiceManager ThisCloudServiceManager { get; private set; } = null!;
    public ILocalNotifications ThisNotificationsManager { get; private set; } = null!;
    public EconomyConfig? ThisEconomyConfig { get; set; }

    /// <summary>The full-screen panel shown last; panels set it when they open.</summary>
    public BaseUI? CurrentUIPanel { get; set; }

    /// <summary>Raised at the start of every scene change, so scene managers write their records before their scene goes.</summary>
    public readonly GameSignal onSave = new();

    /// <summary>True from a scene change's start until its new scenes are loaded and the fade-out begins.</summary>
    public bool IsChangingScene { get; private set; }

    protected override void Awake()
    {
        if (!GameSingleton<GameManagerRC>.Claim(this, LaterCopy.DestroysObject, keepAcrossLoads: true)) return;

        if (ThisMusicManager is null)
        {
            ThisMusicManager = GameObject.AddComponent<MusicManager>();
            ThisMusicManager.Initialize();
        }
        if (ThisSFXManager is null)
        {
            var sfx = EngineContext.Current.Templates.Instantiate(AudioTemplates.SFXManagerTemplate, Transform);
            ThisSFXManager = sfx?.GetComponent<SFXManager>();
        }
        if (GameObject.GetComponent<ButtonClickSounds>() is null) GameObject.AddComponent<ButtonClickSounds>();
        ThisCloudServiceManager ??= GameObject.AddComponent<CloudServiceManager>();
        ThisNotificationsManager = EngineContext.Current.Notifications;
        ThisNotificationsManager.DeliveredInGame += ShowNotice;
        EngineContext.Current.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void Start() => StartRoutine(StartUpSequence());

    protected override void OnDestroy()
    {
        if (ThisNotificationsManager is not null) ThisNotificationsManager.DeliveredInGame -= ShowNotice;
        if (EngineContext.HasCurrent) EngineContext.Current.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        GameSingleton<GameManagerRC>.Release(this);
    }

    void OnActiveSceneChanged(Scene? previous, Scene next) => HideCurrentUIPanel();

    // Without a desktop notification service a due notice is shown in the game instead. Notices
    // due while the game was closed arrive together during the splash: they make one alert, whose
    // window outlives scene loads.
    void ShowNotice(ScheduledNotification notice) => dueNotices.Add(notice);

    protected override void LateUpdate()
    {
        if (dueNotices.Count == 0) return;
        var (title, body) = NoticeAlert.Compose(dueNotices, NotificationTitle);
        dueNotices.Clear();
        var window = PopUpManager.Instance?.ShowAlert(title, body, null, null);
        if (window is not null) DontDestroyOnLoad(window.GameObject);
    }

    IEnumerator StartUpSequence()
    {
        ThisEconomyConfig ??= EconomyConfig.LoadDefault();
        Time.TargetFrameRate = 120;
        EngineContext.Current.Time.RunInBackground = true;

        ThisNotificationsManager.RegisterChannel(NotificationChannelId, NotificationChannelName, NotificationChannelDescription);
        ThisNotificationsManager.Initialize();
        for (int wait = 0; !ThisNotificationsManager.IsInitialized; wait++)
        {
            if (wait >= notificationReadyPolls)
            {
                Log.Warning("Notifications failed to initialize");
                yield break;
            }
            yield return new WaitSeconds(notificationPollSeconds);
        }

        ThisNotificationsManager.Cancel(Settings.GetInt(SettingsKeys.NotifReminder, 0));
        ScheduleDelayNotification(ReminderDelay, SettingsKeys.NotifReminder, Localization.Get("General/notif_reminder"), NotificationTitle);
    }

    /// <summary>Changes scene behind the fade; a request while a change runs is ignored.</summary>
    public void LoadScene(string baseSceneToLoad, List<string>? additionalScenesToLoad)
    {
        if (IsChangingScene)
        {
            Log.Warning("A scene change is already running; ignored the request for " + baseSceneToLoad);
            return;
        }
        IsChangingScene = true;
        StartRoutine(LoadSceneSequence(baseSceneToLoad, additionalScenesToLoad));
    }

    IEnumerator LoadSceneSequence(string baseScene, List<string>? additionalScenes)
    {
        onSave.Invoke();
        yield return null;

        var overlay = GeneralCanvas.Instance?.FadeOverlayRef;
        if (overlay is not null)
        {
            overlay.GameObject.SetActive(true);
            Tweens.Alpha(() => overlay.Color.A, a => overlay.Color = overlay.Color.WithAlpha(a), 1f, fadeSeconds, overlay)
                .SetUpdate(unscaledTime: true);
        }
        yield return new WaitRealSeconds(fadeSeconds);

        var load = Scenes.LoadSceneAsync(baseScene);
        yield return load;
        foreach (var scene in additionalScenes ?? [])
            yield return Scenes.LoadSceneAsync(scene, LoadSceneMode.Additive);

        IsChangingScene = false;
        if (overlay is not null && overlay.IsAlive)
        {
            Tweens.Alpha(() => overlay.Color.A, a => overlay.Color = overlay.Color.WithAlpha(a), 0f, fadeSeconds, overlay)
                .SetUpdate(unscaledTime: true)
                .OnComplete(() => overlay.GameObject.SetActive(false));
        }
    }

    public void InvokeSave() => onSave.Invoke();

    public void HideCurrentUIPanel()
    {
        if (CurrentUIPanel is not null && CurrentUIPanel.IsAlive) CurrentUIPanel.SetPanelVisibility(false);
    }

    /// <summary>True when the pointer is over the interface or an interface element is selected.</summary>
    public static bool IsInputOverUI() => Ui.IsPointerOverUi || Ui.Selected is not null;

    /// <summary>Desktop machines have no vibration motor; the setting is still honoured so nothing else changes.</summary>
    public void Vibrate()
    {
        if (Settings.GetInt(SettingsKeys.Vibrations, SettingsKeys.VibrationsDefault) != 1) return;
    }

    public Person GetRandomPerson(bool isMale) => PersonNames.Draw(isMale);

    public Company GetRandomCompany() => PersonNames.DrawCompany();

    public void ScheduleDelayNotification(TimeSpan inDelay, string inNotificationNameId, string inContentBody, string inTitle) =>
        ScheduleDateTimeNotification(CalendarMath.Add(WallClock.Now, inDelay), inNotificationNameId, inContentBody, inTitle);

    /// <summary>The one way the game schedules a notification; with notifications off it cancels them all instead.</summary>
    public void ScheduleDateTimeNotification(DateTime inDateTime, string inNotificationNameId, string inContentBody, string inTitle)
    {
        if (Settings.GetInt(SettingsKeys.ShowNotifications, SettingsKeys.ShowNotificationsDefault) == 0)
        {
            ThisNotificationsManager.CancelAll();
            return;
        }
        int id = ThisNotificationsManager.Schedule(inTitle, inContentBody, inDateTime);
        Settings.SetInt(inNotificationNameId, id);
        Log.Info("Scheduled notification id: " + inNotificationNameId);
    }
}
