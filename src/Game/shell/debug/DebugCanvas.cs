using System.Globalization;
using Relicora.Engine;

/// <summary>
/// The developer overlay of debug runs (the --debug switch): a smoothed
/// frame-rate counter, screenshots on P, canvas switches on F1-F4, the in-game log console, and
/// buttons that hand out money, crystals and artifacts, reset progress and try out dialogues,
/// notifications and saving. It is kept across scene loads; without the switch it removes itself
/// when it starts.
/// </summary>
public sealed class DebugCanvas : Component
{
    public const string FpsPrefix = "FPS: ";
    public const string ScreenshotFolderName = "/DebugScreenshots/";
    public const string ScreenshotTimeFormat = "yyyy-MM-dd_HH-mm-ss-fff";
    public const string ScreenshotExtension = ".png";
    public const string SavedScreenshotMessage = "Saved app snapshot to ";
    public const string TestDialogueId = "e49e8da6-3a15-42f0-8b8d-2910e9dd72d9";
    public const string GlobeMapObjectName = "Globe Map";
    public const string TestNotificationId = SettingsKeys.Test;
    public const string TestNotificationBody = "Test Body";
    public const string TestNotificationTitle = "Test Title";

    public const int MoneyGift = 100000;
    public const int CrystalsGift = 10000;
    public const int PinsToActivate = 5;
    public static readonly TimeSpan TestNotificationDelay = TimeSpan.FromSeconds(5);

    /// <summary>How much of each new frame's duration goes into the smoothed one.</summary>
    public const float FpsSmoothing = 0.1f;

    public Canvas? thisCanvas;
    public Label? fpsText;
    public float deltaTime;

    /// <summary>Kept for the overlay's template; no code opens it.</summary>
    public Template? popUpWindowPrefab;

    /// <summary>
    /// Rendered from the main camera with transparency (true) or captured from the screen (false).
    /// Our renderer has one capture for both: the whole drawn frame, opaque.
    /// </summary>
    public bool screenshotWithAlpha;

    public DebugLogConsole? logConsole;

    /// <summary>The artifact the "specific artifact" button adds.</summary>
    public DecorationSpec? specificArtifact;

    /// <summary>The column of buttons, opened and closed by the menu button.</summary>
    public GameObject? buttonsPanel;

    public static DebugCanvas? Instance => GameSingleton<DebugCanvas>.Instance;

    protected override void Awake()
    {
        GameSingleton<DebugCanvas>.Claim(this, LaterCopy.DestroysObject, keepAcrossLoads: true);
    }

    protected override void OnDestroy() => GameSingleton<DebugCanvas>.Release(this);

    protected override void Start()
    {
        if (!Application.IsDebugBuild)
        {
            Destroy(GameObject);
            return;
        }
        if (thisCanvas is not null) thisCanvas.Enabled = true;
        // The console carries no interface event system of its own to remove: our interface has one per game.
        if (logConsole?.consoleCanvas is { } console) console.Enabled = true;
        // The menu and the log window lie over everything, so the back key closes them before anything under them.
        BackKeyChain.Join(this, BackKeyStage.PopUp, () => Close(buttonsPanel), CanvasLayers.DebugOverlay);
        if (logConsole is not null) BackKeyChain.Join(logConsole, BackKeyStage.PopUp, () => Close(logConsole.window), CanvasLayers.DebugConsole);
    }

    static bool Close(GameObject? window)
    {
        if (window is not { ActiveSelf: true }) return false;
        window.SetActive(false);
        return true;
    }

    protected override void Update()
    {
        UpdateFps(Time.UnscaledDeltaTime);
        // P typed into a text field is text, not a screenshot.
        if (Input.GetKeyDown(Key.P) && Ui.Selected is not TextInput { IsEditing: true }) TakeScreenshot();

        if (Input.GetKeyDown(Key.F1)) SetCanvases(enabled: false, screenSpaceOnly: false);
        else if (Input.GetKeyDown(Key.F2)) SetCanvases(enabled: false, screenSpaceOnly: true);
        else if (Input.GetKeyDown(Key.F3)) SetCanvases(enabled: true, screenSpaceOnly: false);
        else if (Input.GetKeyDown(Key.F4) && thisCanvas is not null) thisCanvas.Enabled = !thisCanvas.Enabled;
    }

    /// <summary>Folds a frame's duration into the smoothed one; a frame that took no time (a paused or stepped clock) says nothing about the rate.</summary>
    public void UpdateFps(float frameSeconds)
    {
        if (frameSeconds <= 0f) return;
        deltaTime += (frameSeconds - deltaTime) * FpsSmoothing;
        if (fpsText is not null) fpsText.Text = FpsPrefix + ShownFps(deltaTime).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The rate shown for a smoothed frame duration, rounded up. The float smoothing settles a few
    /// units of its last digit off the real duration, which alone would show 61 at a steady 60.
    /// </summary>
    public static int ShownFps(float smoothedSeconds) => (int)Math.Ceiling(Math.Round(1.0 / smoothedSeconds, 3));

    public static string ScreenshotFolder => Application.PersistentDataPath + ScreenshotFolderName;

    public static string ScreenshotFileName(DateTime localTime) =>
        localTime.ToString(ScreenshotTimeFormat, CultureInfo.InvariantCulture) + ScreenshotExtension;

    /// <summary>Writes the drawn frame as a PNG file; false (and the renderer's reason in the log) when it could not.</summary>
    public static bool SaveScreenshotToFile(string fileName) => EngineContext.Current.Renderer.SaveScreenshot(fileName);

    public void TakeScreenshot()
    {
        string folder = ScreenshotFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot folder {folder} could not be made: {e.Message}");
            return;
        }
        // Two shots in the same millisecond share a name: the second replaces the first.
        string fileName = ScreenshotFileName(WallClock.Now);
        if (SaveScreenshotToFile(folder + fileName)) Log.Warning(SavedScreenshotMessage + folder + fileName);
    }

    /// <summary>Switches every canvas of an active object, or only those drawn over the screen rather than placed in the world.</summary>
    public static void SetCanvases(bool enabled, bool screenSpaceOnly)
    {
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
            if (!screenSpaceOnly || !IsPlacedInWorld(canvas)) canvas.Enabled = enabled;
    }

    /// <summary>A canvas is placed in the world when it, or a canvas it lays out inside, follows a world point.</summary>
    static bool IsPlacedInWorld(Canvas canvas)
    {
        for (var t = canvas.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Mode: CanvasMode.WorldAnchored }) return true;
        return false;
    }

    public void ToggleButtonsPanel() => buttonsPanel?.SetActive(!buttonsPanel.ActiveSelf);

    public void OnAddMoneyButton() => Bank.Instance?.PutMoney(MoneyGift);

    public void OnAddCrystalsButton() => Bank.Instance?.PutCrystals(CrystalsGift);

    public void OnSpecificArtifactButton(DecorationSpec artifactSpec) => Inventory.Instance?.AddArtifactInStorage(artifactSpec);

    /// <summary>The specific-artifact button as bound in the overlay: the artifact it was built with.</summary>
    public void OnSpecificArtifactButton()
    {
        if (specificArtifact is null) Log.Warning("The debug overlay has no artifact to add.");
        else OnSpecificArtifactButton(specificArtifact);
    }

    public void OnRandomArtifactButton() => Inventory.Instance?.AddRandomArtifactToInventory();

    public void OnAddAllArtifacts()
    {
        if (Inventory.Instance is not { } inventory) return;
        var catalogue = MuseumResourceManager.Instance ?? LoadCatalogue();
        foreach (var category in Enum.GetValues<ArtifactCategory>().Where(c => c != ArtifactCategory.Unspecified).Order())
        {
            foreach (var artifact in catalogue.GetArtifactSpecsByCategory(category))
            {
                Log.Info("Adding: " + artifact.Name + " - " + category);
                inventory.AddArtifactInStorage(artifact);
            }
        }
    }

    // Pressed on the splash, before the first level scene has built the catalogue.
    static MuseumResourceManager LoadCatalogue()
    {
        var catalogue = new MuseumResourceManager();
        catalogue.InitializeResources();
        return catalogue;
    }

    /// <summary>Empties storage in memory only; the saved record keeps the artifacts until the next save.</summary>
    public void OnEmptyInventory()
    {
        if (Inventory.Instance is { } inventory) inventory.artifactsInStorage = new List<DecorationSpec>();
    }

    public void OnResetProgressButton() => SaveManager.Instance?.ResetProgress(true);

    public void OnShowDialogue()
    {
        if (DialogueManager.Instance is not { } dialogues)
        {
            Log.Warning("No dialogue manager is running; the test dialogue is not shown.");
            return;
        }
        dialogues.ShowDialoguePage(TestDialogueId);
    }

    // A developer's deliberate probe: answered on every press, unlike the adverts' once-per-run notice.
    public void OnTestAdButton() => Log.Warning(FeatureNotAvailable.Warning);

    public void OnResetExcavationPins() =>
        GameObject.Find(GlobeMapObjectName)?.GetComponent<GlobePinsManager>()?.ActivateSetOfRandomPins(PinsToActivate);

    public void OnLoadButton() => GameManagerRC.Instance?.ThisCloudServiceManager.GetProgress();

    public void OnTestNotification() =>
        GameManagerRC.Instance?.ScheduleDelayNotification(TestNotificationDelay, TestNotificationId, TestNotificationBody, TestNotificationTitle);

    public void OnSaveMission()
    {
        MissionsManager.Instance?.SaveStoryMissionsProgress();
        MissionsManager.Instance?.SaveDailyMissionsProgress();
    }

    public void ToggleLogConsole() => logConsole?.ToggleWindow();
}
