using Relicora.Engine;

/// <summary>
/// Whether saves reach the disk: every failure is logged as an error (the same failure once per
/// spell), the player is told once per run that progress cannot be saved, and told again when it
/// can.
/// </summary>
internal sealed class SaveHealth(SaveNotices notices)
{
    public const string SerializeFailed = "Failed to serialize. Reason: ";

    bool failing;
    bool failureTold;
    bool recoveryTold;
    int failedWrites;
    readonly HashSet<string> logged = new(StringComparer.Ordinal);

    public bool IsFailing => failing;

    public void Failed(Exception failure)
    {
        failedWrites++;
        if (logged.Add(failure.Message)) Log.Error(SerializeFailed + failure.Message);
        if (failing) return;
        failing = true;
        if (failureTold) return;
        failureTold = true;
        notices.SavingFailed(SaveFailureReasons.Of(failure));
    }

    public void Succeeded()
    {
        if (!failing) return;
        failing = false;
        logged.Clear();
        Log.Info($"Saving works again, after {failedWrites} failed writes.");
        failedWrites = 0;
        if (recoveryTold || !failureTold) return;
        if (notices.SavingWorksAgain()) recoveryTold = true;
        // The failure was never shown, so the next one may be.
        else failureTold = false;
    }
}
