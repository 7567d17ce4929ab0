/*
 * Assembles the settings panel in code and wires each control to a PreferencesUI method. Build
 * creates the component first, because the rows take its methods as change handlers, and then
 * stores each finished control in the component's fields. Row, RowWithLabel and the helpers on top
 * of them lay out one line each, and the text helpers at the end turn raw values into what the
 * player reads. Values given to the controls here are only starting values: PreferencesUI loads
 * the stored settings when it starts, and its handlers ignore calls until the end of that frame.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the settings panel under the HUD canvas: a window with a row per setting (label,
/// control, and the value where a slider sets it), the quit button and the version line. The
/// panel starts hidden; the HUD's gear button opens it.
/// </summary>
public static class PreferencesPanelBuilder
{
    /// <summary>
    /// Names of the created objects, not shown text; what the player reads comes from the terms
    /// further down.
    /// </summary>
    public const string HolderName = "Preferences";
    public const string PanelName = "Preferences Panel";
    public const string OpenButtonName = "SettingsButton";
    public const string MusicSliderName = "Music Volume Slider";
    public const string SfxSliderName = "Sound Volume Slider";
    public const string FpsDropdownName = "Fps Dropdown";
    public const string ResolutionSliderName = "Resolution Slider";
    public const string QualityDropdownName = "Quality Dropdown";
    public const string QualityNoteName = "Quality Note";
    public const string LanguageDropdownName = "Language Dropdown";
    public const string NotificationsToggleName = "Notifications Toggle";
    public const string VibrationsToggleName = "Vibrations Toggle";
    public const string QuitButtonName = "Quit Button";
    public const string VersionLabelName = "Version";

    // Slider ranges: a volume at the left end is silence; the render scale goes from half to full resolution.
    public const float MinVolume = -40f;
    /// <summary>
    /// Also the value both volume sliders are built with, and the same 0 dB ceiling that
    /// PreferencesUI.StoredVolume keeps.
    /// </summary>
    public const float MaxVolume = 0f;
    /// <summary>
    /// PreferencesUI.LoadRenderScale takes the range for the stored scale from the slider's ends,
    /// so changing these two limits also changes how a stored scale is read.
    /// </summary>
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    /// <summary>The frame-rate option shown before the player has picked one.</summary>
    public const int DefaultFpsOption = 2;

    // Layout, in interface units.
    static readonly Vector2 WindowSize = new(1160f, 900f);
    /// <summary>
    /// The widths depend on each other: the window's 1160 less two margins of 64 leaves rows of
    /// 1032. The control spans 360 to 880 and the value, 150 wide at the right edge, begins at 882,
    /// so widening either makes them overlap.
    /// </summary>
    const float SideMargin = 64f;
    const float RowHeight = 72f;
    /// <summary>
    /// Seven rows of 72 with six gaps of 14 take 588 units, which must fit between the title and
    /// the footer; a new row adds 86.
    /// </summary>
    const float RowSpacing = 14f;
    const float LabelWidth = 330f;
    const float ControlLeft = 360f;
    const float ControlWidth = 520f;
    const float ValueWidth = 150f;
    const float ToggleWidth = 470f;
    const float FooterHeight = 88f;
    const float FooterBottom = 44f;
    const float QuitButtonWidth = 340f;
    const float OpenButtonMargin = 36f;
    const float OpenButtonCaptionRoom = 40f;

    public const string TitleTerm = "Settings/title";
    public const string OpenButtonTerm = "Settings/hud_settings";
    public const string MusicTerm = "Settings/music_volume";
    public const string SfxTerm = "Settings/sfx_volume";
    public const string FpsTerm = "Settings/frame_rate";
    /// <summary>
    /// A format string rather than plain text: FrameRateText puts the number of frames into it.
    /// </summary>
    public const string FpsOptionTerm = "Settings/fps_option";
    public const string ResolutionTerm = "Settings/resolution";
    public const string QualityTerm = "Settings/quality";
    public const string QualityNameTermPrefix = "Settings/quality_";
    public const string QualityNextStartTerm = "Settings/quality_next_start";
    public const string LanguageTerm = "Settings/language";
    public const string NotificationsTerm = "Settings/notifications";
    public const string VibrationsTerm = "Settings/vibrations";
    public const string QuitTerm = "Settings/quit_game";
    public const string VolumeOffTerm = "Settings/volume_off";

    /// <summary>
    /// Must finish before the component's Start runs: loading the stored values skips any control
    /// whose field is still null, so that control would keep its starting value.
    /// </summary>
    public static PreferencesUI Build(Transform hudCanvas)
    {
        var theme = Ui.Theme;
        // The component sits on a holder that stays active, so it starts with the game while its panel is hidden.
        var holder = PanelFrame.Holder(hudCanvas, HolderName);
        var frame = PanelFrame.Centered(holder.Transform, PanelName, WindowSize, TitleTerm);
        var window = frame.Window;
        var ui = frame.Bind(holder.GameObject.AddComponent<PreferencesUI>(p =>
        {
            p.panelRef = frame.Root;
            p.audioMixer = Audio.Mixer;
            p.renderPipline = EngineContext.Current.Rendering;
        }));

        var rows = UiFactory.Element("Rows", window.Transform);
        rows.Stretch(SideMargin, PanelTitle.Height + theme.Padding, SideMargin, FooterBottom + FooterHeight + theme.Padding);
        rows.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = RowSpacing;
            g.StretchChildrenAcross = true;
        });

        ui.volumeMusicSlider = VolumeRow(rows.Transform, "Music Row", MusicTerm, MusicSliderName, ui.SetMusicVolume);
        ui.volumeSFXSlider = VolumeRow(rows.Transform, "Sound Row", SfxTerm, SfxSliderName, ui.SetSFXVolume);
        // An option's index is its place in PreferencesUI.FrameRates, so index 2 shows 60.
        // PreferencesUI.FrameRateOf maps the same indices back by its own conditions, so a change
        // to the list needs a matching change there.
        ui.fpsDropdown = DropdownRow(rows.Transform, "Frame Rate Row", FpsTerm, FpsDropdownName,
            PreferencesUI.FrameRates.Select(FrameRateText), DefaultFpsOption, ui.SetFps);
        // Built at full scale, which stays shown when no scale is stored, since loading then
        // leaves the slider alone.
        ui.resolutionSlider = SliderRow(rows.Transform, "Resolution Row", ResolutionTerm, ResolutionSliderName,
            MinRenderScale, MaxRenderScale, MaxRenderScale, PercentText, ui.SetResolution);
        // SetQuality uses the option index directly as the quality level, so the options must keep
        // the order of QualitySettings.Names.
        ui.qualityDropdown = DropdownRow(rows.Transform, "Quality Row", QualityTerm, QualityDropdownName,
            QualitySettings.Names.Select(QualityText), QualitySettings.GetQualityLevel(), ui.SetQuality);
        ui.qualityNote = QualityNote(ui.qualityDropdown.Transform.Parent!);
        // The dropdown is filled from this same list, because ApplyLanguage finds the language
        // code by option index; filtering or sorting only one of them would select the wrong
        // language. Option 0 is a placeholder until LoadLanguage selects the current language.
        ui.languageOptions = [.. EngineContext.Current.Translation.AvailableLanguages];
        ui.localizationDropdown = DropdownRow(rows.Transform, "Language Row", LanguageTerm, LanguageDropdownName,
            ui.languageOptions.Select(l => l.Name), 0, ui.SetLocalization);

        var toggles = Row(rows.Transform, "Toggles Row");
        // Neither starting state lasts: loading sets both toggles from the stored values or the
        // defaults in SettingsKeys.
        ui.notificationToggle = ToggleIn(toggles, NotificationsToggleName, NotificationsTerm, 0f, true, ui.TurnOnAndOffNotifications);
        ui.vibrationsToggle = ToggleIn(toggles, VibrationsToggleName, VibrationsTerm, ToggleWidth + theme.Padding, false, ui.TurnOnAndOffVibrations);

        var quit = Translated.Button(window.Transform, QuitButtonName, QuitTerm, ButtonStyle.Danger, new Vector2(QuitButtonWidth, FooterHeight));
        quit.Rect.Place(UiRect.BottomLeft, new Vector2(SideMargin, -FooterBottom), quit.Rect.SizeDelta);
        quit.OnClick.AddListener(ui.QuitGame);

        // Empty until PreferencesUI.Start writes the version. The width is what the quit button
        // and three margins leave: 1160 - 340 - 192 = 628.
        var versionLabel = UiFactory.Label(window.Transform, VersionLabelName, "", theme.SmallSize, theme.TextMuted, HorizontalAlignment.Right,
            new Vector2(WindowSize.X - QuitButtonWidth - 3f * SideMargin, FooterHeight));
        versionLabel.Rect.Place(UiRect.BottomRight, new Vector2(-SideMargin, -FooterBottom), versionLabel.Rect.SizeDelta);
        versionLabel.Wrap = false;
        ui.version = versionLabel;

        frame.Root.SetActive(false);
        return ui;
    }

    /// <summary>The gear button that opens and closes the panel, in the HUD's bottom-left corner.</summary>
    public static Button BuildOpenButton(Transform hud, PreferencesUI ui)
    {
        var button = HudButton.Build(hud, OpenButtonName, ShellPanelIcons.Settings, OpenButtonTerm);
        // Negative y moves up from the bottom edge: 36 of margin plus 40 for the caption that
        // hangs below the button, 76 in all.
        button.Rect.Place(UiRect.BottomLeft, new Vector2(OpenButtonMargin, -OpenButtonMargin - OpenButtonCaptionRoom), button.Rect.SizeDelta);
        button.OnClick.AddListener(ui.TogglePanelVisibility);
        return button;
    }

    static UiRect Row(Transform rows, string name)
    {
        var row = UiFactory.Element(name, rows);
        // Only the height counts here; the width comes from the layout group, which stretches its
        // children across.
        row.SizeDelta = new Vector2(0f, RowHeight);
        return row;
    }

    static UiRect RowWithLabel(Transform rows, string name, string term)
    {
        var theme = Ui.Theme;
        var row = Row(rows, name);
        var label = Translated.Label(row.Transform, "Label", term, theme.BodySize, theme.Text, HorizontalAlignment.Left, new Vector2(LabelWidth, RowHeight));
        label.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, label.Rect.SizeDelta);
        label.Wrap = false;
        return row;
    }

    static Slider VolumeRow(Transform rows, string name, string term, string sliderName, Action<float> handler) =>
        SliderRow(rows, name, term, sliderName, MinVolume, MaxVolume, MaxVolume, VolumeText, handler);

    static Slider SliderRow(Transform rows, string name, string term, string sliderName, float min, float max, float value,
        Func<float, string> valueText, Action<float> handler)
    {
        var theme = Ui.Theme;
        var row = RowWithLabel(rows, name, term);
        var slider = UiFactory.Slider(row.Transform, sliderName, min, max, value);
        slider.Rect.Place(UiRect.MiddleLeft, new Vector2(ControlLeft, 0f), new Vector2(ControlWidth, theme.SliderHandleSize));
        // The first text is read from the slider itself, since the listener that keeps it current
        // is attached only afterwards.
        var shown = UiFactory.Label(row.Transform, "Value", valueText(slider.Value), theme.BodySize, theme.Accent, HorizontalAlignment.Right,
            new Vector2(ValueWidth, RowHeight));
        shown.Rect.Place(UiRect.MiddleRight, Vector2.Zero, shown.Rect.SizeDelta);
        shown.Wrap = false;
        // Kept apart from the handler so that the text also follows when stored values are loaded,
        // a time when PreferencesUI ignores the change.
        slider.OnValueChanged.AddListener(v => shown.Text = valueText(v));
        slider.OnValueChanged.AddListener(handler);
        return slider;
    }

    static Dropdown DropdownRow(Transform rows, string name, string term, string dropdownName, IEnumerable<string> options, int value, Action<int> handler)
    {
        var theme = Ui.Theme;
        var row = RowWithLabel(rows, name, term);
        var dropdown = UiFactory.Dropdown(row.Transform, dropdownName, options, value);
        dropdown.Rect.Place(UiRect.MiddleLeft, new Vector2(ControlLeft, 0f), new Vector2(ControlWidth, theme.FieldHeight));
        dropdown.OnValueChanged.AddListener(handler);
        return dropdown;
    }

    /// <summary>Beside the quality dropdown, where sliders show their value: says when a level's smoothing waits for the next start.</summary>
    static GameObject QualityNote(Transform row)
    {
        var theme = Ui.Theme;
        var note = Translated.Label(row, QualityNoteName, QualityNextStartTerm, theme.SmallSize, theme.Accent, HorizontalAlignment.Right,
            new Vector2(ValueWidth, RowHeight));
        note.Rect.Place(UiRect.MiddleRight, Vector2.Zero, note.Rect.SizeDelta);
        note.VerticalAlignment = VerticalAlignment.Middle;
        // Hidden until PreferencesUI.ShowQualityNote decides, after loading and after each quality
        // change, whether the level has to wait.
        note.GameObject.SetActive(false);
        return note.GameObject;
    }

    static Toggle ToggleIn(UiRect row, string name, string term, float left, bool isOn, Action<bool> handler)
    {
        var toggle = Translated.Toggle(row.Transform, name, term, isOn);
        toggle.Rect.Place(UiRect.MiddleLeft, new Vector2(left, 0f), new Vector2(ToggleWidth, Ui.Theme.ToggleSize));
        toggle.OnValueChanged.AddListener(handler);
        return toggle;
    }

    /// <summary>
    /// Uses the same threshold as PreferencesUI.StoredVolume, so the "off" text appears exactly
    /// where silence is stored. Above it, -12.4 reads as "-12 dB".
    /// </summary>
    static string VolumeText(float decibels) =>
        decibels < SettingsKeys.LowestAudibleVolume
            ? Localization.Get(VolumeOffTerm)
            : decibels.ToString("0", Localization.Culture) + " dB";

    /// <summary>
    /// Rounds to whole percents: a scale of 0.75 reads as "75%".
    /// </summary>
    static string PercentText(float scale) => (scale * 100f).ToString("0", Localization.Culture) + "%";

    static string FrameRateText(int fps) => string.Format(Localization.Culture, Localization.Get(FpsOptionTerm), fps);

    /// <summary>A level's name in the current language; a level the translations do not know shows its own name.</summary>
    static string QualityText(string levelName)
    {
        // Lower-cased without regard to culture, so the key is the same on every system: a level
        // called "High" looks up "Settings/quality_high".
        string term = QualityNameTermPrefix + levelName.ToLowerInvariant();
        return EngineContext.Current.Translation.Has(term) ? Localization.Get(term) : levelName;
    }
}
