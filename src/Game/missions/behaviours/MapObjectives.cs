/*
 * Mission objectives that progress on events of the globe map's pins manager. The concrete classes
 * differ in the one event their Subscribe passes to Listen, and they reach the manager through the
 * shared Pins property. The tutorial variant also puts a listener of its own on the same event and
 * takes it off again in OnDestroy.
 */
using Relicora.Engine;

// The globe map's members: the pins manager's events.

public abstract class MapObjective : GameEventObjective
{
    /// <summary>
    /// Looked up again on each access, and null when the map level or its pins manager is absent,
    /// so callers use ?. on it.
    /// </summary>
    protected static GlobePinsManager? Pins => LevelManagerMap.Instance?.GlobePinsManagerRef;
}

public sealed class ObjectiveMapOpened : MapObjective
{
    protected override bool Subscribe() => Listen(Pins?.OnMapOpened);
}

public sealed class ObjectivePinsRefreshed : MapObjective
{
    protected override bool Subscribe() => Listen(Pins?.OnPinsRefreshed);
}

public sealed class ObjectivePaperworkStarted : MapObjective
{
    protected override bool Subscribe() => Listen(Pins?.OnPaperworkStarted);
}

public sealed class ObjectiveAbandonSite : MapObjective
{
    protected override bool Subscribe() => Listen(Pins?.OnSiteAbandoned);
}

/// <summary>
/// The tutorial's last step: every refresh counts, and the refresh that completes the step then shows
/// the end-of-tutorial alert (once; later refreshes are ordinary play).
/// </summary>
public sealed class ObjectivePinsRefreshedTurorial : MapObjective
{
    public const string FinishTitleTerm = "Missions/Tutorial/finish_title";
    public const string FinishDescriptionTerm = "Missions/Tutorial/finish_description";

    GlobePinsManager? owner;

    protected override bool Subscribe()
    {
        if (!Listen(Pins?.OnPinsRefreshed)) return false;
        // Kept so that OnDestroy removes the listener from this same manager, whatever Pins
        // returns by then.
        owner = Pins;
        // Added after Listen, because the handler reads IsCompleted and must see the refresh that
        // has just been counted.
        owner!.OnPinsRefreshed.AddListener(ShowFinalTutorialPopUp);
        return true;
    }

    bool finishShown;

    void ShowFinalTutorialPopUp(int count, object? context)
    {
        if (finishShown || connectedCompletable is not Objective { IsCompleted: true }) return;
        finishShown = true;
        PopUpManager.Instance?.ShowAlert(Localization.Get(FinishTitleTerm), Localization.Get(FinishDescriptionTerm), null, null,
            PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        owner?.OnPinsRefreshed.RemoveListener(ShowFinalTutorialPopUp);
    }
}
