using Relicora.Engine;

/// <summary>
/// The keys the game keeps in the stored settings, beside the save files. They live outside the
/// persistent data folder, so a progress reset leaves them alone.
/// </summary>
public static class SettingsKeys
{
    /// <summary>int, 1 on (the default), 0 off; off cancels every notification instead of scheduling.</summary>
    public const string ShowNotifications = "showNotifications";
    public const int ShowNotificationsDefault = 1;

    /// <summary>int, 1 on, 0 off (the default).</summary>
    public const string Vibrations = "vibrations";
    public const int VibrationsDefault = 0;

    /// <summary>float decibels; absent means nothing is applied.</summary>
    public const string VolumeMusic = "volumeMusic";
    public const string VolumeSFX = "volumeSFX";

    /// <summary>Volumes below this are stored as <see cref="MutedVolume"/>.</summary>
    public const float LowestAudibleVolume = -39.9f;
    public const float MutedVolume = -80f;

    /// <summary>int frame rate: 25, 30 or 60; absent keeps the start-up rate.</summary>
    public const string Fps = "fps";

    /// <summary>float render scale; absent means nothing is applied.</summary>
    public const string Resolution = "resolution";

    /// <summary>int quality level index; absent means nothing is applied.</summary>
    public const string Quality = "quality";

    /// <summary>string, written as <see cref="TutorialFinishedValue"/>; read by presence only.</summary>
    public const string TutorialFinished = "TutorialFinished";
    public const string TutorialFinishedValue = "True";

    /// <summary>int 1 once the tutorial's crystal top-up on the globe was taken; read by presence only.</summary>
    public const string TutorialCrystalTopUpGiven = "tutorialCrystalTopUpGiven";

    /// <summary>string, read by the account panel; nothing writes it.</summary>
    public const string Username = "username";

    /// <summary>int id of the scheduled reminder notification.</summary>
    public const string NotifReminder = "notif_reminder";

    /// <summary>int id of the new-daily-mission notification.</summary>
    public const string NotifNewDaily = "notif_new_daily";

    /// <summary>Start of the per-site paperwork notification keys.</summary>
    public const string NotifExcavationFinish = "notif_exvacation_finish";

    /// <summary>int id of the debug test notification.</summary>
    public const string Test = "Test";

    /// <summary>The key of a site's paperwork notification id.</summary>
    public static string PaperworkNotification(Guid siteId) => NotifExcavationFinish + "-" + GuidText.Format(siteId);

    /// <summary>The older key form, by translated site name; only ever checked and cancelled.</summary>
    public static string LegacyPaperworkNotification(string translatedSiteName) => NotifExcavationFinish + " " + translatedSiteName;
}
