using System.Collections.Concurrent;
using System.Globalization;
using Relicora.Engine;

/// <summary>
/// The in-game log console of debug builds: the engine log as a scrolling list, one line per
/// entry coloured by level, newest at the bottom, with counts of infos, warnings and errors on
/// the button that opens it. It holds the latest <see cref="maxRows"/> lines.
/// </summary>
public sealed class DebugLogConsole : Component
{
    public const string TimeFormat = "HH:mm:ss";

    /// <summary>Scrolled at least this far down (0..1), the list counts as showing the newest lines.</summary>
    const float FollowThreshold = 0.98f;

    public Canvas? consoleCanvas;

    /// <summary>The console window with the list; the counts button stays visible while it is closed.</summary>
    public GameObject? window;
    public ScrollView? list;
    public Label? countsText;
    public int maxRows = 300;
    public float rowFontSize = 22f;
    public Color infoColor = InterfacePalette.Cream;
    public Color warningColor = InterfacePalette.Gold;
    public Color errorColor = InterfacePalette.Coral;

    // Lines can be logged from any thread; rows are only made in the frame, on the main thread.
    readonly ConcurrentQueue<LogEntry> pending = new();
    readonly Queue<Label> rows = new();
    Logger? log;
    int infos, warnings, errors;
    bool scrollToEnd;

    public int RowCount => rows.Count;

    public IEnumerable<string> RowTexts => rows.Select(r => r.Text);

    protected override void Awake()
    {
        log = EngineContext.Current.Log;
        foreach (var entry in log.Entries.ToArray()) pending.Enqueue(entry);
        log.MessageLogged += OnMessageLogged;
    }

    protected override void OnDestroy()
    {
        if (log is not null) log.MessageLogged -= OnMessageLogged;
    }

    void OnMessageLogged(LogEntry entry) => pending.Enqueue(entry);

    protected override void Update()
    {
        // The list's new height is known only after the layout that follows the frame that added rows.
        if (scrollToEnd && list is not null && list.GameObject.ActiveInHierarchy)
        {
            list.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
            scrollToEnd = false;
        }
        bool added = false;
        // A player who scrolled up to read keeps the place; one at the bottom follows the new lines.
        bool follow = FollowsNewest;
        while (pending.TryDequeue(out var entry))
        {
            AddRow(entry);
            added = true;
        }
        if (!added) return;
        scrollToEnd |= follow;
        ShowCounts();
    }

    bool FollowsNewest =>
        list is null || !list.GameObject.ActiveInHierarchy || list.MaxScroll.Y <= 0f || list.NormalizedPosition.Y >= FollowThreshold;

    void AddRow(LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info: infos++; break;
            case LogLevel.Warning: warnings++; break;
            default: errors++; break;
        }
        if (list?.Content is not { } content) return;
        var row = UiFactory.Label(content.Transform, "Log Row", Line(entry), rowFontSize, ColorOf(entry.Level));
        row.FitHeightToText = true;
        rows.Enqueue(row);
        while (rows.Count > Math.Max(1, maxRows)) Destroy(rows.Dequeue().GameObject);
    }

    public static string Line(LogEntry entry) => entry.Time.ToString(TimeFormat, CultureInfo.InvariantCulture) + "  " + entry.Message;

    Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Info => infoColor,
        LogLevel.Warning => warningColor,
        _ => errorColor,
    };

    void ShowCounts()
    {
        if (countsText is not null)
            countsText.Text = string.Create(CultureInfo.InvariantCulture, $"Log  {infos} | {warnings} ! | {errors} x");
    }

    public void ToggleWindow()
    {
        if (window is null) return;
        window.SetActive(!window.ActiveSelf);
        // Opened on the newest lines, once the layout has sized the list.
        scrollToEnd = window.ActiveSelf;
    }

    /// <summary>Empties the list and the counts; the engine log itself keeps its lines.</summary>
    public void Clear()
    {
        while (rows.Count > 0) Destroy(rows.Dequeue().GameObject);
        infos = warnings = errors = 0;
        ShowCounts();
    }
}
