using Excavation;
using Relicora.Engine;
using static TutorialMechanicsController;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// A new player working through both tutorial missions the way the hints show: each step asks for
/// its hint, checks that the hand points at what the player then presses, and does the step through
/// the interface alone. <see cref="Steps"/> lists the steps in order, so a test can play up to any
/// of them, restart the game and carry on from where the saved progress stands.
/// </summary>
public sealed class TutorialPlaythrough(TestGame game)
{
    readonly TutorialDriver tutorial = new(game);
    TutorialDriver Tutorial => tutorial;

    /// <summary>The titles of the alerts the player has read off, in order.</summary>
    public IReadOnlyList<string> AlertsRead => tutorial.AlertsRead;

    /// <summary>The artifact the tutorial's dig turned up, once it is collected.</summary>
    public DecorationSpec? DugArtifact { get; private set; }
    MuseumDriver Museum => game.Museum;
    MissionsDriver Missions => game.Missions;

    /// <summary>Each step's mechanic and how a player does it, in the order of the two missions.</summary>
    public IReadOnlyList<(GameMechanics Mechanic, Action Play)> Steps =>
    [
        (GameMechanics.Tasks, OpenTheTasks),
        (GameMechanics.Building, BuildABlock),
        (GameMechanics.Painting, PaintTheFloor),
        (GameMechanics.DecorationMove, MoveTheInfoBoard),
        (GameMechanics.DecorationBuying, BuyATrashBin),
        (GameMechanics.Artifacts, PlaceTheJar),
        (GameMechanics.ArtifactDetails, ReadTheJarsDetails),
        (GameMechanics.ArtifactStand, ChangeTheJarsStand),
        (GameMechanics.DecorationRemoving, RemoveTheInfoBoard),
        (GameMechanics.StaffSecurity, HireAGuard),
        (GameMechanics.StaffJanitor, HireAJanitor),
        (GameMechanics.SceneChange, OpenTheMap),
        (GameMechanics.MapExpertHire, HireAnExpertForTheSite),
        (GameMechanics.MapPaperwork, SkipThePaperworkAndTravel),
        (GameMechanics.ExcavationScanner, ScanForTheArtifact),
        (GameMechanics.ExcavationDigging, DigUpTheArtifact),
        (GameMechanics.MapPinAbandon, AbandonTheEmptiedSite),
        (GameMechanics.MapPinsRefresh, RefreshTheSites),
    ];

    /// <summary>Plays the step the saved progress stands on, checking it is the one expected and that it completes.</summary>
    public void Play(GameMechanics mechanic)
    {
        var step = tutorial.Step;
        Assert.Equal(mechanic, tutorial.Gate.mechanicToIntroduce);
        tutorial.GoToTheStepsScene();
        Steps.Single(s => s.Mechanic == mechanic).Play();
        Assert.True(step.IsCompleted, $"the {mechanic} step was played and did not complete");
        game.Step(2);
        tutorial.ReadAlerts();
    }

    /// <summary>The museum tutorial's reward on the story page's finish panel; the globe tutorial follows.</summary>
    public void CollectTheReward()
    {
        if (!Missions.IsOpen) Missions.Open();
        Missions.CollectStory();
        game.Step(2);
        Tutorial.ReadAlerts();
        // The next mission's page opens on its own; the player closes it to play on.
        if (Missions.IsOpen) Missions.Close();
    }

    /// <summary>Plays on from the saved progress, collecting each tutorial's reward, until that step is the current one.</summary>
    public void PlayUpTo(GameMechanics mechanic) => PlayWhile(() => tutorial.Gate.mechanicToIntroduce != mechanic);

    /// <summary>Plays on from the saved progress to the end of both tutorials, and collects the last reward.</summary>
    public void FinishTheTutorials() => PlayWhile(() => true);

    void PlayWhile(Func<bool> more)
    {
        for (int guard = 0; guard < 40; guard++)
        {
            if (Missions.Story is not TutorialMission mission) return;
            if (mission.CurrentStep is null) CollectTheReward();
            else if (more()) Play(tutorial.Gate.mechanicToIntroduce);
            else return;
        }
        Assert.Fail("the tutorials never came to an end");
    }

    /// <summary>Back in the museum from the map: the dug artifact picked from storage and put on display.</summary>
    public DecorationBehaviour DisplayTheDugArtifact()
    {
        var spec = DugArtifact ?? throw new InvalidOperationException("Nothing was dug up.");
        Museum.ReturnFromTheMap();
        tutorial.ReadAlerts();
        Museum.Press("ArtifactButton");
        Museum.Press("ArtifactTab" + spec.category);
        Museum.PickEntry(spec);
        game.Step(2);
        var held = Museum.Items.ActiveDecoration ?? throw new InvalidOperationException("The artifact's entry put nothing in hand.");
        if (!Museum.Grid.CanPlaceDecoration(held)) Museum.DragItem(held, FreeCellFor(held));
        Museum.Accept();
        game.Step(3);
        return held;
    }

    // ---- the museum ----------------------------------------------------------------------------

    void OpenTheTasks()
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(GeneralCanvas.Instance!.MissionButtonRef!);
        Missions.Open();
        Missions.Close();
    }

    void BuildABlock()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        Tutorial.AssertHandOn(Museum.Hud.constructionButton!);
        Museum.OpenConstructionBar();
        Museum.Press("BuildButton");
        game.Step(2);
        var marker = Museum.Grid.GetCell(new CellIndex(16, 7)).addingButtonRef!;
        game.Host.ClickAt(Museum.ScreenOf(marker.Transform.Position));
        game.Panels.AnswerAlert(true);
    }

    void PaintTheFloor()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        Tutorial.AssertHandOn(Museum.Hud.constructionButton!);
        var floor = Museum.StartPaintingFloor();
        game.Step(1);
        CellIndex[] cells = [new(15, 3), new(16, 3), new(17, 3), new(17, 4), new(17, 5), new(16, 5)];
        Museum.Drag([.. cells.Where(c => Museum.Grid.GetCell(c).material_id != floor.ItemGuid)]);
        Museum.Accept();
        game.Step(2);
    }

    DecorationBehaviour Placed(string path)
    {
        var spec = game.Asset<DecorationSpec>(path);
        return Museum.Items.decorations.FirstOrDefault(d => d && d.decorationSpecs?.ItemGuid == spec.ItemGuid)
            ?? throw new InvalidOperationException($"No {spec.Name} stands in the museum; it holds {string.Join(", ", Museum.Items.decorations.Where(d => d).Select(d => d.decorationSpecs?.Name))}.");
    }

    void AssertHandOnItem(DecorationBehaviour item) =>
        Tutorial.AssertHandOn(Museum.ScreenOf(item.Transform.Position), item.decorationSpecs!.Name);

    /// <summary>A cell of the museum where the item fits, nearest the first one tried.</summary>
    public CellIndex FreeCellFor(DecorationBehaviour item)
    {
        var grid = Museum.Grid;
        for (int y = 1; y < 9; y++)
            for (int x = 13; x < 20; x++)
            {
                var cell = new CellIndex(x, y);
                if (cell.Equals(item.cellIndex)) continue;
                if (grid.CanPlaceDecoration(x, y, item.RadiusX, item.RadiusZ, item.Placement)) return cell;
            }
        throw new InvalidOperationException("No free cell in the museum for " + item.decorationSpecs!.Name);
    }

    public DecorationBehaviour InfoBoard => Placed(TutorialStepTemplates.InfoBoardPath);

    void MoveTheInfoBoard()
    {
        Tutorial.AskForHint();
        var board = Placed(TutorialStepTemplates.InfoBoardPath);
        AssertHandOnItem(board);
        Museum.LongPress(board);
        Museum.DragItem(board, FreeCellFor(board));
        Museum.Accept();
        game.Step(2);
    }

    void BuyATrashBin()
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(Museum.Hud.decorationButtonRef!);
        Museum.Press("DecorationButton");
        var bin = game.Asset<DecorationSpec>(TutorialStepTemplates.TrashBinPath);
        AssertEntryInReach(bin);
        Museum.PickEntry(bin);
        game.Step(2);
        var held = Museum.Items.ActiveDecoration ?? throw new InvalidOperationException($"no bin in hand; money {game.Bank.Money}; log: {string.Join(" | ", game.Messages(LogLevel.Info).TakeLast(15))}");
        if (!Museum.Grid.CanPlaceDecoration(held)) Museum.DragItem(held, FreeCellFor(held));
        Museum.Accept();
        game.Step(2);
    }

    /// <summary>The step's entry, pulsing, where a press reaches it in the list without any scrolling.</summary>
    void AssertEntryInReach(DecorationSpec spec)
    {
        game.Step(2);
        var entry = Museum.Inventory.DisplayList.Single(e => e.DecorationSpec?.ItemGuid == spec.ItemGuid).GetComponent<UiRect>()!;
        var hit = game.Host.Context.Ui.Raycast(entry.ScreenRect.Center);
        Assert.True(hit is not null && Within(hit.Transform, entry.Transform), $"the list opens with the {spec.Name} out of reach (under {hit?.GameObject.Name ?? "nothing"})");
    }

    static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    void PlaceTheJar()
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(Museum.Hud.artifactButtonRef!);
        Museum.Press("ArtifactButton");
        var jar = game.Asset<DecorationSpec>(TutorialStepTemplates.CanopicJarPath);
        AssertEntryInReach(jar);
        Museum.PickEntry(jar);
        game.Step(2);
        var held = Museum.Items.ActiveDecoration!;
        if (!Museum.Grid.CanPlaceDecoration(held)) Museum.DragItem(held, FreeCellFor(held));
        Museum.Accept();
        game.Step(2);
    }

    void ReadTheJarsDetails()
    {
        Tutorial.AskForHint();
        var jar = Placed(TutorialStepTemplates.CanopicJarPath);
        AssertHandOnItem(jar);
        Museum.Tap(Museum.ScreenOfItem(jar));
        Museum.Tap(Museum.ScreenOfItem(jar));
        game.Step(2);
        // The step's done-alert comes over the details; the details are closed after it.
        Tutorial.ReadAlerts();
        Museum.Press(ArtifactDetailsUI.CloseButtonName);
        game.Step(2);
    }

    /// <summary>The canopic jar on display.</summary>
    public DecorationBehaviour Jar => Placed(TutorialStepTemplates.CanopicJarPath);

    void ChangeTheJarsStand()
    {
        StartChangingTheJarsStand();
        Museum.Accept();
        game.Step(2);
    }

    /// <summary>The stand step up to the accept: the jar lifted and on the next stand.</summary>
    public void StartChangingTheJarsStand()
    {
        Tutorial.AskForHint();
        var jar = Jar;
        AssertHandOnItem(jar);
        Museum.LongPress(jar);
        Museum.Press("SkinRightButton");
    }

    void RemoveTheInfoBoard()
    {
        Tutorial.AskForHint();
        var board = Placed(TutorialStepTemplates.InfoBoardPath);
        AssertHandOnItem(board);
        Museum.LongPress(board);
        Museum.Press("RemoveButton");
        game.Step(2);
    }

    void HireAGuard() => Hire("Security");

    void HireAJanitor() => Hire("Janitor");

    void Hire(string tab)
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(Museum.Hud.staffButtonRef!);
        Museum.OpenStaffPanel();
        Museum.StaffTab(tab);
        game.Step(2);
        Museum.HireFirstCandidate();
        game.Step(2);
        Tutorial.ReadAlerts();
        game.Panels.Back();
        game.Step(2);
    }

    // ---- the globe and the dig ---------------------------------------------------------------------

    GlobeDriver Globe => game.Globe;
    DigDriver Dig => game.Dig;

    Button SceneButton => GeneralCanvas.Instance!.SceneButtonRef!.ThisButtonRef!;

    void OpenTheMap()
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(SceneButton);
        Globe.OpenMap();
    }

    GlobePinBehaviour TutorialPin => Globe.PinOf(game.Asset<SiteSpec>(TutorialStepTemplates.TutorialSitePath).Name);

    void HireAnExpertForTheSite()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        // The hint turns the globe to the site; the hand is on its pin once the turn is over.
        game.Step(40);
        var pin = TutorialPin;
        Tutorial.AssertHandOn(Globe.ScreenOf(pin), "the tutorial site's pin");
        Globe.OpenSitePanelOf(pin);
        AssertTheSiteCannotBeAbandonedYet();
        int slot = Globe.Experts.currentExpertsSlots + 1;
        Globe.UnlockSlot(slot);
        Tutorial.ReadAlerts();
        Globe.HireAnExpert(0, slot);
        Tutorial.ReadAlerts();
        Globe.AssignExpertInSlot(slot);
        game.Step(2);
        AssertTheSiteCannotBeAbandonedYet();
    }

    // The site panel shows its abandon button for any open site; before its own step the gate holds it.
    void AssertTheSiteCannotBeAbandonedYet() =>
        Assert.False(Globe.SitePanel.abandonExcavationButton!.GameObject.ActiveInHierarchy, "a new player could abandon the tutorial's site");

    void SkipThePaperworkAndTravel()
    {
        if (Globe.SitePanelShown) Globe.CloseSitePanel();
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        var pin = TutorialPin;
        Tutorial.AssertHandOn(Globe.ScreenOf(pin), "the tutorial site's pin");
        Globe.OpenSitePanelOf(pin);
        AssertTheSiteCannotBeAbandonedYet();
        Globe.SkipWithCrystals();
        Tutorial.ReadAlerts();
        AssertTheSiteCannotBeAbandonedYet();
        Globe.GoToTheDig();
        game.RunFor(LevelManagerExcavation.ToolsDelaySeconds + 0.5);
    }

    void ScanForTheArtifact()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        Dig.Scan(5, 5, 0.5);
    }

    /// <summary>The digging step's first strikes: the shovel's first cell off the artifact's column.</summary>
    public void StartDigging()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        var artifact = Dig.Site.artifacts[0];
        int before = Dig.Site.depthMap[5, 5];
        Dig.Pick(DigDriver.RightTool[Dig.Site.groundArray[5, before, 5]]);
        Dig.Strike(5, 5);
        Assert.Equal(before + 1, Dig.Site.depthMap[5, 5]);
        Assert.True(artifact.isCovered, "one strike uncovered the tutorial's artifact");
    }

    void DigUpTheArtifact()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        var artifact = Dig.Site.artifacts[0];
        DugArtifact = artifact.connectedArtifact;
        Dig.DigTo(artifact, 5, 5);
        Tutorial.ReadAlerts();
        Dig.Tap(artifact);
        Dig.Collect();
        game.RunFor(ExcavatableArtifactBehaviour.ToStandSeconds + ExcavatableArtifactBehaviour.BackToDigSeconds + 0.2);
        Tutorial.ReadAlerts();
    }

    void AbandonTheEmptiedSite()
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(SceneButton);
        Assert.True(game.Host.Click("SceneButton"), "the scene button is not on screen");
        game.Panels.AnswerAlert(true);
        game.WaitForScene(SceneNames.Map);
        game.RunFor(1.0);
    }

    void RefreshTheSites()
    {
        Tutorial.AskForHint();
        Tutorial.ReadAlerts();
        Tutorial.AssertHandOn(Globe.Level.MapCanvasManagerRef!.refreshButton!);
        Globe.RefreshPins();
        game.Step(2);
    }
}
