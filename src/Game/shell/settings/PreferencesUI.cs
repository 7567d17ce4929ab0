using System.Collections;
using Relicora.Engine;

/// <summary>
/// The settings panel of the HUD. It shows the player's stored settings, stores every change
/// and applies them: volumes to the mixer, the frame rate, the render scale, the quality level
/// and the language. Notifications and vibrations are only stored (and switching notifications
/// off cancels the scheduled ones); the game manager reads both when it needs them.
/// <para>
/// The component sits on an object that stays active, so its start runs when the game starts and
/// the stored values are in force before the panel is ever opened. Until the end of that first
/// frame every change handler ignores its call: setting the controls to the stored values raises
/// their change events, and those must neither store nor apply anything.
/// </para>
/// </summary>
public sealed class PreferencesUI : BaseUI
{
    public const string VersionPrefix = "Version : ";
    public const string InvalidFpsMessage = "Invalid FPS";

    /// <summary>The frame rates of the frame-rate options, by option index.</summary>
    public static readonly int[] FrameRates = [25, 30, 60];

    public AudioMixer? audioMixer;
    public Slider? volumeMusicSlider;
    public Slider? volumeSFXSlider;
    public Slider? resolutionSlider;
    public Dropdown? fpsDropdown;
    public Dropdown? qualityDropdown;
    public Dropdown? localizationDropdown;
    public Toggle? notificationToggle;
    public Toggle? vibrationsToggle;

    /// <summary>Whose render scale the resolution control sets.</summary>
    public RenderWorld? renderPipline;

    public Label? version;
    public bool isInit;

    /// <summary>Shown while the chosen level's smoothing (the window's multisampling) waits for the next start.</summary>
    public GameObject? qualityNote;

    /// <summary>The language of each language option, by option index.</summary>
    public List<LanguageInfo> languageOptions = new();

    int? storedFrameRate;

    public bool IsInit => isInit;

    /// <summary>What a volume is stored and applied as: below the lowest audible level it is silence, and never above 0 dB.</summary>
    public static float StoredVolume(float decibels) =>
        decibels < SettingsKeys.LowestAudibleVolume ? SettingsKeys.MutedVolume : MathF.Min(decibels, 0f);

    /// <summary>The frame rate of an option: 60 for the third, 30 for the second, 25 for any other.</summary>
    public static int FrameRateOf(int fpsIndex) => fpsIndex == 2 ? 60 : fpsIndex == 1 ? 30 : 25;

    protected override void Start()
    {
        LoadStoredValues();
        StartRoutine(InitializeAtEndOfFrame());
        if (version is not null) version.Text = VersionPrefix + Application.Version;
    }

    void LoadStoredValues()
    {
        LoadVolume(SettingsKeys.VolumeMusic, AudioMixer.MusicVolumeParameter, volumeMusicSlider);
        LoadVolume(SettingsKeys.VolumeSFX, AudioMixer.SfxVolumeParameter, volumeSFXSlider);
        LoadFrameRate();
        if (notificationToggle is not null)
            notificationToggle.IsOn = Settings.GetInt(SettingsKeys.ShowNotifications, SettingsKeys.ShowNotificationsDefault) == 1;
        LoadRenderScale();
        LoadQuality();
        if (vibrationsToggle is not null)
            vibrationsToggle.IsOn = Settings.GetInt(SettingsKeys.Vibrations, SettingsKeys.VibrationsDefault) == 1;
        LoadLanguage();
    }

    void LoadVolume(string key, string mixerParameter, Slider? slider)
    {
        // Anything between silence and the slider's lower end is a stored silence, not a fault.
        if (!StoredSettingRange.TryGetFloat(key, SettingsKeys.MutedVolume, 0f, out float stored)) return;
        float volume = StoredVolume(stored);
        audioMixer?.SetFloat(mixerParameter, volume);
        if (slider is not null) slider.Value = volume;
    }

    void LoadFrameRate()
    {
        if (!StoredSettingRange.TryGetInt(SettingsKeys.Fps, int.MinValue, int.MaxValue, out int fps)) return;
        int index = Array.IndexOf(FrameRates, fps);
        if (index < 0)
        {
            Log.Warning($"{InvalidFpsMessage}: {fps} is none of {string.Join(", ", FrameRates)}; the start-up rate stays.");
            return;
        }
        if (fpsDropdown is not null) fpsDropdown.Value = index;
        storedFrameRate = fps;
    }

    void LoadRenderScale()
    {
        float min = resolutionSlider?.MinValue ?? RenderWorld.MinimumRenderScale;
        float max = resolutionSlider?.MaxValue ?? RenderWorld.MaximumRenderScale;
        if (!StoredSettingRange.TryGetFloat(SettingsKeys.Resolution, min, max, out float scale)) return;
        if (renderPipline is not null) renderPipline.RenderScale = scale;
        if (resolutionSlider is not null) resolutionSlider.Value = scale;
    }

    void LoadQuality()
    {
        if (StoredSettingRange.TryGetInt(SettingsKeys.Quality, 0, QualitySettings.Count - 1, out int quality))
        {
            if (qualityDropdown is not null) qualityDropdown.Value = quality;
            QualitySettings.SetQualityLevel(quality);
        }
        else if (qualityDropdown is not null)
        {
            qualityDropdown.Value = QualitySettings.GetQualityLevel();
        }
        ShowQualityNote();
    }

    void ShowQualityNote() =>
        qualityNote?.SetActive(QualitySettings.TakesEffectAtNextStart(QualitySettings.GetQualityLevel()));

    void LoadLanguage()
    {
        if (localizationDropdown is null) return;
        string current = Localization.CurrentLanguage;
        string? currentName = null;
        foreach (var language in EngineContext.Current.Translation.AvailableLanguages)
            if (language.Code == current) currentName = language.Name;
        for (int i = 0; i < localizationDropdown.Options.Count; i++)
        {
            if (localizationDropdown.Options[i] != currentName) continue;
            localizationDropdown.Value = i;
            ApplyLanguage(i);
            return;
        }
    }

    IEnumerator InitializeAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        // Applied after every start call of the frame, so the game manager's start-up rate cannot win over it.
        if (storedFrameRate is { } fps) ApplyFrameRate(fps);
        isInit = true;
    }

    public void SetMusicVolume(float volume) => SetVolume(volume, AudioMixer.MusicVolumeParameter, SettingsKeys.VolumeMusic);

    public void SetSFXVolume(float volume) => SetVolume(volume, AudioMixer.SfxVolumeParameter, SettingsKeys.VolumeSFX);

    void SetVolume(float volume, string mixerParameter, string key)
    {
        if (!isInit) return;
        volume = StoredVolume(volume);
        audioMixer?.SetFloat(mixerParameter, volume);
        Settings.SetFloat(key, volume);
    }

    public void SetFps(int fpsIndex)
    {
        if (!isInit) return;
        int fps = FrameRateOf(fpsIndex);
        ApplyFrameRate(fps);
        Settings.SetInt(SettingsKeys.Fps, fps);
        Log.Info("fps set to " + fps);
    }

    // A chosen rate only holds with vertical sync off: the display's refresh would pace the frames otherwise.
    static void ApplyFrameRate(int fps)
    {
        QualitySettings.VSync = false;
        Time.TargetFrameRate = fps;
    }

    public void SetResolution(float value)
    {
        if (!isInit) return;
        if (renderPipline is not null) renderPipline.RenderScale = value;
        Settings.SetFloat(SettingsKeys.Resolution, value);
    }

    public void SetQuality(int qualityIndex)
    {
        if (!isInit) return;
        QualitySettings.SetQualityLevel(qualityIndex);
        Settings.SetInt(SettingsKeys.Quality, qualityIndex);
        ShowQualityNote();
    }

    public void TurnOnAndOffNotifications(bool enable)
    {
        if (!isInit) return;
        Settings.SetInt(SettingsKeys.ShowNotifications, enable ? 1 : 0);
        // Notices already scheduled would still arrive; off means none at all from now on.
        if (!enable) GameManagerRC.Instance?.ThisNotificationsManager.CancelAll();
    }

    public void TurnOnAndOffVibrations(bool enable)
    {
        if (!isInit) return;
        Settings.SetInt(SettingsKeys.Vibrations, enable ? 1 : 0);
    }

    public void SetLocalization(int localizationIndex)
    {
        if (!isInit) return;
        ApplyLanguage(localizationIndex);
    }

    void ApplyLanguage(int index)
    {
        if (index < 0 || index >= languageOptions.Count) return;
        EngineContext.Current.Translation.SetLanguage(languageOptions[index].Code);
    }

    public void QuitGame() => Application.Quit();
}
