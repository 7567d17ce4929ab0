using Relicora.Engine;

/// <summary>
/// Tells the player, in plain alerts, what the save system found: records brought back from
/// their previous generation or started anew, progress that cannot be saved, and saving that
/// works again. Shown as soon as the alert service exists; the alerts outlive scene loads, since
/// records are read during the splash.
/// </summary>
public static class SaveAlerts
{
    public const string DamagedTitleTerm = "General/alert_title_save_damaged";
    public const string RestoredTextTerm = "General/alert_desc_save_restored";
    public const string KeptAsideTextTerm = "General/alert_desc_save_kept_aside";
    public const string FailedTitleTerm = "General/alert_title_save_failed";
    public const string FailedTextTerm = "General/alert_desc_save_failed";
    public const string WorksAgainTitleTerm = "General/alert_title_save_works_again";
    public const string WorksAgainTextTerm = "General/alert_desc_save_works_again";

    /// <summary>"General/save_record_" + save name: what the record holds, in the player's words.</summary>
    public const string RecordTermPrefix = "General/save_record_";

    /// <summary>"General/save_failure_" + the reason in lower case.</summary>
    public const string FailureTermPrefix = "General/save_failure_";

    /// <summary>Shows what is pending, if the alert service is there; true when something was shown.</summary>
    public static bool ShowPending()
    {
        var notices = SaveSystem.Notices;
        if (notices.IsEmpty || PopUpManager.Instance is not { } popUps) return false;

        if (notices.HasDamage)
        {
            var paragraphs = new List<string>();
            if (notices.Restored.Count > 0) paragraphs.Add(TextFormat.Safe(Localization.Get(RestoredTextTerm), RecordList(notices.Restored)));
            if (notices.KeptAside.Count > 0) paragraphs.Add(TextFormat.Safe(Localization.Get(KeptAsideTextTerm), RecordList(notices.KeptAside)));
            Show(popUps, Localization.Get(DamagedTitleTerm), string.Join("\n\n", paragraphs));
        }
        if (notices.Failure is { } reason)
        {
            string why = Localization.Get(FailureTermPrefix + reason.ToString().ToLowerInvariant());
            Show(popUps, Localization.Get(FailedTitleTerm), TextFormat.Safe(Localization.Get(FailedTextTerm), why, Application.PersistentDataPath));
        }
        else if (notices.Recovered)
        {
            Show(popUps, Localization.Get(WorksAgainTitleTerm), Localization.Get(WorksAgainTextTerm));
        }
        SaveSystem.PlayerTold();
        return true;
    }

    static string RecordList(IEnumerable<string> saveNames) =>
        string.Join(", ", saveNames.Select(name => Localization.Get(RecordTermPrefix + name)));

    static void Show(PopUpManager popUps, string title, string body)
    {
        var window = popUps.ShowAlert(title, body, null, null);
        if (window is not null) EngineObject.DontDestroyOnLoad(window.GameObject);
    }
}
