using System.Collections;
using Excavation;
using Relicora.Engine;

/// <summary>
/// The gate of one tutorial step: hides every gated button of the loaded scene, shows again those
/// of the mechanics taught before its own, and introduces its own mechanic when the player asks
/// for the step's hint (<see cref="MechanicIntroduction"/>). It is made anew after every level
/// scene load from the current step, so nothing of it is saved.
/// </summary>
public sealed class TutorialMechanicsController : Component
{
    public enum GameMechanics
    {
        Tasks = 0,
        Building = 1,
        Painting = 2,
        DecorationMove = 3,
        DecorationBuying = 4,
        Artifacts = 5,
        ArtifactDetails = 6,
        ArtifactStand = 7,
        DecorationRemoving = 8,
        StaffSecurity = 9,
        StaffJanitor = 10,
        SceneChange = 11,
        MapExpertHire = 12,
        MapPaperwork = 13,
        ExcavationScanner = 14,
        ExcavationDigging = 15,
        MapPinAbandon = 16,
        MapPinsRefresh = 17,
    }

    public const GameMechanics LastMechanic = GameMechanics.MapPinsRefresh;

    public const string GeneralCanvasMissing = "General Canvas not found, can't set general canvas elements";
    public const string MuseumMissing = "Level Manager Museum not found, can't set museum canvas elements";
    public const string MapMissing = "Level Manager Map not found, can't set map canvas elements";
    public const string ExcavationMissing = "Level Manager Excavation not found, can't set excavation canvas elements";

    // The tutorial's own notice, written in English as it stands.
    public const string TopUpTitle = "No crystals?";
    public const string TopUpText = "For this tutorial you would need at least one crystal, but it seems you have spent all of them.. Don't worry, here is 1 crystal for you! Keep it, you'll need it now.";
    public const string TopUpConfirm = "Get 1 crystal";
    public const string TopUpCancel = "Close";

    public GameMechanics mechanicToIntroduce = GameMechanics.Building;
    public string? ConnectedScene;
    public DecorationSpec? ConnectedDecoration;
    public SiteSpec? connectedSiteSpec;

    GameObject? spawnedAnimatedHint;

    public readonly List<Tween> pulseAnims = [];

    readonly GateListeners listeners = new();

    // The buttons this gate keeps hidden; panels that show their own buttons on refresh get them hidden again.
    readonly HashSet<Button> held = [];
    bool watchingSitePanel;
    MechanicIntroduction? introduction;

    /// <summary>The hint attached to this gate, while it exists.</summary>
    public GameObject? SpawnedAnimatedHint => spawnedAnimatedHint is { } hint && hint ? hint : null;

    /// <summary>The listeners this gate holds on other objects' events; they all go with it.</summary>
    public GateListeners Listeners => listeners;

    MechanicIntroduction Introduction => introduction ??= new MechanicIntroduction(this);

    static LevelManagerMuseum? Museum => LevelManagerMuseum.Instance;
    static LevelManagerMap? Map => LevelManagerMap.Instance;
    static LevelManagerExcavation? Dig => LevelManagerExcavation.Instance;
    static GeneralCanvas? Hud => GeneralCanvas.Instance;

    // Pulses first: their click listeners are among those that go next.
    protected override void OnDestroy()
    {
        StopAllPulseAnims();
        listeners.RemoveAll();
    }

    // ---- the gate -----------------------------------------------------------------------------

    public void EnablePreviousMechanics()
    {
        DisableGeneralMechanics();
        DisableMuseumMechanics();
        DisableMapMechanics();
        DisableExcavationMechanics();
        PreviousMechanicsEnabler(mechanicToIntroduce);
    }

    /// <summary>Shows the buttons of every mechanic before this one, lowest first.</summary>
    public void PreviousMechanicsEnabler(GameMechanics mechanic)
    {
        int value = (int)mechanic;
        if (value <= 0 || value > (int)LastMechanic) return;
        if (value <= (int)GameMechanics.DecorationBuying)
        {
            EnableTasksMechanic();
            if (value >= (int)GameMechanics.Painting) EnableBuildingMechanic();
            // Moving a decoration needs no paint: the painting buttons come back only with buying.
            if (value == (int)GameMechanics.DecorationBuying) EnablePaintingMechanic();
            return;
        }
        PreviousMechanicsEnabler(mechanic - 1);
        EnableMechanic(mechanic - 1);
    }

    /// <summary>The enabling step of one mechanic; the refresh button's own is left to its introduction.</summary>
    void EnableMechanic(GameMechanics mechanic)
    {
        switch (mechanic)
        {
            case GameMechanics.Tasks: EnableTasksMechanic(); break;
            case GameMechanics.Building: EnableBuildingMechanic(); break;
            case GameMechanics.Painting: EnablePaintingMechanic(); break;
            case GameMechanics.DecorationBuying: EnableDecorationsMechanic(); break;
            case GameMechanics.Artifacts: EnableArtifactsMechanic(); break;
            case GameMechanics.ArtifactStand: EnableArtifactStandsMechanic(); break;
            case GameMechanics.DecorationRemoving: EnableDecorationRemoveMechaninc(); break;
            case GameMechanics.StaffSecurity:
                EnableStaffMechanic();
                EnableSecurityMechanic();
                break;
            case GameMechanics.StaffJanitor: EnableJanitorMechanic(); break;
            case GameMechanics.SceneChange: EnableMapMechanic(); break;
            case GameMechanics.MapExpertHire: EnableMapExpertSlotMechanic(); break;
            case GameMechanics.MapPaperwork: EnablePaperworkMechanic(); break;
            case GameMechanics.ExcavationScanner: EnableScannerMechanic(); break;
            case GameMechanics.ExcavationDigging: EnableDiggingMechanic(); break;
            case GameMechanics.MapPinAbandon: EnableMapAbandonMechanic(); break;
            case GameMechanics.MapPinsRefresh: EnableMapRefreshMechanic(); break;
        }
    }

    public void DisableGeneralMechanics()
    {
        if (Hud is null) Log.Info(GeneralCanvasMissing);
    }

    public void DisableMuseumMechanics()
    {
        if (Museum is not { } museum)
        {
            Log.Info(MuseumMissing);
            return;
        }
        if (museum.MuseumCanvasManagerRef is { } hud)
        {
            SetShown(false, hud.artifactButtonRef, hud.decorationButtonRef, hud.staffButtonRef, hud.constructionButton,
                hud.buildButton, hud.paintButton, hud.roomButton);
            SetRuntimeButtonActive(hud.RemoveButtonRef, false);
        }
        SetShown(false, StaffPanelButtons.SecurityTab, StaffPanelButtons.JanitorTab);
        if (museum.DecorationManagerRef?.ArtifactCanvasRef is { } itemButtons)
        {
            SetRuntimeButtonActive(itemButtons.skinLeftButton, false);
            SetRuntimeButtonActive(itemButtons.skinRightButton, false);
        }
        // The HUD may be missing in a museum built on its own; the scene button then has nothing to hide.
        if (Hud?.SceneButtonRef is { } sceneButton) sceneButton.GameObject.SetActive(false);
    }

    public void DisableMapMechanics()
    {
        if (Map is not { } map)
        {
            Log.Info(MapMissing);
            return;
        }
        SetShown(false, map.MapCanvasManagerRef?.refreshButton);
        if (map.ExcavationUIRef is not { } site) return;
        SetShown(false, site.skipPaperworkButton, site.speedUpPaperworkButton, site.proceedToExcavationButton,
            site.cancelPaperworkButton, site.abandonExcavationButton);
        // The site panel shows the abandon button itself whenever a site is open; a new player who
        // abandoned the tutorial's site before the step that teaches it would be stuck.
        if (watchingSitePanel) return;
        watchingSitePanel = true;
        listeners.Add(site.OnExcavationSiteUIRefreshed, HideHeldButtons);
    }

    void HideHeldButtons()
    {
        foreach (var button in held)
            if (button) button.GameObject.SetActive(false);
    }

    public void DisableExcavationMechanics()
    {
        if (Dig is not { } dig)
        {
            Log.Info(ExcavationMissing);
            return;
        }
        if (dig.ExcavationUIRef?.ToolsUIRef is not { } tools) return;
        tools.GameObject.SetActive(false);
        foreach (var tab in tools.toolsInInventory) tab.GameObject.SetActive(false);
    }

    public void EnableTasksMechanic()
    {
        if (Hud is not { } hud)
        {
            Log.Info(GeneralCanvasMissing);
            return;
        }
        SetShown(true, hud.MissionButtonRef);
    }

    public void EnableBuildingMechanic()
    {
        if (MuseumHud() is { } hud) SetShown(true, hud.constructionButton, hud.buildButton);
    }

    public void EnablePaintingMechanic()
    {
        if (MuseumHud() is { } hud) SetShown(true, hud.constructionButton, hud.paintButton, hud.roomButton);
    }

    public void EnableDecorationsMechanic()
    {
        if (MuseumHud() is { } hud) SetShown(true, hud.decorationButtonRef);
    }

    public void EnableArtifactsMechanic()
    {
        if (MuseumHud() is { } hud) SetShown(true, hud.artifactButtonRef);
    }

    public void EnableArtifactStandsMechanic()
    {
        if (MuseumItemButtons() is not { } itemButtons) return;
        SetRuntimeButtonActive(itemButtons.skinLeftButton, true);
        SetRuntimeButtonActive(itemButtons.skinRightButton, true);
    }

    public void EnableDecorationRemoveMechaninc()
    {
        if (MuseumHud() is { } hud) SetRuntimeButtonActive(hud.RemoveButtonRef, true);
    }

    public void EnableStaffMechanic()
    {
        if (MuseumHud() is { } hud) SetShown(true, hud.staffButtonRef);
    }

    public void EnableSecurityMechanic()
    {
        if (MuseumHud() is not null) SetShown(true, StaffPanelButtons.SecurityTab);
    }

    public void EnableJanitorMechanic()
    {
        if (MuseumHud() is not null) SetShown(true, StaffPanelButtons.JanitorTab);
    }

    /// <summary>The scene button, and one frame later the first offered expert made cheap.</summary>
    public void EnableMapMechanic()
    {
        if (Hud is not { } hud)
        {
            Log.Info(GeneralCanvasMissing);
            return;
        }
        hud.SceneButtonRef?.GameObject.SetActive(true);
        StartRoutine(MakeFirstExpertCheap());
    }

    IEnumerator MakeFirstExpertCheap()
    {
        yield return null;
        if (Map is not { } map)
        {
            Log.Info(MapMissing);
            yield break;
        }
        if (map.ExpertsManagerRef?.avaliableToHireExperts.FirstOrDefault() is not { } expert)
        {
            Log.Info("No expert is offered for hire; none is made cheap.");
            yield break;
        }
        expert.contractLength = 1;
        expert.expertPrice = 1;
        Log.Info("Cheap Expert name: " + expert.expertName);
    }

    public void EnableMapExpertSlotMechanic()
    {
        if (Map is null) Log.Info(MapMissing);
    }

    public void EnablePaperworkMechanic()
    {
        if (Map is not { } map)
        {
            Log.Info(MapMissing);
            return;
        }
        OfferCrystalTopUp();
        if (map.ExcavationUIRef is { } site)
            SetShown(true, site.skipPaperworkButton, site.proceedToExcavationButton, site.cancelPaperworkButton);
    }

    /// <summary>
    /// A player who spent every crystal before skipping the tutorial's paperwork is given one, once:
    /// offered again on each map visit it would be an endless source of crystals.
    /// </summary>
    void OfferCrystalTopUp()
    {
        if (Bank.Instance is not { Crystals: <= 0 } bank || Settings.HasKey(SettingsKeys.TutorialCrystalTopUpGiven)) return;
        PopUpManager.Instance?.ShowAlert(TopUpTitle, TopUpText,
            () =>
            {
                if (Settings.HasKey(SettingsKeys.TutorialCrystalTopUpGiven)) return;
                Settings.SetInt(SettingsKeys.TutorialCrystalTopUpGiven, 1);
                bank.PutCrystals(1);
            },
            () => Log.Info("Map not opened!"),
            TopUpConfirm, TopUpCancel);
    }

    public void EnableScannerMechanic()
    {
        if (DigTools() is not { } tools) return;
        tools.GameObject.SetActive(true);
        tools.toolsInInventory.FirstOrDefault()?.GameObject.SetActive(true);
    }

    public void EnableDiggingMechanic()
    {
        if (DigTools() is not { } tools) return;
        foreach (var tab in tools.toolsInInventory) tab.GameObject.SetActive(true);
    }

    public void EnableMapAbandonMechanic()
    {
        if (Map is not { } map)
        {
            Log.Info(MapMissing);
            return;
        }
        SetShown(true, map.ExcavationUIRef?.abandonExcavationButton);
    }

    public void EnableMapRefreshMechanic()
    {
        if (Map is not { } map)
        {
            Log.Info(MapMissing);
            return;
        }
        SetShown(true, map.MapCanvasManagerRef?.refreshButton);
    }

    /// <summary>
    /// Gates a button the game itself shows and hides while playing: shrunk to nothing and dead to
    /// the pointer when off, so the game's own activation of it has no visible effect.
    /// </summary>
    public void SetRuntimeButtonActive(Button? button, bool state)
    {
        if (button is null) return;
        button.Transform.LocalScale = state ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
        button.Interactable = state;
    }

    void SetShown(bool shown, params Button?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button is null) continue;
            button.GameObject.SetActive(shown);
            if (shown) held.Remove(button);
            else held.Add(button);
        }
    }

    static MuseumCanvas? MuseumHud()
    {
        if (Museum is { } museum) return museum.MuseumCanvasManagerRef;
        Log.Info(MuseumMissing);
        return null;
    }

    static ArtifactCanvas? MuseumItemButtons()
    {
        if (Museum is { } museum) return museum.DecorationManagerRef?.ArtifactCanvasRef;
        Log.Info(MuseumMissing);
        return null;
    }

    static ToolsUI? DigTools()
    {
        if (Dig is { } dig) return dig.ExcavationUIRef?.ToolsUIRef;
        Log.Info(ExcavationMissing);
        return null;
    }

    // ---- introducing the mechanic ---------------------------------------------------------------

    /// <summary>Shows the mechanic's buttons and starts its pulses; its listeners are added once per gate.</summary>
    public void IntroduceMechanic() => Introduction.Introduce();

    public void ConnectAnimatedHintToController(GameObject animatedHint, TutorialObjective tutorialObjective) =>
        spawnedAnimatedHint = HintAttachment.Attach(this, animatedHint, tutorialObjective.mechanicsController ?? this);

    public void SetAnimatedHintActive(bool state) => SpawnedAnimatedHint?.SetActive(state);

    /// <summary>Pulses the button until it is pressed or the gate ends; a second pulse of the same button replaces the first.</summary>
    public void SetButtonPulsing(Button? targetButton, float pulseScale = ButtonPulse.Scale, float pulseDuration = ButtonPulse.Seconds)
    {
        if (targetButton is null)
        {
            Log.Error("Button to pulse is null!");
            return;
        }
        var tween = ButtonPulse.Start(targetButton, pulseScale, pulseDuration);
        listeners.Add(targetButton.OnClick, () => StopPulse(tween));
        pulseAnims.Add(tween);
    }

    public void StopPulse(Tween? tween)
    {
        if (tween is not { IsPlaying: true }) return;
        if (tween.Target is not Transform target || !target)
        {
            Log.Warning("Trying to stop pulsing on invalid target!");
            return;
        }
        tween.Kill();
        target.LocalScale = System.Numerics.Vector3.One;
    }

    public void StopAllPulseAnims()
    {
        foreach (var tween in pulseAnims) StopPulse(tween);
    }
}
