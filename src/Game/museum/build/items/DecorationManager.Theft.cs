using System.Collections;
using Relicora.Engine;

// Once per museum start a thief may try his luck; the longer since the last try, the better his odds.
public sealed partial class DecorationManager
{
    public const string SecurityBreachTitleTerm = "General/alert_title_security_breach";
    public const string SecurityBreachTextTerm = "General/alert_desc_security_breach";

    /// <summary>Frames the theft attempt waits after the load, so the character manager has its guards counted.</summary>
    public int stealAttemptDelayFrames = 2;

    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? DefaultEconomy;
    static readonly EconomyConfig DefaultEconomy = new();

    IEnumerator DelayedStealAttempt()
    {
        yield return new WaitFrames(stealAttemptDelayFrames);
        TryToSteal();
    }

    /// <summary>
    /// Rolls once for a theft among the artifacts still on display, with the chance per attempt
    /// compounded over the attempts that fit in the time since the last one.
    /// </summary>
    public void TryToSteal()
    {
        var candidates = GetArtifactsOnly(includeStolen: false);
        var now = WallClock.Now;
        float days = (float)(now - lastStealAttempt).TotalDays;
        if (candidates.Count == 0) return;

        float between = Economy.DaysBetweenStealingAttempts;
        if (!(between < days)) return;

        float perTry = NpcManager.Instance?.ArtifactStealProbPerTry ?? 0f;
        float probability = 1f - MathF.Pow(1f - perTry, days / between);
        Log.Info("Trying to steal with prob: " + probability);

        float roll = GameRandom.Value;
        // Both times are set before a theft writes the record, so the file never holds an attempt it already made.
        lastStealAttempt = now;
        if (roll < probability)
        {
            lastStealDate = now;
            StealArtifact(candidates[GameRandom.Range(0, candidates.Count)]);
        }
    }

    public void StealArtifact(DecorationBehaviour artifact)
    {
        artifact.RemoveFromStand();
        artifact.DeactivateDecoration();
        Log.Info("Artifact stolen: " + artifact.decorationSpecs?.Name);
        PopUpManager.Instance?.ShowAlert(Localization.Get(SecurityBreachTitleTerm), Localization.Get(SecurityBreachTextTerm), null, null);
        SaveDecorationsRecord();
        var grid = Grid;
        grid?.SaveGridManagerState();
        grid?.BakeNavMesh();
    }
}
