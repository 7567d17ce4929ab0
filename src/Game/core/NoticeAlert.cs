using Relicora.Engine;

/// <summary>One alert for the notices that fell due together (those due while the game was closed come all at once).</summary>
public static class NoticeAlert
{
    public const string MoreNoticesTerm = "General/alert_desc_more_notices";

    /// <summary>The most different notice texts an alert lists before it only counts the rest.</summary>
    public const int MaxListed = 5;

    public static (string Title, string Body) Compose(IReadOnlyList<ScheduledNotification> notices, string gameTitle)
    {
        if (notices.Count == 1) return (notices[0].Title, notices[0].Body);
        // The same reminder may have been scheduled more than once; each text is said once.
        var texts = notices.Select(n => n.Body).Distinct(StringComparer.Ordinal).ToList();
        var lines = texts.Take(MaxListed).ToList();
        if (texts.Count > MaxListed) lines.Add(TextFormat.Safe(Localization.Get(MoreNoticesTerm), texts.Count - MaxListed));
        var titles = notices.Select(n => n.Title).Distinct(StringComparer.Ordinal).ToList();
        return (titles.Count == 1 ? titles[0] : gameTitle, string.Join("\n", lines));
    }
}
