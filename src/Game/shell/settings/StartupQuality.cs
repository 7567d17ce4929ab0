using Relicora.Engine;

/// <summary>
/// The quality level the window opens with. The window's multisampling is decided when it
/// opens, so the stored level is read before the settings panel exists; on a first start the
/// engine picks the level from the renderer and it is stored as the settings panel stores a
/// choice, so the panel shows it and later starts open the same window.
/// </summary>
public static class StartupQuality
{
    /// <summary>The stored level, held to the levels there are; null when none is stored or it is unusable.</summary>
    public static int? Stored() =>
        StoredSettingRange.TryGetInt(SettingsKeys.Quality, 0, QualitySettings.Count - 1, out int level) ? level : null;

    /// <summary>Stores the level in use when none was stored before the window opened.</summary>
    public static void RememberFirstStart(int? storedBeforeOpening)
    {
        if (storedBeforeOpening is not null) return;
        Settings.SetInt(SettingsKeys.Quality, QualitySettings.GetQualityLevel());
    }
}
