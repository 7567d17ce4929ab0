/*
 * Covers the preferences panel in both directions: choices made in the panel must reach the engine
 * and the stored settings, and stored settings must reach the engine and the controls at start.
 * Tests of the first kind start a museum game, open the panel with its HUD button and then move
 * sliders, choose options or click toggles. Tests of the second kind seed the settings before the
 * game starts and usually leave the panel closed. Stored values that do not fit are corrected or
 * left out for the running game, while the store itself stays as it was. Settings, the mixer and
 * the quality values are read through static access, so they belong to the game currently running.
 */
using Relicora.Engine;
using EngineAudio = Relicora.Engine.Audio;

namespace Relicora.Game.Tests.shell.settings;

public class PreferencesTests
{
    /// <summary>
    /// Lists the keys that start-up must not write. A key missing from this list is not covered by
    /// that test.
    /// </summary>
    static readonly string[] PanelKeys =
    [
        SettingsKeys.VolumeMusic, SettingsKeys.VolumeSFX, SettingsKeys.Fps, SettingsKeys.Resolution,
        SettingsKeys.Quality, SettingsKeys.ShowNotifications, SettingsKeys.Vibrations,
    ];

    /// <summary>
    /// The component is found even while the panel is closed, because closing deactivates panelRef
    /// and not the object that carries the component.
    /// </summary>
    static PreferencesUI Panel => GameObject.FindObjectOfType<PreferencesUI>()!;

    [Fact]
    public void The_gear_button_opens_the_panel_and_the_back_key_closes_it_without_asking_to_quit()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        Assert.False(Panel.panelRef!.ActiveSelf);
        game.Panels.OpenWithHudButton<PreferencesUI>(PreferencesPanelBuilder.OpenButtonName);

        game.Panels.Back();

        Assert.False(Panel.panelRef.ActiveSelf);
        // A back key press that got past the panel would open the quit question as a pop-up, so
        // none may exist.
        Assert.Empty(GameObject.FindObjectsOfType<PopUpWindow>());
    }

    /// <summary>
    /// Gain follows 10^(dB/20): -6 gives 0.501187 and -39.9 gives 0.010116. Within less than 0.1 of
    /// the slider's bottom at -40 the value snaps to the muted -80, so -39.95 mutes and -39.9 does
    /// not. Muted means a gain of exactly 0, where the formula would still give 0.0001 for -80.
    /// </summary>
    [Theory]
    [InlineData(-40f, -80f, 0f)]
    [InlineData(-39.95f, -80f, 0f)]
    [InlineData(-39.9f, -39.9f, 0.010116f)]
    [InlineData(-6f, -6f, 0.501187f)]
    [InlineData(0f, 0f, 1f)]
    public void Moving_a_volume_slider_stores_decibels_and_sets_the_gain_with_the_bottom_muting(float slider, float stored, float gain)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Panels.OpenWithHudButton<PreferencesUI>(PreferencesPanelBuilder.OpenButtonName);
        var panel = Panel;
        // From elsewhere on the slider, so every value is a move.
        panel.volumeMusicSlider!.SetValueWithoutNotify(-20.5f);
        // Set without notifying, so nothing is stored or applied by this preparation.
        panel.volumeSFXSlider!.SetValueWithoutNotify(-20.5f);

        panel.volumeMusicSlider.Value = slider;
        panel.volumeSFXSlider!.Value = slider;

        // NaN as the fallback makes a key that was never stored fail the comparison.
        Assert.Equal(stored, Settings.GetFloat(SettingsKeys.VolumeMusic, float.NaN), 3);
        Assert.Equal(stored, Settings.GetFloat(SettingsKeys.VolumeSFX, float.NaN), 3);
        Assert.Equal(gain, EngineAudio.Mixer.Music.Gain, 4);
        Assert.Equal(gain, EngineAudio.Mixer.SFX.Gain, 4);
    }

    /// <summary>
    /// The dropdown passes an index, not a rate: 0, 1 and 2 stand for 25, 30 and 60. Before
    /// choosing, the dropdown is put on (option + 1) % 3, so option 2 starts from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 30)]
    [InlineData(2, 60)]
    public void Choosing_a_frame_rate_sets_and_stores_it_with_vertical_sync_off(int option, int fps)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Panels.OpenWithHudButton<PreferencesUI>(PreferencesPanelBuilder.OpenButtonName);
        // Switched on first, so finding it off afterwards proves that the choice turned it off.
        // With it on, the display and not the target would set the pace.
        QualitySettings.VSync = true;
        // Choosing the option already shown raises nothing, so start from another one.
        Panel.fpsDropdown!.SetValueWithoutNotify((option + 1) % 3);

        Assert.True(game.Host.ChooseOption(PreferencesPanelBuilder.FpsDropdownName, option));

        Assert.Equal(fps, Time.TargetFrameRate);
        Assert.False(QualitySettings.VSync);
        Assert.Equal(fps, Settings.GetInt(SettingsKeys.Fps));
        Assert.Contains("fps set to " + fps, game.Messages(LogLevel.Info));
    }

    [Fact]
    public void An_option_index_beyond_the_list_sets_25_frames_per_second()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // The list has three options, so 7 matches none of them and falls back to 25, which is
        // stored as if it had been chosen.
        Panel.SetFps(7);
        Assert.Equal(25, Time.TargetFrameRate);
        Assert.Equal(25, Settings.GetInt(SettingsKeys.Fps));
    }

    [Fact]
    public void Stored_values_are_applied_when_the_game_starts_without_the_panel_ever_opening()
    {
        // The settings are written before the game starts, so its start-up code is the first to
        // read them. One value per control shows that none of them waits for the panel to open.
        using var game = TestGame.Create().WithStoredSettings(s =>
        {
            s.SetFloat(SettingsKeys.VolumeMusic, -12f);
            s.SetFloat(SettingsKeys.VolumeSFX, SettingsKeys.MutedVolume);
            s.SetInt(SettingsKeys.Fps, 30);
            s.SetFloat(SettingsKeys.Resolution, 0.6f);
            s.SetInt(SettingsKeys.Quality, 0);
            s.SetInt(SettingsKeys.ShowNotifications, 0);
            s.SetInt(SettingsKeys.Vibrations, 1);
        }).StartingIn(SceneNames.Museum).Start();
        var panel = Panel;

        Assert.False(panel.panelRef!.ActiveSelf);
        Assert.True(EngineAudio.Mixer.GetFloat(AudioMixer.MusicVolumeParameter, out float music));
        Assert.Equal(-12f, music);
        Assert.Equal(0f, EngineAudio.Mixer.SFX.Gain);
        // The game manager's start-up rate of 120 does not win over the player's choice.
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.False(QualitySettings.VSync);
        Assert.Equal(0.6f, RenderSettings.RenderScale);
        Assert.Equal(0, QualitySettings.GetQualityLevel());

        // The muted volume lies below the slider's range, so the effects slider rests at its
        // minimum. A rate of 30 is shown as option 1.
        Assert.Equal((-12f, PreferencesPanelBuilder.MinVolume, 1, 0.6f, 0), (panel.volumeMusicSlider!.Value, panel.volumeSFXSlider!.Value,
            panel.fpsDropdown!.Value, panel.resolutionSlider!.Value, panel.qualityDropdown!.Value));
        Assert.False(panel.notificationToggle!.IsOn);
        Assert.True(panel.vibrationsToggle!.IsOn);
        Assert.Equal(PreferencesUI.VersionPrefix + Application.Version, panel.version!.Text);
        // Values within their ranges must be taken without any complaint about a stored setting.
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), w => w.Contains("Stored setting"));
    }

    /// <summary>
    /// Volume has different rules at its two ends: 6 dB is too loud and is held to 0 with a
    /// warning, while -55 counts as silence, becomes -80 and raises none. The render scale is held
    /// to its minimum and maximum, with a warning at both ends.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.VolumeMusic, 6f, 0f, true)]
    [InlineData(SettingsKeys.VolumeMusic, -25f, -25f, false)]
    [InlineData(SettingsKeys.VolumeMusic, -55f, -80f, false)] // anything below the slider is a stored silence
    [InlineData(SettingsKeys.VolumeMusic, float.NaN, 0f, true)] // not applied: the mixer keeps its own 0 dB
    [InlineData(SettingsKeys.Resolution, 0f, PreferencesPanelBuilder.MinRenderScale, true)]
    [InlineData(SettingsKeys.Resolution, -1f, PreferencesPanelBuilder.MinRenderScale, true)]
    [InlineData(SettingsKeys.Resolution, 3f, PreferencesPanelBuilder.MaxRenderScale, true)]
    [InlineData(SettingsKeys.Resolution, 0.75f, 0.75f, false)]
    public void Stored_numbers_are_held_to_their_control_range_before_use(string key, float stored, float applied, bool warns)
    {
        using var game = TestGame.Create().WithStoredSettings(s => s.SetFloat(key, stored)).StartingIn(SceneNames.Museum).Start();

        // Reads the value in effect in the engine and not the stored one. If the mixer does not
        // know the parameter, NaN results and the comparison fails.
        float used = key == SettingsKeys.Resolution
            ? RenderSettings.RenderScale
            : EngineAudio.Mixer.GetFloat(AudioMixer.MusicVolumeParameter, out float db) ? db : float.NaN;
        Assert.Equal(applied, used, 4);
        // The warning has to name the key in quotes, so a warning about some other setting does
        // not count.
        Assert.Equal(warns, game.Messages(LogLevel.Warning).Any(w => w.Contains($"'{key}'")));
    }

    /// <summary>
    /// Quality levels are ordered, so a wrong index goes to the nearest end: 9 becomes 3 and -2
    /// becomes 0. A frame rate has to match an entry exactly and is otherwise ignored, so 45 leaves
    /// the start-up rate of 120 in force.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.Quality, 9, 3, true)]
    [InlineData(SettingsKeys.Quality, -2, 0, true)]
    [InlineData(SettingsKeys.Quality, 1, 1, false)]
    [InlineData(SettingsKeys.Fps, 45, 120, true)] // not a rate of the list: the start-up rate stays
    [InlineData(SettingsKeys.Fps, 60, 60, false)]
    public void Stored_choices_are_held_to_their_list_or_left_out_when_they_are_none_of_it(string key, int stored, int applied, bool warns)
    {
        using var game = TestGame.Create().WithStoredSettings(s => s.SetInt(key, stored)).StartingIn(SceneNames.Museum).Start();

        Assert.Equal(applied, key == SettingsKeys.Quality ? QualitySettings.GetQualityLevel() : Time.TargetFrameRate);
        Assert.Equal(warns, game.Messages(LogLevel.Warning).Any(w => w.Contains($"'{key}'") || w.StartsWith(PreferencesUI.InvalidFpsMessage)));
        // For quality the dropdown shows the corrected level. After an ignored frame rate it shows
        // its default option, although the running rate is still 120.
        if (key == SettingsKeys.Quality) Assert.Equal(applied, Panel.qualityDropdown!.Value);
        else if (warns) Assert.Equal(PreferencesPanelBuilder.DefaultFpsOption, Panel.fpsDropdown!.Value);
    }

    [Fact]
    public void A_setting_stored_with_another_type_is_left_out_with_a_warning()
    {
        // The key normally holds a whole number. Text under it cannot be read as a level, so the
        // default level is used and the start goes on.
        using var game = TestGame.Create().WithStoredSettings(s => s.SetString(SettingsKeys.Quality, "High")).StartingIn(SceneNames.Museum).Start();
        Assert.Equal(QualityLevels.DefaultIndex, QualitySettings.GetQualityLevel());
        Assert.Contains(game.Messages(LogLevel.Warning), w => w.Contains($"'{SettingsKeys.Quality}'"));
    }

    [Fact]
    public void Starting_the_game_writes_none_of_the_panel_keys_not_even_the_values_it_had_to_correct()
    {
        // The block form ends the first game before the second one starts, so the static settings
        // are never shared between two running games.
        using (var fresh = TestGame.Create().StartingIn(SceneNames.Museum).Start())
        {
            fresh.Host.Step(5);
            // The key is passed as the message too, so a failure tells which setting was written.
            Assert.All(PanelKeys, key => Assert.False(Settings.HasKey(key), key));
        }

        // The scale of 0 and the level 9 both need correcting at start, which is where writing the
        // corrected value back would be tempting. Doing so would replace what the player had
        // stored.
        using var seeded = TestGame.Create().WithStoredSettings(s =>
        {
            s.SetFloat(SettingsKeys.VolumeMusic, SettingsKeys.MutedVolume);
            s.SetFloat(SettingsKeys.Resolution, 0f);
            s.SetInt(SettingsKeys.Quality, 9);
        }).StartingIn(SceneNames.Museum).Start();
        // Five more frames leave time for a late write, for example one raised by a control taking
        // its first value.
        seeded.Host.Step(5);
        Assert.Equal(SettingsKeys.MutedVolume, Settings.GetFloat(SettingsKeys.VolumeMusic));
        // The stored value is itself 0, so a fallback of -1 is needed to tell it from a missing
        // key.
        Assert.Equal(0f, Settings.GetFloat(SettingsKeys.Resolution, -1f));
        Assert.Equal(9, Settings.GetInt(SettingsKeys.Quality));
        // The other four panel keys were not seeded and must still be absent.
        Assert.All(PanelKeys.Except([SettingsKeys.VolumeMusic, SettingsKeys.Resolution, SettingsKeys.Quality]),
            key => Assert.False(Settings.HasKey(key), key));
        // Shows that the panel did run its initialisation, so the missing writes are not simply
        // the result of it never starting.
        Assert.True(Panel.IsInit);
    }

    [Fact]
    public void Switching_notifications_off_cancels_every_scheduled_notification_and_on_again_schedules_anew()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        GameManagerRC.Instance!.ScheduleDelayNotification(TimeSpan.FromHours(1), SettingsKeys.Test, "body", "title");
        // Two are pending after one call here, so switching off has more to cancel than the one
        // this test scheduled.
        Assert.Equal(2, game.Context.Notifications.Pending.Count);
        game.Panels.OpenWithHudButton<PreferencesUI>(PreferencesPanelBuilder.OpenButtonName);

        Assert.True(game.Host.Click(PreferencesPanelBuilder.NotificationsToggleName));

        Assert.Empty(game.Context.Notifications.Pending);
        // The fallback is the opposite of the expected value here and in the check after switching
        // on, so a missing key cannot pass for a stored choice.
        Assert.Equal(0, Settings.GetInt(SettingsKeys.ShowNotifications, 1));

        Assert.True(game.Host.Click(PreferencesPanelBuilder.NotificationsToggleName));
        Assert.Equal(1, Settings.GetInt(SettingsKeys.ShowNotifications, 0));
        GameManagerRC.Instance.ScheduleDelayNotification(TimeSpan.FromHours(1), SettingsKeys.Test, "body", "title");
        // Only the notification scheduled after switching on is pending, so the cancelled ones do
        // not come back by themselves.
        Assert.Single(game.Context.Notifications.Pending);
    }

    [Fact]
    public void Quality_and_render_scale_chosen_in_the_panel_are_applied_and_stored()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Panels.OpenWithHudButton<PreferencesUI>(PreferencesPanelBuilder.OpenButtonName);

        Assert.True(game.Host.ChooseOption(PreferencesPanelBuilder.QualityDropdownName, 0));
        // Setting Value notifies like a move by the player, unlike SetValueWithoutNotify, and so
        // applies and stores the scale.
        Panel.resolutionSlider!.Value = 0.8f;
        Assert.True(game.Host.Click(PreferencesPanelBuilder.VibrationsToggleName));

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal("Low", QualitySettings.Current.Name);
        // Level 0 is also a common default, so the fallback of -1 proves that it was really
        // stored.
        Assert.Equal(0, Settings.GetInt(SettingsKeys.Quality, -1));
        Assert.Equal(0.8f, RenderSettings.RenderScale, 4);
        Assert.Equal(0.8f, Settings.GetFloat(SettingsKeys.Resolution), 4);
        // One click stores 1, so the vibrations toggle is off in a game without stored settings.
        Assert.Equal(1, Settings.GetInt(SettingsKeys.Vibrations));
    }

    [Fact]
    public void A_level_whose_smoothing_the_open_window_lacks_says_it_waits_for_the_next_start()
    {
        // The game is loaded but not started yet, so that the window's multisampling can be set
        // before the panel reads the quality at start.
        using var game = TestGame.Create().WithStoredSettings(s => s.SetInt(SettingsKeys.Quality, 1)).StartingIn(SceneNames.Museum).Load();
        var quality = game.Context.Rendering.Quality;
        // As a window opened for the stored level would have it: without multisampling.
        quality.WindowMultisampling = false;
        game.Start();
        game.Panels.OpenWithHudButton<PreferencesUI>(PreferencesPanelBuilder.OpenButtonName);
        var note = Panel.qualityNote!;
        // Stored level 1 shows no note although the window lacks multisampling, so the note
        // depends on the level and not on the window alone.
        Assert.False(note.ActiveSelf);

        // Level 2 wants smoothing that this window cannot give. The choice is stored all the same,
        // and the note says that this part comes with the next start.
        Assert.True(game.Host.ChooseOption(PreferencesPanelBuilder.QualityDropdownName, 2));
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal("Smoothing at next start", note.GetComponent<Label>()!.Text);
        Assert.Equal(2, Settings.GetInt(SettingsKeys.Quality));

        // A level that needs no multisampling takes the note away again, so it follows the present
        // choice and does not stay once shown.
        Assert.True(game.Host.ChooseOption(PreferencesPanelBuilder.QualityDropdownName, 0));
        Assert.False(note.ActiveSelf);

        // Without a window nothing waits for one.
        quality.WindowMultisampling = null;
        Assert.True(game.Host.ChooseOption(PreferencesPanelBuilder.QualityDropdownName, 3));
        Assert.False(note.ActiveSelf);
    }
}
