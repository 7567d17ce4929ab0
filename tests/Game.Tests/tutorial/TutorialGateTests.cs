/*
 * Checks how a tutorial gate holds back the interface and gives it out step by step. Gate builds
 * one from its template and calls EnablePreviousMechanics, which leaves only the buttons of
 * earlier steps showing; IntroduceMechanic then brings in the gate's own. The visible buttons are
 * turned into short strings of letters or digits, so one comparison covers both what shows and
 * what is hidden. The later tests follow what a gate starts, such as alerts, pulses and listeners,
 * and what must be gone after it is used or destroyed.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;
using static TutorialMechanicsController;

namespace Relicora.Game.Tests.tutorial;

public class TutorialGateTests
{
    /// <summary>
    /// The mechanics must be enabled here by hand, since the gate is made outside any mission that
    /// would do it.
    /// </summary>
    static TutorialMechanicsController Gate(GameMechanics mechanic)
    {
        var gate = Templates.Instantiate(Templates.Get(TutorialStepTemplates.GateOf(mechanic))!).GetComponent<TutorialMechanicsController>()!;
        gate.EnablePreviousMechanics();
        return gate;
    }

    /// <summary>
    /// Looks at the button's own active flag, so a button inside a closed panel still counts as
    /// shown. A missing button counts as hidden.
    /// </summary>
    static bool Shown(Button? button) => button is { GameObject.ActiveSelf: true };

    /// <summary>
    /// For buttons that are held back by scale and interactability instead of their active flag.
    /// The scale must be exactly one, so a button caught in the middle of a pulse would not count.
    /// </summary>
    static bool Live(Button? button) => button is not null && button.Transform.LocalScale == Vector3.One && button.Interactable;

    /// <summary>What the museum shows under a gate, as letters: missions, construction, build, paint, room, decorations, artifacts, staff, scene; then the run-time gated remove and stand arrows.</summary>
    static string MuseumButtons(TestGame game)
    {
        var hud = game.Museum.Hud;
        var general = GeneralCanvas.Instance!;
        var arrows = game.Museum.ItemButtons;
        (string Letter, bool On)[] all =
        [
            ("M", Shown(general.MissionButtonRef)), ("C", Shown(hud.constructionButton)), ("B", Shown(hud.buildButton)),
            ("P", Shown(hud.paintButton)), ("R", Shown(hud.roomButton)), ("D", Shown(hud.decorationButtonRef)),
            ("A", Shown(hud.artifactButtonRef)), ("S", Shown(hud.staffButtonRef)), ("G", general.SceneButtonRef!.GameObject.ActiveSelf),
            ("x", Live(hud.RemoveButtonRef)), ("<", Live(arrows.skinLeftButton)), (">", Live(arrows.skinRightButton)),
        ];
        // Letters come out in the order of the array, whatever order the buttons appeared in, so
        // the expected strings must keep that order as well.
        return string.Concat(all.Where(b => b.On).Select(b => b.Letter));
    }

    /// <summary>
    /// The missions button shows even under the gate that teaches it, so Tasks and Building both
    /// give "M". Of the cases here, StaffSecurity is the first where the remove button and the
    /// arrows are live.
    /// </summary>
    [Theory]
    [InlineData(GameMechanics.Tasks, "M")]
    [InlineData(GameMechanics.Building, "M")]
    [InlineData(GameMechanics.DecorationMove, "MCB")]
    [InlineData(GameMechanics.DecorationBuying, "MCBPR")]
    [InlineData(GameMechanics.ArtifactStand, "MCBPRDA")]
    [InlineData(GameMechanics.StaffSecurity, "MCBPRDAx<>")]
    [InlineData(GameMechanics.SceneChange, "MCBPRDASx<>")]
    [InlineData(GameMechanics.MapPinsRefresh, "MCBPRDASGx<>")]
    public void In_the_museum_a_gate_shows_only_the_mechanics_taught_before_its_own(GameMechanics mechanic, string shown)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // Without a gate all nine ordinary buttons show. The slice drops the remove button and the
        // arrows, whose state changes at run time.
        Assert.Equal("MCBPRDASG", MuseumButtons(game)[..9]);

        Gate(mechanic);
        Assert.Equal(shown, MuseumButtons(game));
    }

    [Fact]
    public void On_the_globe_the_site_panel_buttons_come_with_their_steps_and_the_first_expert_turns_cheap_a_frame_later()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Globe.OpenMap();
        var panel = game.Globe.SitePanel;
        var refresh = game.Globe.Level.MapCanvasManagerRef!.refreshButton;
        string Buttons() => string.Concat(new (string, Button?)[]
        {
            ("s", panel.skipPaperworkButton), ("p", panel.proceedToExcavationButton), ("c", panel.cancelPaperworkButton),
            ("a", panel.abandonExcavationButton), ("r", refresh),
        }.Where(b => Shown(b.Item2)).Select(b => b.Item1));

        var gate = Gate(GameMechanics.MapExpertHire);
        Assert.Equal("", Buttons());
        Assert.True(GeneralCanvas.Instance!.SceneButtonRef!.GameObject.ActiveSelf, "the map's way back is never gated");
        // The expert is picked before the frame runs and read again after it, so the check also
        // shows that this same object was changed in place.
        var first = game.Globe.Experts.avaliableToHireExperts[0];
        game.Step();
        Assert.Equal((1, 1), (first.expertPrice, first.contractLength));
        EngineObject.Destroy(gate.GameObject);

        Gate(GameMechanics.ExcavationScanner);
        Assert.Equal("spc", Buttons());
        Gate(GameMechanics.MapPinsRefresh);
        Assert.Equal("spca", Buttons());
        // Enabling the earlier mechanics left the refresh button out; introducing the gate's own
        // mechanic is what adds the "r".
        Gate(GameMechanics.MapPinsRefresh).IntroduceMechanic();
        Assert.Equal("spcar", Buttons());
    }

    [Fact]
    public void At_the_dig_the_tools_are_hidden_until_the_scanner_step_has_passed_and_every_tab_only_after_digging()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Dig.Enter();
        var tools = game.Dig.Tools;
        // "T" stands for the tool set as a whole, followed by one digit for each tab's own flag.
        // "T1000" is a visible set with only its first tab, and "0000" has neither the set nor any
        // tab.
        string Tabs() => (tools.GameObject.ActiveSelf ? "T" : "") + string.Concat(tools.toolsInInventory.Select(t => t.GameObject.ActiveSelf ? "1" : "0"));

        Gate(GameMechanics.ExcavationScanner);
        Assert.Equal("0000", Tabs());
        Gate(GameMechanics.ExcavationScanner).IntroduceMechanic();
        Assert.Equal("T1000", Tabs());
        Gate(GameMechanics.ExcavationDigging);
        Assert.Equal("T1000", Tabs());
        Gate(GameMechanics.MapPinAbandon);
        Assert.Equal("T1111", Tabs());
    }

    [Fact]
    public void The_crystal_top_up_is_offered_to_a_player_without_crystals_and_given_once_not_at_every_map_visit()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // An empty balance is the condition for the offer.
        game.Bank.WithdrawCrystals(game.Bank.Crystals, false);
        game.Globe.OpenMap();

        Gate(GameMechanics.ExcavationDigging);
        game.Step();
        Assert.Contains(TopUpTitle, game.Panels.AlertTitles);
        game.Panels.AnswerAlert(true);
        Assert.Equal(1, game.Bank.Crystals);

        // Takes the given crystal away again, so the second gate meets the same empty balance as
        // the first. Only the memory of the earlier gift, which has to outlive the gate, can hold
        // the offer back.
        game.Bank.WithdrawCrystals(1, false);
        Gate(GameMechanics.ExcavationDigging);
        game.Step();
        Assert.DoesNotContain(TopUpTitle, game.Panels.AlertTitles);
        Assert.Equal(0, game.Bank.Crystals);
    }

    [Fact]
    public void Pulses_stop_when_pressed_or_with_the_gate_and_the_gate_leaves_no_listener_behind()
    {
        using var game = TestGame.Create().WithStoredSettings(s => s.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue))
            .StartingIn(SceneNames.Museum).Start();
        var hud = game.Museum.Hud;
        // The count before any gate exists, to which it must return once the gate is destroyed.
        int constructionClicks = hud.constructionButton!.OnClick.ListenerCount;
        var gate = Gate(GameMechanics.Building);
        gate.IntroduceMechanic();
        // A new museum's next block costs more crystals than a new player holds: the step makes up the rest.
        game.Panels.AnswerAlert(true);
        Assert.Equal(game.Museum.Grid.GetExpansionPrice(1), game.Bank.Crystals);
        Assert.Equal([hud.constructionButton.Transform, hud.buildButton!.Transform], gate.pulseAnims.Where(t => t.IsPlaying).Select(t => t.Target));

        game.Museum.Press("ConstructionButton");
        game.Step();
        // A pulse changes the button's scale, so stopping it must also put the scale back to one.
        // The build button was not pressed and goes on pulsing.
        Assert.Equal(Vector3.One, hud.constructionButton.Transform.LocalScale);
        Assert.Equal([hud.buildButton.Transform], gate.pulseAnims.Where(t => t.IsPlaying).Select(t => t.Target));

        // Every pulse holds a listener that stops it on the button's click; they all go with their gate.
        var mission = GeneralCanvas.Instance!.MissionButtonRef!;
        var tasks = Gate(GameMechanics.Tasks);
        tasks.IntroduceMechanic();
        tasks.IntroduceMechanic();
        int held = tasks.Listeners.CountOn(mission.OnClick);
        // Introducing twice adds a second pulse listener, so the gate has to let go of both and
        // not just the latest.
        Assert.Equal(2, held);

        EngineObject.Destroy(gate.GameObject);
        EngineObject.Destroy(tasks.GameObject);
        game.Step();
        Assert.Equal(constructionClicks, hud.constructionButton.OnClick.ListenerCount);
        // This pulse was never stopped by a click, so here it is the gate's end that has to
        // restore the size.
        Assert.Equal(Vector3.One, hud.buildButton.Transform.LocalScale);
        Assert.Equal(Vector3.One, mission.Transform.LocalScale);
    }

    [Fact]
    public void The_first_junk_of_the_digging_step_explains_itself_once_however_often_the_hint_was_asked_for()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Dig.Enter();
        var gate = Gate(GameMechanics.ExcavationDigging);
        gate.IntroduceMechanic();
        gate.IntroduceMechanic();
        // Unlike the pulses, the junk listener must not be added twice, or one find would raise
        // two alerts.
        Assert.Equal(1, gate.Listeners.CountOn(game.Dig.Level.OnJunkFound));

        game.Dig.Level.OnJunkFound.Invoke(1, null);
        game.Dig.Level.OnJunkFound.Invoke(1, null);
        game.Step();
        Assert.Single(game.Panels.AlertTitles, Localization.Get(MechanicIntroduction.AlertTitleTrash));
        // The listener goes with the first find, which is why the second Invoke above adds no
        // alert.
        Assert.Equal(0, gate.Listeners.Count);
    }
}
