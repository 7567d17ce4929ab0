using System.Numerics;
using Excavation;
using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.missions;

/// <summary>
/// The whole story chain after the museum tutorial, played by a player on a fresh data folder:
/// each mission's objectives met through the museum, the globe and the dig site, each reward
/// collected on the missions panel, and the game restarted once in the middle of a mission.
/// </summary>
public sealed class StoryChainTests
{
    static readonly CellIndex InnerBlock = new(16, 4);
    static readonly CellIndex NorthBlock = new(16, 7);

    [Fact]
    public void The_story_is_played_from_the_first_exhibit_to_its_last_mission()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;

        FirstExhibit(game);
        Collect(game, "The first exhibit", "Dress the hall");
        DressTheHall(game);
        Collect(game, "Dress the hall", "Room to grow");
        RoomToGrow(game);
        Collect(game, "Room to grow", "A world of sites");
        string site = WorldOfSites(game);
        Collect(game, "A world of sites", "Breaking ground");
        BreakingGround(game, site);
        Collect(game, "Breaking ground", "Invest in the museum");
    }

    /// <summary>Opens the panel on the finished mission, collects its reward and checks the next one is shown.</summary>
    static void Collect(TestGame game, string title, string? next)
    {
        var missions = game.Missions;
        game.Panels.DismissAlerts();
        missions.Open();
        Assert.Equal(title, missions.Panel.titleText!.Text);
        Assert.Equal(Mission.State.Completed, missions.Story.CurrentState);
        var reward = missions.Story.MissionData;
        int money = game.Bank.Money, crystals = game.Bank.Crystals;
        missions.CollectStory();
        Assert.Equal(money + reward.moneyReward, game.Bank.Money);
        Assert.Equal(crystals + reward.crystallsReward, game.Bank.Crystals);
        if (next is not null)
        {
            Assert.Equal(next, missions.Panel.titleText!.Text);
            missions.Close();
        }
    }

    static void FirstExhibit(TestGame game)
    {
        var museum = game.Museum;
        var jar = game.Asset<DecorationSpec>("Inventory/Artifacts/Egypt/CanopicJar");
        var placed = museum.PlaceFromInventory("ArtifactButton", "ArtifactTab" + jar.category, jar, new CellIndex(17, 5));
        game.Panels.DismissAlerts();
        // A double tap on the artifact opens its details.
        var point = museum.ScreenOfItem(placed);
        game.Host.ClickAt(point);
        game.Host.ClickAt(point);
        game.Step(5);
        game.Panels.DismissAlerts();
        game.Panels.Back();
        game.Step(5);
    }

    static void DressTheHall(TestGame game)
    {
        var museum = game.Museum;
        var palm = game.Asset<DecorationSpec>("Inventory/Decorations/Interior/PottedPalm");
        museum.PlaceFromInventory("DecorationButton", "DecorationTab" + palm.placement, palm, new CellIndex(15, 5));
        game.Panels.DismissAlerts();
        var bin = game.Asset<DecorationSpec>("Inventory/Decorations/Interior/TrashBin");
        museum.PlaceFromInventory("DecorationButton", "DecorationTab" + bin.placement, bin, new CellIndex(15, 3));
        game.Panels.DismissAlerts();

        museum.StartPaintingFloor();
        museum.Drag(BlockCells(InnerBlock));
        museum.Accept();
        game.Step(3);
    }

    static void RoomToGrow(TestGame game)
    {
        var museum = game.Museum;
        museum.StartTool("BuildButton");
        museum.TapExpansionMarker(NorthBlock);
        game.Panels.AnswerAlert(okay: true);
        game.Panels.DismissAlerts();

        museum.StartBuildingRoom(r => r.ItemGuid != MuseumResourceManager.DefaultRoomGuid && r.itemPrice <= 900);
        museum.Drag(BlockCells(NorthBlock));
        museum.Accept();
        game.Panels.DismissAlerts();

        var tree = game.Asset<DecorationSpec>("Inventory/Decorations/Exterior/OakTree");
        museum.PlaceFromInventory("DecorationButton", "DecorationTab" + tree.placement, tree, new CellIndex(12, 2));
    }

    static string WorldOfSites(TestGame game)
    {
        game.Globe.OpenMap();
        game.Panels.DismissAlerts();
        // The first visit finds an empty globe: new sites cost a refresh, paid with crystals changed into money.
        Assert.Empty(game.Globe.Pins.activeExcavationPins);
        Assert.True(game.Bank.Crystals >= 10, $"{game.Bank.Money} money and {game.Bank.Crystals} crystals on reaching the globe");
        game.Panels.Press("ExchangeButton");
        game.Step(2);
        game.Globe.RefreshPins();
        game.Step(2);
        var site = game.Globe.Pins.activeExcavationPins[0].siteData!.Name;
        game.Globe.StartPaperworkAt(site);
        game.Globe.CloseSitePanel();
        return site;
    }

    /// <summary>
    /// Waits out the paperwork, digs the new site with the right tools, and part of the way the game
    /// is closed and started again: the counts made before it stay, the rest are dug after it.
    /// </summary>
    static void BreakingGround(TestGame game, string site)
    {
        var pin = game.Globe.PinOf(site);
        game.Clock.Advance(TimeSpan.FromSeconds(pin.secondsToFinish + 1));
        game.Step(3);
        Assert.Equal(ExcavationState.ReadyToExcavate, pin.currentState);
        EnterTheDig(game, site);
        var shovel = game.Missions.Objective(1);
        var pickaxe = game.Missions.Objective(2);
        Assert.True(game.Missions.Objective(0).IsCompleted);
        game.Panels.DismissAlerts();

        DigUntil(game, () => shovel.CurrentProgress >= 6);
        int counted = shovel.CurrentProgress;
        game.Restart();
        game.Panels.DismissAlerts();
        Assert.Equal(counted, game.Missions.Objective(1).CurrentProgress);
        game.Globe.OpenMap();
        EnterTheDig(game, site);
        shovel = game.Missions.Objective(1);
        pickaxe = game.Missions.Objective(2);
        DigUntil(game, () => shovel.IsCompleted && pickaxe.IsCompleted);
        game.Panels.DismissAlerts();
    }

    static void EnterTheDig(TestGame game, string site)
    {
        game.Globe.SelectPinOf(site);
        game.Globe.GoToTheDig();
        game.RunFor(LevelManagerExcavation.ToolsDelaySeconds + 0.5);
    }

    /// <summary>Digs column after column down to the hard rock, each cell with the tool it asks for, until the condition holds.</summary>
    static void DigUntil(TestGame game, Func<bool> done)
    {
        var dig = game.Dig;
        int width = dig.Site.depthMap.GetLength(0), depth = dig.Site.depthMap.GetLength(1);
        for (int x = 1; x < width - 1; x++)
            for (int z = 1; z < depth - 1; z++)
                while (dig.TopOf(x, z) is GroundLayer.Sand or GroundLayer.Rock)
                {
                    if (done()) return;
                    dig.DigTopCell(x, z);
                    game.Panels.DismissAlerts();
                }
        Assert.True(done(), "the whole site was dug and the objectives are still not met");
    }

    /// <summary>The nine cells of a block, row by row, in one snaking stroke.</summary>
    static CellIndex[] BlockCells(CellIndex centre) =>
    [
        new(centre.x - 1, centre.y - 1), new(centre.x, centre.y - 1), new(centre.x + 1, centre.y - 1),
        new(centre.x + 1, centre.y), new(centre.x, centre.y), new(centre.x - 1, centre.y),
        new(centre.x - 1, centre.y + 1), new(centre.x, centre.y + 1), new(centre.x + 1, centre.y + 1),
    ];
}
