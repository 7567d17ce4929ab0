using Relicora.Engine;

/// <summary>
/// Runs the managers' save callbacks when the application pauses or quits, performs the
/// progress reset, and tells the player what the save system found (damaged records, saves that
/// fail). Lives in the first scene and is kept for the whole run.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>A manager's save hook.</summary>
    public delegate void OnAppQuit();

    readonly List<OnAppQuit?> m_Callbacks = new();
    bool resetRequested;

    public static SaveManager? Instance => GameSingleton<SaveManager>.Instance;

    /// <summary>Set by a progress reset: from then on nothing is saved and no callback runs.</summary>
    public bool ResetRequested
    {
        get => resetRequested;
        set => resetRequested = value;
    }

    /// <summary>
    /// Runs on pause and quit before any callback. The museum puts back every edit the player
    /// has not paid for in here (a held item, marked blocks, previewed paint), so no callback
    /// can write one of them into a record.
    /// </summary>
    public event Action? BeforeSaveCallbacks;

    protected override void Awake()
    {
        // Only the component of a later copy goes: its object may carry other things.
        GameSingleton<SaveManager>.Claim(this, LaterCopy.DestroysComponent, keepAcrossLoads: true);
    }

    protected override void OnDestroy()
    {
        Log.Info("Destroying save manager!");
        GameSingleton<SaveManager>.Release(this);
    }

    // Late in the frame, so the records read by the starts of this frame come in one alert.
    protected override void LateUpdate()
    {
        if (Instance != this || resetRequested) return;
        SaveSystem.CollectWrites();
        SaveAlerts.ShowPending();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) RunSaveCallbacks();
    }

    protected override void OnApplicationQuit() => RunSaveCallbacks();

    /// <summary>Appends the callback; one added twice runs twice.</summary>
    public void AddCallback(OnAppQuit callback) => m_Callbacks.Add(callback);

    /// <summary>Removes the first entry equal to the callback (same method on the same object), if any.</summary>
    public void RemoveCallback(OnAppQuit callback) => m_Callbacks.Remove(callback);

    /// <summary>
    /// Deletes the save files and blocks every later save and callback for the rest of the run,
    /// so no manager can write its live state back before the application ends.
    /// </summary>
    public void ResetProgress(bool doQuit)
    {
        Log.Warning("RESET PROGRESS!");
        SaveSystem.DeleteSave();
        resetRequested = true;
        if (doQuit) Application.Quit();
    }

    void RunSaveCallbacks()
    {
        if (resetRequested || Instance != this) return;
        BeforeSaveCallbacks?.Invoke();
        // A callback may add or remove callbacks; this round runs the list as it stood.
        foreach (var callback in m_Callbacks.ToArray()) callback?.Invoke();
        // Writes the disk refused earlier get a last try; those still waiting for the player to
        // be told stay unwritten, and their files with them.
        SaveSystem.RetryPendingWrites();
        // Pausing may be the last the game hears before it is killed, so the disk has it all first.
        SaveSystem.FlushWrites();
    }
}
