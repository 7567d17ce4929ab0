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
    TutorialDriver Tutorial => new(game);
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
    ];

    /// <summary>Plays the step the saved progress stands on, checking it is the one expected and that it completes.</summary>
    public void Play(GameMechanics mechanic)
    {
        var tutorial = Tutorial;
        var step = tutorial.Step;
        Assert.Equal(mechanic, tutorial.Gate.mechanicToIntroduce);
        Steps.Single(s => s.Mechanic == mechanic).Play();
        Assert.True(step.IsCompleted, $"the {mechanic} step was played and did not complete");
        game.Step(2);
        new TutorialDriver(game).ReadAlerts();
    }

    /// <summary>Plays every step from the current one up to (not including) that one.</summary>
    public void PlayUpTo(GameMechanics mechanic)
    {
        while (Tutorial.Gate.mechanicToIntroduce != mechanic) Play(Tutorial.Gate.mechanicToIntroduce);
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
    CellIndex FreeCellFor(DecorationBehaviour item)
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
        Museum.PickEntry(game.Asset<DecorationSpec>(TutorialStepTemplates.TrashBinPath));
        game.Step(2);
        var bin = Museum.Items.ActiveDecoration ?? throw new InvalidOperationException($"no bin in hand; money {game.Bank.Money}; log: {string.Join(" | ", game.Messages(LogLevel.Info).TakeLast(15))}");
        if (!Museum.Grid.CanPlaceDecoration(bin)) Museum.DragItem(bin, FreeCellFor(bin));
        Museum.Accept();
        game.Step(2);
    }

    void PlaceTheJar()
    {
        Tutorial.AskForHint();
        Tutorial.AssertHandOn(Museum.Hud.artifactButtonRef!);
        Museum.Press("ArtifactButton");
        Museum.PickEntry(game.Asset<DecorationSpec>(TutorialStepTemplates.CanopicJarPath));
        game.Step(2);
        var jar = Museum.Items.ActiveDecoration!;
        if (!Museum.Grid.CanPlaceDecoration(jar)) Museum.DragItem(jar, FreeCellFor(jar));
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

    void ChangeTheJarsStand()
    {
        Tutorial.AskForHint();
        var jar = Placed(TutorialStepTemplates.CanopicJarPath);
        AssertHandOnItem(jar);
        Museum.LongPress(jar);
        Museum.Press("SkinRightButton");
        Museum.Accept();
        game.Step(2);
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
}
