using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// What a player does on the globe map: opens it with the scene button, turns the globe, taps a
/// site's pin, buys slots, hires, assigns and fires experts, skips or cancels paperwork and goes
/// to the dig. Taps go to the screen point where the camera shows the pin, so the game's own ray
/// cast decides what they reach; panel presses go through the real hit test.
/// </summary>
public sealed class GlobeDriver(TestGame game)
{
    /// <summary>Frames for the camera's 0.5 s moves to end.</summary>
    const int CameraMoveFrames = 40;

    HeadlessHost Host => game.Host;

    public LevelManagerMap Level => LevelManagerMap.Instance ?? throw new InvalidOperationException("The map is not running.");
    public GlobePinsManager Pins => Level.GlobePinsManagerRef!;
    public SitePinsManager Sites => Level.SitePinsManagerRef!;
    public ExpertsManager Experts => Level.ExpertsManagerRef!;
    public ExcavationPinUI SitePanel => Level.ExcavationUIRef!;
    public ExpertsPanelController ExpertsPanel => SitePanel.ExpertsPanelRef!;
    public MapCameraControls Camera => Level.CameraControlsRef!;

    public bool SitePanelShown => SitePanel.IsOpen;

    /// <summary>From any other scene: the HUD's scene button, then the map as it starts and the fade that uncovers it.</summary>
    public void OpenMap()
    {
        WaitForFade();
        Press("SceneButton");
        game.WaitForScene(SceneNames.Map);
        WaitForFade();
    }

    /// <summary>A scene change ends behind a fade that takes every click until it has gone.</summary>
    void WaitForFade()
    {
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        Assert.True(Host.StepUntil(() => !fade.GameObject.ActiveSelf, 120), "the fade never uncovered the scene");
    }

    /// <summary>The pin of the site with that asset name (as in "AthensAgora").</summary>
    public GlobePinBehaviour PinOf(string siteAssetName) =>
        Pins.allExcavationPins.Single(p => p.siteData!.Name == siteAssetName);

    /// <summary>Puts the sites on the globe the way the tutorial does, and saves the globe as the next write would.</summary>
    public void PutOnGlobe(params string[] siteAssetNames)
    {
        foreach (string name in siteAssetNames) Pins.ActivateExactPin(PinOf(name).siteData!);
        Pins.SaveGlobePinsManagerState();
    }

    /// <summary>Drags the globe round until the pin faces the player (done at once, as a drag would end).</summary>
    public void TurnGlobeTo(GlobePinBehaviour pin)
    {
        Camera.InstantRotateToEuler(pin.FacingEuler);
        Host.Step();
    }

    /// <summary>Where the pin's head is on screen.</summary>
    public Vector2 ScreenOf(GlobePinBehaviour pin)
    {
        var head = pin.pinRenderer!.Transform.Position;
        var p = Camera.CameraRef!.WorldToScreenPoint(head);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the screen where the pin is, whether the globe hides it or not.</summary>
    public void TapPin(GlobePinBehaviour pin)
    {
        Host.ClickAt(ScreenOf(pin));
        Host.Step(CameraMoveFrames);
    }

    /// <summary>Taps a pin the globe shows as it stands (it must face the player), which opens the site panel.</summary>
    public void OpenSitePanelOf(GlobePinBehaviour pin)
    {
        // A player taps only a pin on the near side of the globe (centred on the origin).
        var head = Vector3.Normalize(pin.pinRenderer!.Transform.Position);
        var eye = Vector3.Normalize(Camera.CameraRef!.Transform.Position);
        Assert.True(Vector3.Dot(head, eye) > 0.5f, $"the pin of {pin.siteData?.Name} is round the back of the globe");
        // A closed panel leaves its pin selected, and the first tap on it only clears that.
        if (ReferenceEquals(Sites.selectedSite, pin) && !SitePanelShown) TapPin(pin);
        TapPin(pin);
        Assert.True(SitePanelShown, $"tapping the pin of {pin.siteData?.Name} did not open the site panel");
    }

    /// <summary>Turns the globe to the site and taps its pin, which opens the site panel.</summary>
    public GlobePinBehaviour SelectPinOf(string siteAssetName)
    {
        var pin = PinOf(siteAssetName);
        TurnGlobeTo(pin);
        OpenSitePanelOf(pin);
        return pin;
    }

    /// <summary>The slot tab's unlock button (slots count from 1).</summary>
    public void UnlockSlot(int slot) => Press(SitePanelBuilder.UnlockSlotButtonPrefix + slot);

    /// <summary>From an empty bought slot to the hire list, then the hire button of that candidate (counted from 0).</summary>
    public ExpertBehaviour HireAnExpert(int candidate = 0, int slot = 1)
    {
        Press(SitePanelBuilder.GoToHireButtonPrefix + slot);
        var card = ExpertsPanel.expertsForHire[candidate];
        var expert = card.connectedExpert!;
        Host.ClickAt(card.HireButton!.GetComponent<UiRect>()!.ScreenRect.Center);
        return expert;
    }

    /// <summary>The assign button on the card of the expert in that slot: the paperwork of the open site starts.</summary>
    public void AssignExpertInSlot(int slot = 1) => PressOnSlotCard(slot, ExpertCardBuilder.AssignButtonName);

    public void FireExpertInSlot(int slot = 1) => PressOnSlotCard(slot, ExpertCardBuilder.FireButtonName);

    /// <summary>
    /// The whole way to a running paperwork on a site already on the globe: select its pin, buy the
    /// next slot, hire the first candidate into it and assign them. Needs the money and crystals.
    /// </summary>
    public (GlobePinBehaviour Pin, ExpertBehaviour Expert) StartPaperworkAt(string siteAssetName)
    {
        var pin = SelectPinOf(siteAssetName);
        int slot = Experts.currentExpertsSlots + 1;
        UnlockSlot(slot);
        var expert = HireAnExpert(0, slot);
        AssignExpertInSlot(slot);
        Assert.Equal(ExcavationState.PaperworkInProgress, pin.currentState);
        return (pin, expert);
    }

    public void SkipWithCrystals() => Press(SitePanelBuilder.SkipButtonName);

    public void CancelPaperwork() => Press(SitePanelBuilder.CancelButtonName);

    public void AbandonSite() => Press(SitePanelBuilder.AbandonButtonName);

    public void CloseSitePanel() => Press(SitePanelBuilder.CloseButtonName);

    /// <summary>The refresh button on the map's bar: new sites for money.</summary>
    public void RefreshPins() => Press(MapCanvasBuilder.RefreshButtonName);

    /// <summary>The ready site's button, then the dig scene as it loads.</summary>
    public void GoToTheDig()
    {
        Press(SitePanelBuilder.ProceedButtonName);
        game.WaitForScene(SceneNames.Excavation);
    }

    void PressOnSlotCard(int slot, string button)
    {
        var card = GameObject.Find(SitePanelBuilder.SlotCardPrefix + slot) ?? throw new InvalidOperationException($"slot {slot} shows no card");
        var target = card.Transform.Children.SelectMany(Descend).FirstOrDefault(t => t.GameObject.Name == button && t.GameObject.ActiveInHierarchy);
        Assert.True(target is not null, $"slot {slot}'s card shows no {button}");
        Host.ClickAt(target.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    static IEnumerable<Transform> Descend(Transform t) => [t, .. t.Children.SelectMany(Descend)];

    void Press(string button) => Assert.True(Host.Click(button), $"'{button}' is not on screen");
}
