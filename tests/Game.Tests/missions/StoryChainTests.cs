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
    const string StoryEnd = "a31664c5-6cd8-5815-8f0f-90cf8db964bf";

    /// <summary>Lawn cells round the museum where garden items stand apart from one another.</summary>
    static readonly CellIndex[] Lawn = [new(12, 5), new(12, 8), new(20, 2), new(20, 5), new(20, 8), new(9, 2), new(9, 5), new(9, 8)];

    [Fact]
    public void The_story_is_played_from_the_first_exhibit_to_its_last_mission()
    {
        // A seeded draw, so the sites, the finds and the visitors are the same on every run.
        using var game = TestGame.Create().PastTheTutorial().WithRandom(new SystemRandomSource(22)).StartingIn(SceneNames.Museum).Start();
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
        BuyUpgrade(game, "CheaperDecorations");
        Collect(game, "Invest in the museum", "Better tools");
        BetterTools(game);
        Collect(game, "Better tools", "Fresh from the field");
        FreshFromTheField(game);
        Collect(game, "Fresh from the field", "A profitable museum");
        ProfitableMuseum(game);
        Collect(game, "A profitable museum", "Hands on deck");
        HandsOnDeck(game);
        Collect(game, "Hands on deck", next: null);

        // The chain is done: no story mission runs, and the panel says so when opened.
        Assert.Empty(missions.Manager.currentStoryMissions);
        Assert.Equal(StoryEnd, missions.Manager.lastCompletedStoryMissionGuid);
        game.Panels.DismissAlerts();
        game.Restart();
        Assert.Empty(game.Missions.Manager.currentStoryMissions);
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

    /// <summary>The HUD's upgrades button, the node's tree, the node, and its buy button.</summary>
    static void BuyUpgrade(TestGame game, string upgrade)
    {
        var panel = game.Panels.OpenWithHudButton<UpgradesUI>("UpgradesButton");
        var node = panel.FindButton(upgrade) ?? throw new InvalidOperationException("No node for " + upgrade);
        var trees = panel.UpgradeTreesRef!;
        string page = trees.UpgradeTrees.Single(p => node.Transform.Parent == p.Transform).Name[UpgradesPanelBuilder.PageNamePrefix.Length..];
        game.Panels.Press(UpgradesPanelBuilder.TabNamePrefix + page);
        game.Step(2);
        game.Panels.Press("Upgrade " + upgrade);
        game.Step(2);
        game.Panels.Press(UpgradesPanelBuilder.BuyButtonName);
        game.Step(2);
        game.Panels.DismissAlerts();
        game.Panels.Press(UpgradesPanelBuilder.CloseButtonName);
        game.Step(2);
    }

    /// <summary>Still at the dig: the pickaxe upgraded for crystals, then every worn tool repaired for money.</summary>
    static void BetterTools(TestGame game)
    {
        var dig = game.Dig;
        dig.Upgrade("Pickaxe");
        game.Panels.DismissAlerts();
        foreach (var tool in dig.Tools.toolsInInventory.Where(t => t.CurrentDurability < t.MaxDurability).ToList())
        {
            dig.Repair(tool.ToolName);
            game.Step(2);
            game.Panels.DismissAlerts();
        }
    }

    /// <summary>The scanner finds the site's artifact, the tools dig it out, and at the museum two finds go on display.</summary>
    static void FreshFromTheField(TestGame game)
    {
        var dig = game.Dig;
        var artifact = dig.Site.artifacts[0];
        var at = dig.Site.Transform.InverseTransformPoint(artifact.Transform.Position);
        int x = (int)MathF.Round(at.X), z = (int)MathF.Round(at.Z);
        dig.Scan(x, z, 0.3);
        dig.DigTo(artifact, x, z);
        // The columns round it down to its depth too, so the ground beside it no longer hides it from the camera.
        int row = (int)MathF.Ceiling(-at.Y / SiteGround.RowHeight);
        for (int cx = (int)MathF.Floor(at.X); cx <= (int)MathF.Ceiling(at.X); cx++)
            for (int cz = (int)MathF.Floor(at.Z); cz <= (int)MathF.Ceiling(at.Z); cz++)
                while (dig.Site.depthMap[cx, cz] < row && dig.TopOf(cx, cz) != GroundLayer.Invincible) dig.DigTopCell(cx, cz);
        game.Panels.DismissAlerts();
        dig.Tap(artifact);
        Assert.True(game.Missions.Objective(0).IsCompleted, $"tapping the artifact at {at} found nothing; covered {artifact.isCovered}; alerts {string.Join(",", game.Panels.AlertTitles)}");
        dig.Collect();
        game.RunFor(ExcavatableArtifactBehaviour.ToStandSeconds + ExcavatableArtifactBehaviour.BackToDigSeconds + 0.2);
        game.Panels.DismissAlerts();
        var found = (DecorationSpec)artifact.connectedArtifact!;

        dig.Leave();
        game.Panels.DismissAlerts();
        game.Museum.ReturnFromTheMap();
        game.Panels.DismissAlerts();
        var museum = game.Museum;
        museum.PlaceFromInventory("ArtifactButton", "ArtifactTab" + found.category, found, new CellIndex(16, 7));
        game.Panels.DismissAlerts();
        var second = game.Inventory.artifactsInStorage.First();
        museum.PlaceFromInventory("ArtifactButton", "ArtifactTab" + second.category, second, new CellIndex(15, 4));
        game.Panels.DismissAlerts();
    }

    /// <summary>Crystals changed into money count as money earned; garden items bought count at their list price.</summary>
    static void ProfitableMuseum(TestGame game)
    {
        var earn = game.Missions.Objective(0);
        var spend = game.Missions.Objective(1);
        game.Panels.Press("ExchangeButton");
        game.Step(2);
        game.Panels.DismissAlerts();
        Assert.True(earn.IsCompleted, $"{earn.CurrentProgress} of the money counted as earned");

        string[] garden = ["ParkBench", "Hedge", "StreetLamp", "FlowerBed", "OakTree"];
        for (int i = 0; !spend.IsCompleted; i++)
        {
            Assert.True(i < Lawn.Length, $"the lawn is full and {spend.CurrentProgress} is counted as spent");
            var item = game.Asset<DecorationSpec>("Inventory/Decorations/Exterior/" + garden[i % garden.Length]);
            game.Museum.PlaceFromInventory("DecorationButton", "DecorationTab" + item.placement, item, Lawn[i]);
            game.Panels.DismissAlerts();
        }
    }

    /// <summary>A janitor and a guard hired from the staff panel, and litter picked up as the visitors drop it.</summary>
    static void HandsOnDeck(TestGame game)
    {
        var museum = game.Museum;
        var garbage = game.Missions.Objective(2);
        museum.OpenStaffPanel();
        museum.StaffTab("Janitor");
        museum.HireFirstCandidate();
        game.Panels.DismissAlerts();
        museum.StaffTab("Security");
        museum.HireFirstCandidate();
        game.Panels.DismissAlerts();
        game.Panels.Back();
        game.Step(2);
        Assert.True(game.Missions.Objective(0).IsCompleted && game.Missions.Objective(1).IsCompleted, "the hires were not counted");

        for (int second = 0; !garbage.IsCompleted; second++)
        {
            Assert.True(second < 900, $"{garbage.CurrentProgress} pieces of litter cleaned after a quarter of an hour");
            game.RunFor(1);
            game.Panels.DismissAlerts();
            if (museum.Dirt.garbage.FirstOrDefault(g => g) is { } piece) museum.TapGarbage(piece);
        }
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
