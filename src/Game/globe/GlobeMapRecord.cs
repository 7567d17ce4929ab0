using Relicora.Engine;

/// <summary>The "globeMapState" record of the pins: made from the pins on the globe, and checked when it is read.</summary>
public static class GlobeMapRecord
{
    /// <summary>At most this many pins in a record: far more sites than the game has.</summary>
    public const int MaxSavedPins = 1000;

    /// <summary>The longest paperwork a record may hold, in seconds: a week.</summary>
    public const int MaxPaperworkSeconds = 7 * 24 * 3600;

    /// <summary>Every pin on the globe (hidden ones are not written), in the order of all pins, and when the map was last active.</summary>
    public static GlobeMapState Create(IEnumerable<GlobePinBehaviour> allPins, int timesGrantWasGiven)
    {
        var state = new GlobeMapState { lastActiveDate = WallClock.Now, timesGrantWasGivenState = timesGrantWasGiven, pins = [] };
        foreach (var pin in allPins)
        {
            if (!pin.GameObject.ActiveInHierarchy) continue;
            state.pins.Add(new PinState
            {
                siteId = pin.SiteGuid,
                startDateTime = pin.startDateTime,
                finishDateTime = pin.finishDateTime,
                secondsToFinish = pin.secondsToFinish,
                excavationState = pin.currentState,
                expertId = pin.connectedExpertId,
            });
        }
        return state;
    }

    /// <summary>
    /// The record's value check: entries name a site once each, in a state a pin can be loaded
    /// in, with a paperwork length of at most a week; the grant counter is not negative.
    /// </summary>
    public static void Check(GlobeMapState state, RecordRepairs repairs)
    {
        state.timesGrantWasGivenState = repairs.Clamp(nameof(state.timesGrantWasGivenState), state.timesGrantWasGivenState, 0, int.MaxValue);
        var pins = state.pins ??= [];
        var seen = new HashSet<Guid>();
        pins.RemoveAll(pin =>
        {
            if (pin is null) repairs.Dropped("empty pins", "an empty entry");
            else if (!Enum.IsDefined(pin.excavationState) || pin.excavationState == ExcavationState.Hidden)
                repairs.Dropped("pins in no state a pin can be loaded in", $"{GuidText.Format(pin.siteId)} in state {(int)pin.excavationState}");
            else if (!seen.Add(pin.siteId)) repairs.Dropped("pins of a site already listed", GuidText.Format(pin.siteId));
            else return false;
            return true;
        });
        repairs.Limit(pins, MaxSavedPins, "pins");
        foreach (var pin in pins)
            pin.secondsToFinish = repairs.Clamp(nameof(pin.secondsToFinish), pin.secondsToFinish, 0, MaxPaperworkSeconds);
    }
}
