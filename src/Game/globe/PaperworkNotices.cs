using Relicora.Engine;

/// <summary>
/// The desktop notices that tell the player a site's paperwork is done. Each site's notice id is
/// kept in the stored settings under the site's notice name, so a later visit can cancel it.
/// </summary>
public static class PaperworkNotices
{
    public const string DefaultNameId = "notif_exvacation_finish";
    public const string BodyTerm = "General/notif_paperwork_done";

    static string NameId => LevelManagerMap.Instance?.GlobePinsManagerRef?.probingNotificationNameId ?? DefaultNameId;

    /// <summary>The site's notice name: the name id, "-" and the site's GUID.</summary>
    public static string NameOf(GlobePinBehaviour pin) => NameId + "-" + pin.SiteIdText;

    /// <summary>The name an older version stored the notice under (read only to cancel it).</summary>
    public static string OlderNameOf(GlobePinBehaviour pin) => NameId + " " + pin.SiteName;

    static ILocalNotifications? Service => GameManagerRC.Instance?.ThisNotificationsManager;

    /// <summary>Schedules a notice for every pin whose paperwork runs, at its finish.</summary>
    public static void Prepare(IEnumerable<GlobePinBehaviour> activePins)
    {
        Log.Info("Setting pins notifications");
        var manager = GameManagerRC.Instance;
        if (manager is null) return;
        foreach (var pin in activePins)
        {
            if (pin.currentState != ExcavationState.PaperworkInProgress) continue;
            string name = NameOf(pin);
            string body = TextFormat.Safe(Localization.Get(BodyTerm), pin.SiteName);
            Log.Info("Scheduling notification: " + name);
            manager.ScheduleDateTimeNotification(PaperworkClock.ToUtc(pin.finishDateTime).ToLocalTime(), name, body, GameManagerRC.NotificationTitle);
        }
    }

    /// <summary>Cancels the notice of every pin in play (the player is back on the map and sees them).</summary>
    public static void CancelAll(IEnumerable<GlobePinBehaviour> activePins)
    {
        foreach (var pin in activePins)
        {
            string name = NameOf(pin);
            Log.Info("Canceling notification: " + name);
            Service?.Cancel(Settings.GetInt(name, 0));
        }
    }

    /// <summary>Cancels the notices stored under the older name form, where any are left.</summary>
    public static void ClearOlder(IEnumerable<GlobePinBehaviour> allPins)
    {
        foreach (var pin in allPins)
        {
            string older = OlderNameOf(pin);
            if (Settings.HasKey(older)) Service?.Cancel(Settings.GetInt(older, 0));
        }
    }

    /// <summary>
    /// Cancels one site's notice: a paperwork skipped, cancelled or abandoned must not announce
    /// a finish that will never come.
    /// </summary>
    public static void CancelFor(GlobePinBehaviour pin)
    {
        string name = NameOf(pin);
        if (!Settings.HasKey(name)) return;
        Service?.Cancel(Settings.GetInt(name, 0));
        Settings.DeleteKey(name);
    }
}
