/*
 * Opens one tutorial step: Introduce enables the gate's mechanic, then pulses buttons, offers a
 * gift or registers handlers on the museum, the globe or the dig. Listen only registers a handler,
 * which stays until it removes itself or the gate lets go of it. ListenOnce also records the event
 * in sources, so that OneShot can wait a frame, take the handler off each recorded event and pulse
 * the next button. A chain is registered whole during Introduce, and each link waits for its own
 * event rather than being added by the link before it. Buttons to pulse later are looked up when
 * their handler runs, because the panels may have changed since the registration.
 */
using System.Collections;
using System.Numerics;
using Excavation;
using Relicora.Engine;
using static TutorialMechanicsController;

/// <summary>
/// Introduces a gate's mechanic: shows its buttons, pulses the first one to press and wires the
/// listeners that pulse each later button of the flow one frame after the player reaches it. The
/// listeners are added at the first introduction only: asked again for the hint, the gate pulses
/// again but does not chain a second copy of every step. Every listener is held by the gate's
/// <see cref="GateListeners"/> and leaves with it.
/// </summary>
public sealed class MechanicIntroduction(TutorialMechanicsController gate)
{
    /// <summary>The GUID of the globe tutorial's expert step, the one that puts the tutorial's site on the globe.</summary>
    public const string TutorialPinStepId = "457ab6f4-bc0e-4565-a884-efb233da9205";

    /// <summary>
    /// These are keys for Localization.Get, looked up when an alert is raised; the crystal title
    /// and the accept label serve both crystal gifts.
    /// </summary>
    public const string AlertTitleCrystals = "General/alert_title_crystals";
    public const string AlertTextCrystalsGift = "General/alert_desc_tut_crystals_gift";
    public const string AlertAccept = "General/alert_btn_accept";
    public const string AlertTitleTrash = "General/alert_title_tut_exc_trash";
    public const string AlertTextTrash = "General/alert_desc_tut_exc_trash";

    /// <summary>
    /// Set by the first Introduce and not reset, which makes every later call a repeat.
    /// </summary>
    bool introduced;
    /// <summary>
    /// Recomputed at the start of each Introduce and read by Listen and ListenOnce: true during the
    /// first call, false from the second on. A button or event that is null during the first call
    /// is skipped, and a later call does not add it.
    /// </summary>
    bool listening;

    GateListeners Listeners => gate.Listeners;
    /// <summary>
    /// The scene managers are read from their static instances on every use instead of being
    /// cached, so a handler that runs later sees the current one, or null when there is none.
    /// </summary>
    static LevelManagerMuseum? Museum => LevelManagerMuseum.Instance;
    static LevelManagerMap? Map => LevelManagerMap.Instance;
    static LevelManagerExcavation? Dig => LevelManagerExcavation.Instance;
    static MuseumCanvas? MuseumHud => Museum?.MuseumCanvasManagerRef;

    public void Introduce()
    {
        // This must come before introduced is set; the other way round, even the first call would
        // count as a repeat and no listener would be added.
        listening = !introduced;
        introduced = true;
        switch (gate.mechanicToIntroduce)
        {
            case GameMechanics.Tasks:
                gate.EnableTasksMechanic();
                if (GeneralCanvas.Instance is { } hud) gate.SetButtonPulsing(hud.MissionButtonRef);
                break;
            case GameMechanics.Building:
                gate.EnableBuildingMechanic();
                // Tied to listening so that asking for the hint again pulses the buttons without
                // raising the alert a second time.
                if (listening) OfferExpansionGift();
                gate.SetButtonPulsing(MuseumHud?.constructionButton);
                gate.SetButtonPulsing(MuseumHud?.buildButton);
                break;
            case GameMechanics.Painting:
                gate.EnablePaintingMechanic();
                gate.SetButtonPulsing(MuseumHud?.constructionButton);
                gate.SetButtonPulsing(MuseumHud?.paintButton);
                break;
            case GameMechanics.DecorationBuying:
                gate.EnableDecorationsMechanic();
                PulseWithInventoryItem(MuseumHud?.decorationButtonRef);
                break;
            case GameMechanics.Artifacts:
                gate.EnableArtifactsMechanic();
                PulseWithInventoryItem(MuseumHud?.artifactButtonRef);
                break;
            case GameMechanics.ArtifactStand:
                gate.EnableArtifactStandsMechanic();
                HideHintWithArtifactCanvas();
                gate.SetButtonPulsing(Museum?.DecorationManagerRef?.ArtifactCanvasRef?.skinLeftButton);
                gate.SetButtonPulsing(Museum?.DecorationManagerRef?.ArtifactCanvasRef?.skinRightButton);
                break;
            case GameMechanics.DecorationRemoving:
                gate.EnableDecorationRemoveMechaninc();
                HideHintWithArtifactCanvas();
                gate.SetButtonPulsing(MuseumHud?.RemoveButtonRef);
                break;
            case GameMechanics.StaffSecurity:
                gate.EnableStaffMechanic();
                gate.EnableSecurityMechanic();
                // The tab is resolved here, at registration; the two method groups become Action
                // delegates, the same type their OneShot calls cast to, which the lookup in
                // sources depends on.
                IntroduceHiring(StaffPanelButtons.SecurityTab, SetSecurityTabButtonPulsing, SetSecurityHireButtonPulsing);
                break;
            case GameMechanics.StaffJanitor:
                gate.EnableStaffMechanic();
                gate.EnableJanitorMechanic();
                IntroduceHiring(StaffPanelButtons.JanitorTab, SetJanitorTabButtonPulsing, SetJanitorHireButtonPulsing);
                break;
            case GameMechanics.SceneChange:
                gate.EnableMapMechanic();
                PulseSceneButton();
                break;
            case GameMechanics.MapExpertHire:
                gate.EnableMapExpertSlotMechanic();
                IntroduceExpertHire();
                break;
            case GameMechanics.MapPaperwork:
                gate.EnablePaperworkMechanic();
                IntroducePaperwork();
                break;
            case GameMechanics.ExcavationScanner:
                gate.EnableScannerMechanic();
                if (DigOrError() is { } dig) gate.SetButtonPulsing(dig.ExcavationUIRef?.ToolsUIRef?.toolsInInventory.FirstOrDefault()?.selectButton);
                break;
            case GameMechanics.ExcavationDigging:
                gate.EnableDiggingMechanic();
                // This step pulses nothing; its only guidance is the alert on the first junk
                // found.
                if (DigOrError() is { } digging) Listen(digging.OnJunkFound, ShowPopUpOnJunkExcavated);
                break;
            case GameMechanics.MapPinAbandon:
                gate.EnableMapAbandonMechanic();
                // The dig is only checked for here, not used: the scene button pulses when a dig
                // is open, otherwise an error is logged.
                if (DigOrError() is not null) PulseSceneButton();
                break;
            case GameMechanics.MapPinsRefresh:
                gate.EnableMapRefreshMechanic();
                if (MapOrError() is { } map) gate.SetButtonPulsing(map.MapCanvasManagerRef?.refreshButton);
                break;
        }
    }

    void Listen(GameEvent? source, Action<int, object?> handler)
    {
        // Handlers added here are not recorded in sources, so OneShot could not find their event;
        // they stay for repeated use or call Listeners.Remove themselves.
        if (listening && source is not null) Listeners.Add(source, handler);
    }

    void Listen(Button? button, Action handler)
    {
        if (listening && button is not null) Listeners.Add(button.OnClick, handler);
    }

    static LevelManagerMap? MapOrError()
    {
        // With no map the caller gets null after the error is logged and skips its pulses; the
        // mechanic has already been enabled by then, because each case does that first.
        if (Map is { } map) return map;
        Log.Error("Map not opened!");
        return null;
    }

    static LevelManagerExcavation? DigOrError()
    {
        if (Dig is { } dig) return dig;
        Log.Error("Excavation not opened!");
        return null;
    }

    void PulseSceneButton()
    {
        if (GeneralCanvas.Instance?.SceneButtonRef is { } sceneButton) gate.SetButtonPulsing(sceneButton.ThisButtonRef);
    }

    /// <summary>Waits a frame (the press that reached the step must finish its own work), then runs the next pulse.</summary>
    void Next(Action then) => gate.StartRoutine(AfterOneFrame(then));

    static IEnumerator AfterOneFrame(Action then)
    {
        // The single yield puts the action off to the next frame, so it runs outside the event
        // call that started it.
        yield return null;
        then();
    }

    /// <summary>A listener that pulses the next button once: it leaves every event it was added to.</summary>
    void OneShot(Delegate handler, Action pulse) => Next(() =>
    {
        // Detaching happens after the wait, so the event is no longer calling its listeners when
        // the handler leaves it. The handler goes from every recorded source, not just from the
        // one that fired.
        foreach (var source in SourcesOf(handler)) Listeners.Remove(source, handler);
        pulse();
    });

    /// <summary>
    /// Maps each one-shot handler to the events it was added to. Delegates compare by type, target
    /// and method, so a fresh cast such as (Action)SetSecurityTabButtonPulsing finds the entry
    /// stored under an earlier conversion of the same method. Casting to another delegate type
    /// would miss it.
    /// </summary>
    readonly Dictionary<Delegate, List<object>> sources = [];

    /// <summary>
    /// Gives a copy of the list, or nothing for a handler that was never recorded; OneShot then
    /// detaches nothing and only pulses.
    /// </summary>
    IEnumerable<object> SourcesOf(Delegate handler) => sources.TryGetValue(handler, out var list) ? [.. list] : [];

    /// <summary>
    /// The handler passed in is expected to end in OneShot, which uses what Remember stores here to
    /// detach it.
    /// </summary>
    void ListenOnce(GameEvent? source, Action<int, object?> handler)
    {
        if (!listening || source is null) return;
        Remember(source, handler);
        Listeners.Add(source, handler);
    }

    void ListenOnce(Button? button, Action handler)
    {
        if (!listening || button is null) return;
        Remember(button.OnClick, handler);
        Listeners.Add(button.OnClick, handler);
    }

    void Remember(object source, Delegate handler)
    {
        // The first source creates the list and later ones join it: the paperwork step adds one
        // handler to two buttons, so its list holds two click signals.
        if (!sources.TryGetValue(handler, out var list)) sources[handler] = list = [];
        list.Add(source);
    }

    // ---- the museum -----------------------------------------------------------------------------

    public const string AlertTextExpansionGift = "General/alert_desc_tut_expansion_gift";

    /// <summary>
    /// A block costs crystals and a new museum's first block costs more than a new player holds:
    /// the building step makes up the difference, once per gate, so the tutorial cannot stall here.
    /// </summary>
    static void OfferExpansionGift()
    {
        if (Bank.Instance is not { } bank || Museum?.GridManagerRef is not { } grid) return;
        // With a price of 5 and 3 crystals held, 2 are missing and the alert appears; with 5 or
        // more held, the result is zero or below and nothing is offered.
        int missing = grid.GetExpansionPrice(1) - bank.Crystals;
        if (missing <= 0) return;
        // The gift is worked out again on acceptance, since the balance may change while the alert
        // is open. At a price of 5, a player who went from 3 to 4 gets 1, and one who reached 6
        // gets 0, because Math.Max stops a negative amount.
        PopUpManager.Instance?.ShowAlert(Localization.Get(AlertTitleCrystals), Localization.Get(AlertTextExpansionGift),
            () => bank.PutCrystals(Math.Max(0, grid.GetExpansionPrice(1) - bank.Crystals)), null, Localization.Get(AlertAccept));
    }

    void PulseWithInventoryItem(Button? listButton)
    {
        gate.SetButtonPulsing(listButton);
        // Uses Listen rather than ListenOnce because the item must pulse again each time the list
        // button is pressed.
        Listen(listButton, SetDecorationInventoryItemPulsing);
    }

    /// <summary>
    /// Stays on the list button: every opening of the list pulses the step's item in it and, once the
    /// list is laid out, scrolls it into view (a long list hides it past its edge).
    /// </summary>
    public void SetDecorationInventoryItemPulsing()
    {
        if (MuseumHud?.inventoryUI is not { } inventory || gate.ConnectedDecoration is not { } wanted) return;
        foreach (var entry in inventory.DisplayList)
        {
            // Matches the very same spec object, not an equal one; the loop does not stop at the
            // first match, so every entry showing that spec pulses.
            if (!ReferenceEquals(entry.DecorationSpec, wanted)) continue;
            gate.SetButtonPulsing(entry.ButtonRef);
            Next(() =>
            {
                // The entry is tested again because the list may have been rebuilt, and the entry
                // destroyed, during the frame waited.
                if (entry && entry.GetComponent<UiRect>() is { } rect) inventory.inventoryScrollView?.ScrollIntoView(rect);
            });
        }
    }

    void HideHintWithArtifactCanvas() =>
        Listen(Museum?.DecorationManagerRef?.ArtifactCanvasRef?.OnArtifactCanvasShown, DisableAnimatedHintOnArtifactCanvasShown);

    public void DisableAnimatedHintOnArtifactCanvasShown(int count, object? context)
    {
        // Hides the hint at once, without OneShot's frame of delay, and then removes itself by
        // hand, since Listen kept no record of its event.
        gate.SetAnimatedHintActive(false);
        if (Museum?.DecorationManagerRef?.ArtifactCanvasRef is { } canvas)
            Listeners.Remove(canvas.OnArtifactCanvasShown, (Action<int, object?>)DisableAnimatedHintOnArtifactCanvasShown);
    }

    /// <summary>
    /// Both links are added up front: a press of the staff button pulses the tab, and a press of
    /// the tab pulses the hire buttons. When the staff panel does not exist yet, the tab is null
    /// and the second link is left out.
    /// </summary>
    void IntroduceHiring(Button? tab, Action pulseTab, Action pulseHire)
    {
        var staffButton = MuseumHud?.staffButtonRef;
        ListenOnce(staffButton, pulseTab);
        ListenOnce(tab, pulseHire);
        gate.SetButtonPulsing(staffButton);
    }

    public void SetSecurityTabButtonPulsing() =>
        OneShot((Action)SetSecurityTabButtonPulsing, () => gate.SetButtonPulsing(StaffPanelButtons.SecurityTab));

    public void SetJanitorTabButtonPulsing() =>
        OneShot((Action)SetJanitorTabButtonPulsing, () => gate.SetButtonPulsing(StaffPanelButtons.JanitorTab));

    public void SetSecurityHireButtonPulsing() =>
        OneShot((Action)SetSecurityHireButtonPulsing, () => PulseHireButtons(StaffProfession.Security));

    public void SetJanitorHireButtonPulsing() =>
        OneShot((Action)SetJanitorHireButtonPulsing, () => PulseHireButtons(StaffProfession.Janitor));

    void PulseHireButtons(StaffProfession profession)
    {
        // Pulses the hire button on every card of the profession; without a staff panel the
        // sequence is empty and nothing happens.
        foreach (var button in StaffPanelButtons.HireButtons(profession)) gate.SetButtonPulsing(button);
    }

    // ---- the globe --------------------------------------------------------------------------------

    void IntroduceExpertHire()
    {
        // Comes first because the camera turn below needs an active pin, and on an empty globe
        // this call may be what supplies it.
        PutTutorialPinOnGlobe();
        OfferCrystalGift();
        if (MapOrError() is not { } map) return;

        // The pin's pivot faces its place on the globe; turning the view to it brings the pin to the front.
        if (map.GlobePinsManagerRef?.activeExcavationPins.FirstOrDefault() is { } first)
        {
            var euler = first.FacingEuler;
            // Only pitch and yaw are taken from the pin; roll is set to 0 so that the view stays
            // level.
            map.CameraControlsRef?.SmoothRotateToEuler(new Vector3(euler.X, euler.Y, 0f));
        }

        var sitePanel = map.ExcavationUIRef;
        var experts = map.ExpertsManagerRef;
        var expertsPanel = sitePanel?.ExpertsPanelRef;
        // Added before the check on the experts manager, so the hint still hides when the site
        // panel opens without one.
        Listen(sitePanel?.OnExcavationPinUIShown, DisableAnimatedHintOnExcavationUIShown);
        if (experts is null) return;
        // The player's progress picks where the chain starts. With no slots it runs unlock, go to
        // hire, hire, assign; with a slot but no expert it starts at go to hire; with an expert
        // hired only assign is left. For example, 1 slot and 0 experts takes the second branch,
        // and opening the site panel pulses the go-to-hire button.
        if (experts.currentExpertsSlots == 0)
        {
            ListenOnce(sitePanel?.OnExcavationPinUIShown, SetExpertSlotUnlockButtonPulsing);
            ListenOnce(experts.OnSlotUnlocked, SetExpertHireButtonPulsing);
            ListenOnce(expertsPanel?.OnExpertsForHireShown, SetExpertForHireButtonPulsing);
            ListenOnce(experts.OnHiredExpert, SetAssignExpertButtonPulsing);
        }
        else if (experts.hiredExperts.Count == 0)
        {
            ListenOnce(sitePanel?.OnExcavationPinUIShown, SetExpertHireButtonPulsing);
            ListenOnce(expertsPanel?.OnExpertsForHireShown, SetExpertForHireButtonPulsing);
            ListenOnce(experts.OnHiredExpert, SetAssignExpertButtonPulsing);
        }
        else
        {
            ListenOnce(sitePanel?.OnExcavationPinUIShown, SetAssignExpertButtonPulsing);
        }
    }

    /// <summary>The globe tutorial's expert step puts its site on an empty globe, so there is a pin to hire for.</summary>
    void PutTutorialPinOnGlobe()
    {
        var steps = MissionsManager.Instance?.currentStoryMissions.FirstOrDefault()?.Objectives;
        // The expert step is looked for as the second objective of the first current story
        // mission; with fewer than two objectives there is none, and the globe is left alone.
        if (steps?.ElementAtOrDefault(1) is not { } second) return;
        // The comparison is exact, letter case included, so GuidText.Format must yield the same
        // lower-case, hyphenated form as the constant.
        if (!string.Equals(GuidText.Format(second.ObjectiveDataContent.ItemGuid), TutorialPinStepId, StringComparison.Ordinal)) return;
        if (Map is not { } map)
        {
            Log.Error("Map not opened!");
            return;
        }
        // Any pin already on the globe will do for the step, so the tutorial's site is added only
        // when there are none.
        if (map.GlobePinsManagerRef is not { } pins || pins.activeExcavationPins.Count > 0) return;
        if (gate.connectedSiteSpec is { } site) pins.ActivateExactPin(site);
        else Log.Error("The tutorial's expert step names no site to put on the globe.");
    }

    static void OfferCrystalGift()
    {
        // Not tied to listening, so it runs at every introduction, and the balance decides: at 0
        // crystals the alert offers 1, and from 1 upwards the pattern does not match.
        if (Bank.Instance is not { Crystals: < 1 } bank) return;
        PopUpManager.Instance?.ShowAlert(Localization.Get(AlertTitleCrystals), Localization.Get(AlertTextCrystalsGift),
            () => bank.PutCrystals(1), null, Localization.Get(AlertAccept));
    }

    /// <summary>
    /// Shared by the expert and paperwork steps. It hides the hint as soon as the site panel shows,
    /// while the one-shot handler on the same event pulses its button a frame later.
    /// </summary>
    public void DisableAnimatedHintOnExcavationUIShown(int count, object? context)
    {
        gate.SetAnimatedHintActive(false);
        if (Map?.ExcavationUIRef is { } sitePanel)
            Listeners.Remove(sitePanel.OnExcavationPinUIShown, (Action<int, object?>)DisableAnimatedHintOnExcavationUIShown);
    }

    public void SetExpertSlotUnlockButtonPulsing(int count, object? context) =>
        OneShot((Action<int, object?>)SetExpertSlotUnlockButtonPulsing, () =>
        {
            var unlock = Map?.ExcavationUIRef?.ExpertsPanelRef?.expertSlots.FirstOrDefault()?.unlockSlot;
            // Passing true includes inactive children, so the unlock button is found even while it
            // is hidden.
            gate.SetButtonPulsing(unlock?.GetComponentsInChildren<Button>(true).FirstOrDefault());
        });

    public void SetExpertHireButtonPulsing(int count, object? context) =>
        OneShot((Action<int, object?>)SetExpertHireButtonPulsing, () =>
        {
            var slots = Map?.ExcavationUIRef?.ExpertsPanelRef?.expertSlots ?? [];
            // Takes the first slot whose unlock object is missing or switched off, which means a
            // slot already open. If slot 0 is open and slot 1 still locked, slot 0's button
            // pulses.
            gate.SetButtonPulsing(slots.FirstOrDefault(s => s.unlockSlot is not { ActiveSelf: true })?.goToHireButton);
        });

    public void SetExpertForHireButtonPulsing(int count, object? context) =>
        OneShot((Action<int, object?>)SetExpertForHireButtonPulsing,
            () => gate.SetButtonPulsing(Map?.ExcavationUIRef?.ExpertsPanelRef?.expertsForHire.FirstOrDefault()?.HireButton));

    public void SetAssignExpertButtonPulsing(int count, object? context) =>
        OneShot((Action<int, object?>)SetAssignExpertButtonPulsing,
            () => gate.SetButtonPulsing(Map?.ExcavationUIRef?.ExpertsPanelRef?.expertSlots.FirstOrDefault()?.expertTabController?.AssignButton));

    void IntroducePaperwork()
    {
        // Without a map or a site panel no part of the chain is registered.
        if (MapOrError() is not { } map || map.ExcavationUIRef is not { } sitePanel) return;
        Listen(sitePanel.OnExcavationPinUIShown, DisableAnimatedHintOnExcavationUIShown);
        ListenOnce(sitePanel.OnExcavationPinUIShown, SetSkipPaperworkButtonPulsing);
        // Skipping and speeding up lead to the same next step, so both buttons share one handler;
        // pressing either takes it off both.
        ListenOnce(sitePanel.skipPaperworkButton, SetGoToExcavationButtonPulsing);
        ListenOnce(sitePanel.speedUpPaperworkButton, SetGoToExcavationButtonPulsing);
    }

    public void SetSkipPaperworkButtonPulsing(int count, object? context) =>
        OneShot((Action<int, object?>)SetSkipPaperworkButtonPulsing, () =>
        {
            // Both ways past the paperwork pulse together, as the player may choose either.
            gate.SetButtonPulsing(Map?.ExcavationUIRef?.skipPaperworkButton);
            gate.SetButtonPulsing(Map?.ExcavationUIRef?.speedUpPaperworkButton);
        });

    public void SetGoToExcavationButtonPulsing() =>
        OneShot((Action)SetGoToExcavationButtonPulsing, () => gate.SetButtonPulsing(Map?.ExcavationUIRef?.proceedToExcavationButton));

    // ---- the dig --------------------------------------------------------------------------------

    /// <summary>The first junk of the step explains itself once.</summary>
    public void ShowPopUpOnJunkExcavated(int count, object? context)
    {
        PopUpManager.Instance?.ShowAlert(Localization.Get(AlertTitleTrash), Localization.Get(AlertTextTrash), null, null);
        // Removing itself after the first alert is what keeps later junk silent. The cast builds a
        // new delegate, equal to the one Introduce registered, so the pair is found.
        if (Dig is { } dig) Listeners.Remove(dig.OnJunkFound, (Action<int, object?>)ShowPopUpOnJunkExcavated);
    }
}
