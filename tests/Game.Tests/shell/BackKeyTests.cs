/*
 * Drives the back key through a running game and records what each press closes. Arrange opens the
 * things a row names, PressUntilTheScenesAnswer taps Escape in a loop, and OpenThings takes a
 * snapshot before and after each tap. The difference between two snapshots names the thing that
 * closed. The names are joined with " > " and compared with the row's text, so the wording in
 * OpenThings and in the rows must match.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

/// <summary>
/// The back key in the whole game: things are opened the way a player opens them, then Escape
/// is pressed again and again, and each press must close exactly the topmost thing (an alert,
/// a dialogue, a list, a pop-up box, the edit in hand, the open panel) until the scene's own
/// answer comes: the quit question in the museum, leaving elsewhere.
/// </summary>
public sealed class BackKeyTests : IDisposable
{
    const string QuitQuestion = "quit question";
    const string Leave = "leave";
    const string UpgradeNode = "FourStarsEmployee";
    const string DebugDialogueId = "e49e8da6-3a15-42f0-8b8d-2910e9dd72d9";

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so every row has its own game and
    /// Dispose ends it.
    /// </summary>
    readonly TestGame game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    static MuseumCanvas? MuseumHud => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef;

    /// <summary>Everything open that the back key can close, by a short name.</summary>
    HashSet<string> OpenThings()
    {
        // A set keeps equal names once, so alerts open together need different titles to be told
        // apart.
        var open = new HashSet<string>();
        string quitTitle = Localization.Get("General/alert_title_quit_game");
        // A window that is already closing no longer counts, so a press shows its effect even if
        // the window has yet to be removed.
        foreach (var alert in GameObject.FindObjectsOfType<PopUpWindow>())
            if (!alert.IsClosing) open.Add(alert.popUpTitleText!.Text == quitTitle ? QuitQuestion : "alert " + alert.popUpTitleText.Text);
        foreach (var dialogue in GameObject.FindObjectsOfType<DialogueWindow>())
            if (dialogue.IsOpen) open.Add("dialogue");
        if (game.Context.Ui.IsPopupOpen) open.Add("list");
        if (GeneralCanvas.Instance!.UpgradesPanelRef!.UpgradeInfoPanelRef!.IsOpen) open.Add("buy box");
        if (LevelManagerMuseum.Instance?.DecorationManagerRef?.ActiveDecoration is not null) open.Add("held item");
        if (LevelManagerMuseum.Instance?.DecorationManagerRef?.FloorPainterRef?.IsPainting == true) open.Add("painting");
        if (LevelManagerMuseum.Instance?.GridManagerRef?.IsExpanding == true) open.Add("expansion");
        // The current panel counts only while it is visible. It is named by its type, which gives
        // names such as "panel MuseumCanvas".
        if (GameManagerRC.Instance!.CurrentUIPanel is { panelRef.ActiveInHierarchy: true } panel) open.Add("panel " + panel.GetType().Name);
        return open;
    }

    /// <summary>Presses Escape until the scene's own answer and names what each press did.</summary>
    List<string> PressUntilTheScenesAnswer()
    {
        var done = new List<string>();
        // Eight presses are more than any row needs. If the scene's answer never comes, the loop
        // still ends and the list lacks its last entry, so the comparison fails.
        for (int press = 0; press < 8; press++)
        {
            var before = OpenThings();
            game.Host.TapKey(Key.Escape);
            // Tested before the snapshots are compared, because leaving the scene is itself the
            // answer and ends the run.
            if (GameManagerRC.Instance!.IsChangingScene)
            {
                done.Add(Leave);
                break;
            }
            var after = OpenThings();
            // With two alerts open before and only "alert First" after, closed holds "alert
            // Second" and opened is empty.
            var closed = before.Except(after).ToList();
            var opened = after.Except(before).ToList();
            // The quit question is the final answer only if the same press closed nothing else.
            if (opened.SequenceEqual([QuitQuestion]) && closed.Count == 0)
            {
                done.Add(QuitQuestion);
                break;
            }
            Assert.True(closed.Count == 1 && opened.Count == 0,
                $"press {press + 1} closed [{string.Join(", ", closed)}] and opened [{string.Join(", ", opened)}]; before: [{string.Join(", ", before)}]");
            done.Add(closed[0]);
        }
        return done;
    }

    void Click(string name) => Assert.True(game.Host.Click(name), $"'{name}' is not on screen");

    void Alert(string title) => PopUpManager.Instance!.ShowAlert(title, "Body", null, null);

    void HoldNewBench()
    {
        Click("DecorationButton");
        game.Museum.PickEntry(game.Museum.Inventory.DecorationObjects.First(d => d.Name == "Bench"));
        Assert.NotNull(LevelManagerMuseum.Instance!.DecorationManagerRef!.ActiveDecoration);
    }

    void ClickUpgradeNode()
    {
        Click("UpgradesButton");
        var panel = GeneralCanvas.Instance!.UpgradesPanelRef!;
        var node = panel.FindButton(UpgradeNode)!;
        var trees = panel.UpgradeTreesRef!;
        // The node may lie on a tree page that is not showing. Its parent tells which page to
        // switch to, and the step lets that page appear before the click.
        int page = trees.UpgradeTrees.FindIndex(p => node.Transform.Parent == p.Transform);
        trees.SwitchTree(page);
        game.Host.Step();
        Click("Upgrade " + UpgradeNode);
    }

    void Arrange(string setup)
    {
        switch (setup)
        {
            case "nothing":
                break;
            case "held item":
                HoldNewBench();
                break;
            case "alert over a held item":
                HoldNewBench();
                Alert("Not enough money");
                break;
            case "painting preview":
                game.Museum.StartPaintingFloor();
                // The drag leaves changed cells as a preview, so the first press has to end
                // painting with unsaved cells in hand.
                game.Museum.Drag(new CellIndex(15, 3), new CellIndex(16, 3));
                Assert.NotEmpty(LevelManagerMuseum.Instance!.DecorationManagerRef!.FloorPainterRef!.changedCells);
                break;
            case "expansion":
                game.Museum.StartTool("BuildButton");
                break;
            case "two alerts":
                Alert("First");
                Alert("Second");
                break;
            case "buy box":
                ClickUpgradeNode();
                break;
            case "alert over the buy box":
                ClickUpgradeNode();
                Alert("Too few crystals");
                break;
            case "settings list":
                Click(PreferencesPanelBuilder.OpenButtonName);
                Click(PreferencesPanelBuilder.LanguageDropdownName);
                break;
            case "alert over a dialogue over settings":
                Click(PreferencesPanelBuilder.OpenButtonName);
                // Things are opened from the bottom up, and the row expects them to close in the
                // reverse order.
                DialogueManager.Instance!.ShowDialoguePage(DebugDialogueId);
                Alert("Notice");
                break;
            case "map: alert":
                GameManagerRC.Instance!.LoadScene(SceneNames.Map, null);
                // The change of scene must be over first, or the first press would be recorded as
                // leaving.
                Assert.True(game.Host.StepUntil(() => !GameManagerRC.Instance.IsChangingScene, 300));
                game.Host.RunFor(0.6);
                Alert("Notice");
                break;
            default:
                throw new ArgumentException(setup);
        }
        // Lets what was just opened settle before the first snapshot.
        game.Host.Step(2);
    }

    [Theory]
    [InlineData("nothing", "quit question")]
    [InlineData("held item", "held item > quit question")]
    [InlineData("alert over a held item", "alert Not enough money > held item > quit question")]
    [InlineData("painting preview", "painting > panel MuseumCanvas > quit question")]
    [InlineData("expansion", "expansion > panel MuseumCanvas > quit question")]
    [InlineData("two alerts", "alert Second > alert First > quit question")]
    [InlineData("buy box", "buy box > panel UpgradesUI > quit question")]
    [InlineData("alert over the buy box", "alert Too few crystals > buy box > panel UpgradesUI > quit question")]
    [InlineData("settings list", "list > panel PreferencesUI > quit question")]
    [InlineData("alert over a dialogue over settings", "alert Notice > dialogue > panel PreferencesUI > quit question")]
    [InlineData("map: alert", "alert Notice > leave")]
    public void Each_press_closes_the_topmost_thing_alerts_first_then_the_edit_in_hand_then_the_panel_then_the_scenes_answer(string setup, string presses)
    {
        Arrange(setup);
        Assert.Equal(presses, string.Join(" > ", PressUntilTheScenesAnswer()));
    }
}
