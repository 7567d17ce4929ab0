/// <summary>
/// What the player is still to be told about the saves, collected from the moment it happens
/// (records load before the alert service exists) until the save manager shows it.
/// </summary>
public sealed class SaveNotices
{
    readonly List<string> restored = [];
    readonly List<string> keptAside = [];

    /// <summary>Records read from their previous generation, by save name.</summary>
    public IReadOnlyList<string> Restored => restored;

    /// <summary>Records that could not be read at all and were kept aside, by save name.</summary>
    public IReadOnlyList<string> KeptAside => keptAside;

    /// <summary>Saving has started to fail, for this reason.</summary>
    public SaveFailureReason? Failure { get; private set; }

    /// <summary>Saving works again after a failure the player was told about.</summary>
    public bool Recovered { get; private set; }

    public bool IsEmpty => restored.Count == 0 && keptAside.Count == 0 && Failure is null && !Recovered;

    /// <summary>True while damaged records wait for the player to be told, which their files wait for too.</summary>
    public bool HasDamage => restored.Count > 0 || keptAside.Count > 0;

    internal void AddRestored(string saveName)
    {
        if (!restored.Contains(saveName)) restored.Add(saveName);
    }

    internal void AddKeptAside(string saveName)
    {
        if (!keptAside.Contains(saveName)) keptAside.Add(saveName);
    }

    internal void SavingFailed(SaveFailureReason reason) => Failure = reason;

    /// <summary>False when the failure was not shown yet: then neither needs saying.</summary>
    internal bool SavingWorksAgain()
    {
        if (Failure is not null)
        {
            Failure = null;
            return false;
        }
        Recovered = true;
        return true;
    }

    internal void Clear()
    {
        restored.Clear();
        keptAside.Clear();
        Failure = null;
        Recovered = false;
    }
}
