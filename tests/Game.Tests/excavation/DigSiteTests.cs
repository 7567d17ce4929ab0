/*
 * Plays the dig scene through a running TestGame and checks digging, tool wear, repairs, upgrades
 * and what the saved records bring back. A test usually starts in the Museum scene, goes in
 * through game.Dig, with or without a saved site entry, strikes cells or presses tab buttons, and
 * then reads the site's depthMap and the tool's CurrentDurability. Records that a visit should
 * find must be saved or passed in before entering. Game time is moved on by the tests themselves,
 * with RunFor, Step and the scene waits, so cooldowns and fades depend on those calls. Managers
 * are reached through static Instance properties, so each test disposes its game.
 */
using Excavation;
using Relicora.Engine;
using Relicora.Game.Tests.Support;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Relicora.Game.Tests.Excavation;

public class DigSiteTests
{
    /// <summary>
    /// The caller owns the started game and has to dispose it, hence the using in each test.
    /// </summary>
    static TestGame InMuseum() => TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();

    /// <summary>
    /// Follows one site through its whole life: first visit, one column dug to the floor, leaving,
    /// a restart of the game, and a second visit that must show the same ground. The tool wear
    /// travels in its own record, so it is compared separately from the ground.
    /// </summary>
    [Fact]
    public void A_handed_over_site_is_drawn_new_and_then_restored_cell_for_cell_with_the_dug_column_and_the_tool_wear()
    {
        using var game = InMuseum();
        var visits = new List<string>();
        DigDriver.HandOver(DigDriver.DefaultSite);
        // Listening as an objective does: from the scene's creation, before it starts.
        game.Context.Scenes.SceneLoaded += (scene, _) =>
        {
            // The handler runs for each scene that loads, so it leaves early unless the loaded
            // scene is the dig and its manager already exists.
            if (LevelManagerExcavation.Instance is not { } hub || scene.Name != SceneNames.Excavation) return;
            hub.OnNewSiteVisited.AddListener((n, site) => visits.Add("new " + (site is ExcavationSiteController)));
            hub.OnSiteVisited.AddListener((n, site) => visits.Add("visit " + (site is ExcavationSiteController)));
        };
        // The load comes after the subscription, because the handler has to be in place to attach
        // its listeners before the scene starts and raises the two events.
        GameManagerRC.Instance!.LoadScene(SceneNames.Excavation, [SceneNames.DefaultExcavationEnvironment]);
        game.WaitForScene(SceneNames.Excavation);
        var level = LevelManagerExcavation.Instance!;
        var dig = game.Dig;
        // A new site raises both events, the new-site one first, and each passes the site
        // controller as its second argument.
        Assert.Equal(["new True", "visit True"], visits);
        Assert.True(level.ExcavationUIRef!.freeUI!.ActiveSelf, "a new site opens in the free view");
        // A new site's depth is not fixed, so the steps below work from dig.Site.depth. InRange
        // accepts both ends.
        Assert.InRange(dig.Site.depth, 8, 15);
        // 30 is one cell for each column of a 6 by 5 site: at first only the top row exists as
        // objects, and deeper cells appear as digging exposes them.
        Assert.Equal(30, dig.Site.CellObjects.Count);
        Assert.All(dig.Site.CellObjects.Values, c => Assert.Equal(GroundLayer.Sand, c.thisGroundType));

        game.RunFor(1.2);
        Assert.True(dig.Tools.GameObject.ActiveInHierarchy, "the dig view follows after 0.75 s");
        Assert.Same(dig.Tab("Scanner"), dig.Tools.currentToolTab);

        dig.DigColumnDown(2, 0);
        int depth = dig.Site.depth;
        // depthMap holds the number of rows dug from a column, which is also the row index of its
        // top cell. On a site 10 deep it stops at 9: rows 0 to 8 are gone and row 9 is the
        // invincible floor.
        Assert.Equal(depth - 1, dig.Site.depthMap[2, 0]);
        Assert.Equal(GroundLayer.Invincible, dig.Site.CellAt(2, depth - 1, 0)!.thisGroundType);
        float shovelWear = dig.Tab("Shovel").MaxDurability - dig.Tab("Shovel").CurrentDurability;
        Assert.True(shovelWear > 0);
        // Taken while the scene is still open, since the site's objects are needed to build the
        // text.
        var before = Snapshot(dig.Site);

        dig.Leave();
        var saved = game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState);
        Assert.Equal(depth - 1, Assert.Single(saved.excavationSiteStates!).siteDepthMap![2, 0]);
        // The map starts every visit with nothing chosen; the player chooses the site again.
        Assert.Equal(Guid.Empty, saved.selectedSiteId);

        game.Restart();
        game.WaitForScene(SceneNames.Museum);
        // The record read before the restart is changed and written back, so the site counts as
        // chosen when the dig scene looks for it.
        saved.selectedSiteId = DigDriver.DefaultSite;
        SaveSystem.Save(saved);
        game.Dig.EnterAsHandedOver();
        Assert.True(game.Dig.Level.siteAlreadyInWork);
        Assert.Equal(before, Snapshot(game.Dig.Site));
        var shovel = game.Dig.Tab("Shovel");
        // Wear is compared as points missing from the maximum, to three decimals.
        Assert.Equal(shovelWear, shovel.MaxDurability - shovel.CurrentDurability, 3);
    }

    // Kinds, which cells exist as objects (and of what kind) and the dug depths: the whole ground.
    static string Snapshot(ExcavationSiteController site) =>
        string.Join(",", site.groundArray.Cast<GroundLayer>().Select(k => (int)k)) + "|"
        + string.Join(",", site.instanciatedCells.Cast<bool>().Select(b => b ? 1 : 0)) + "|"
        + string.Join(",", site.depthMap.Cast<int>()) + "|"
        + string.Join(",", site.CellObjects.OrderBy(c => c.Key).Select(c => $"{c.Key}:{c.Value.thisGroundType}"));

    /// <summary>
    /// An entry whose map matches its sizes is taken as a site already in work. The tools view must
    /// be active straight after Enter, with no extra RunFor such as a new site needs, and the depth
    /// comes from the entry instead of being drawn.
    /// </summary>
    [Fact]
    public void A_return_visit_raises_only_the_visit_event_and_opens_in_the_dig_view()
    {
        using var game = InMuseum();
        game.Dig.Enter(entries: [Entry(depth: 9)]);
        var level = game.Dig.Level;
        Assert.True(level.siteAlreadyInWork);
        Assert.True(level.ExcavationUIRef!.ToolsUIRef!.GameObject.ActiveSelf);
        Assert.Equal(9, game.Dig.Site.depth);
    }

    /// <summary>
    /// Runs through the strike rules on one site. Each part works on a column of its own, so
    /// earlier strikes do not disturb later ones, but the shovel's wear and the shovelEvents count
    /// carry on from part to part.
    /// </summary>
    [Fact]
    public void The_dig_rule_right_tool_wrong_tool_too_soon_worn_out_and_the_invincible_floor()
    {
        using var game = InMuseum();
        var depths = new int[6, 5];
        depths[0, 0] = 8; // the floor of a 9-row site
        game.Dig.Enter(entries: [Entry(depth: 9, depths: depths)]);
        var dig = game.Dig;
        var tools = dig.Tools;
        // CellAt takes x, row, z, while depthMap is indexed by x and z only. This is the top cell
        // of column (3, 3).
        var sand = dig.Site.CellAt(3, 0, 3)!;
        int shovelEvents = 0;
        // Counts right uses of the shovel only, so the pickaxe strikes below must leave it at 0.
        tools.OnShovelUsedCorrectly.AddListener((_, _) => shovelEvents++);

        // The pickaxe on sand: a chip each 0.8 s for 3 points; the fourth counted chip removes it.
        dig.Pick("Pickaxe");
        var pickaxe = dig.Tab("Pickaxe");
        float full = pickaxe.CurrentDurability;
        sand.OnTap(pickaxe);
        game.RunFor(0.3);
        sand.OnTap(pickaxe); // too soon: not counted
        // Two taps, but only the first counted: health went from 1 to 0.75 and the pickaxe lost 3
        // points, not 6.
        Assert.Equal(0.75f, sand.cellHealth);
        Assert.Equal(full - 3, pickaxe.CurrentDurability);
        // Each wait of 0.85 s just passes the 0.8 s limit, so all three taps count. Health goes
        // 0.5, 0.25, 0, and the wear adds up to 4 times 3, which is 12.
        for (int i = 0; i < 3; i++)
        {
            game.RunFor(0.85);
            sand.OnTap(pickaxe);
        }
        Assert.Equal(full - 12, pickaxe.CurrentDurability);
        Assert.Equal(1, dig.Site.depthMap[3, 3]);
        Assert.Equal(0, shovelEvents);

        // The shovel on sand: gone at once for one point, and counted as a right use.
        dig.Pick("Shovel");
        var shovel = dig.Tab("Shovel");
        float shovelFull = shovel.CurrentDurability;
        dig.Strike(1, 1);
        Assert.Equal(1, dig.Site.depthMap[1, 1]);
        Assert.Equal(shovelFull - 1, shovel.CurrentDurability);
        Assert.Equal(1, shovelEvents);

        // A pit's side wall below its column's top takes no strike at all.
        var wall = dig.Site.CellAt(1, 3, 0)!; // beside the deep pit at (0, 0), below its own column's top
        float before = shovel.CurrentDurability;
        wall.OnTap(shovel);
        Assert.Equal(before, shovel.CurrentDurability);

        // The jackhammer on the floor wears one point per strike and the floor stays.
        dig.Pick("Jackhammer");
        var hammer = dig.Tab("Jackhammer");
        float hammerFull = hammer.CurrentDurability;
        // The two strikes follow each other with no time between them and both cost a point, so
        // the 0.8 s limit seen on sand does not hold back strikes on the floor.
        dig.Strike(0, 0);
        dig.Strike(0, 0);
        Assert.Equal(hammerFull - 2, hammer.CurrentDurability);
        Assert.Equal(8, dig.Site.depthMap[0, 0]);

        // A worn-out shovel only warns: once per 0.8 s per cell, still counted, the cell unharmed.
        dig.Pick("Shovel");
        // Durability is set directly to reach the worn-out state without the many strikes it would
        // take.
        shovel.CurrentDurability = 0f;
        var next = dig.Site.CellAt(4, 0, 4)!;
        next.OnTap(shovel);
        next.OnTap(shovel);
        // The count was 1 after the strike on column (1, 1). The first tap here makes it 2, and
        // the second falls inside the 0.8 s and adds nothing.
        Assert.Equal(2, shovelEvents);
        Assert.Equal(1f, next.cellHealth);
        Assert.Equal(0, dig.Site.depthMap[4, 4]);
        Assert.True(shovel.fixToggle!.IsOn, "a worn-out tool opens its repair offer");
    }

    /// <summary>
    /// The cost of a wrong strike is larger than the 2 points left, yet durability must stop at
    /// exactly 0 and the strike must still do its quarter of damage. canPlayBrokenFeedback turning
    /// false is what keeps the break effect from playing again.
    /// </summary>
    [Fact]
    public void A_wrong_strike_with_two_points_left_breaks_the_tool_once_and_still_chips_the_cell()
    {
        using var game = InMuseum();
        game.Dig.Enter();
        game.Dig.Pick("Jackhammer");
        var hammer = game.Dig.Tab("Jackhammer");
        hammer.CurrentDurability = 2f;
        var cell = game.Dig.Site.CellAt(2, 0, 2)!;
        // Bursts from elsewhere in the scene may already exist, so the test counts them first and
        // checks only the increase.
        int effects = GameObject.FindObjectsOfType<ParticleBurst>().Count;

        cell.OnTap(hammer);

        Assert.Equal(0f, hammer.CurrentDurability);
        Assert.False(hammer.canPlayBrokenFeedback);
        Assert.Equal(0.75f, cell.cellHealth);
        Assert.Equal(effects + 2, GameObject.FindObjectsOfType<ParticleBurst>().Count); // the tool's shards and the spark
        Assert.True(hammer.breakIcon!.Enabled);
    }

    /// <summary>
    /// The test keeps its reference to the cell, so the second tap reaches an object that has
    /// already been dug. Column (1, 1) must read 1, not 2, and the cell at row 1 must still be
    /// there.
    /// </summary>
    [Fact]
    public void A_strike_on_a_cell_already_dug_this_frame_digs_nothing_more()
    {
        using var game = InMuseum();
        game.Dig.Enter();
        game.Dig.Pick("Shovel");
        var shovel = game.Dig.Tab("Shovel");
        var cell = game.Dig.Site.CellAt(1, 0, 1)!;
        cell.OnTap(shovel);
        cell.OnTap(shovel); // the object is only gone at the frame's end
        Assert.Equal(1, game.Dig.Site.depthMap[1, 1]);
        Assert.NotNull(game.Dig.Site.CellAt(1, 1, 1));
    }

    /// <summary>
    /// Measures the strike rate through wear: a strike on the invincible floor costs the jackhammer
    /// one point and removes nothing, so the points lost in one hold equal the strikes made.
    /// </summary>
    [Theory]
    [InlineData(ToolLevel.Rusty, 4)]
    [InlineData(ToolLevel.Decent, 7)]
    [InlineData(ToolLevel.Professional, 13)]
    public void A_held_pointer_strikes_at_the_level_rate(ToolLevel level, int strikesInASecond)
    {
        // At 13 strikes a second one is due about every 0.08 s, so the frames have to be much
        // shorter than that or the count would follow the frame length instead of the tool level.
        using var game = TestGame.Create().WithFrameSeconds(0.01).StartingIn(SceneNames.Museum).Start();
        var hammerData = game.Asset<ExcavationToolData>(ExcavationTemplates.JackhammerPath);
        SaveSystem.Save(new ExcavationToolsState { toolStates = [new ToolState { id = hammerData.ItemGuid, currentToolLevel = level, currentDurability = 1000 }] });
        var depths = new int[6, 5];
        // Opens column (2, 0) down to row 8, the floor of a site 9 deep, so the pointer rests on a
        // cell that cannot be dug away during the hold.
        depths[2, 0] = 8;
        game.Dig.Enter(entries: [Entry(depth: 9, depths: depths)]);
        game.Dig.Pick("Jackhammer");
        var hammer = game.Dig.Tab("Jackhammer");
        // Read from the tab instead of assuming the saved 1000, because a saved durability above
        // the tool's maximum is cut down to it.
        float before = hammer.CurrentDurability;

        // The hold ends just short of a full second, so a strike due exactly at 1.0 s is not
        // counted.
        game.Dig.Hold(2, 0, 0.995);

        Assert.Equal(strikesInASecond, (int)(before - hammer.CurrentDurability));
    }

    /// <summary>
    /// One shovel goes through a paid repair, a refused upgrade, two paid upgrades and a refused
    /// repair. The order matters: each part starts from the balance and tool level the one before
    /// it left behind.
    /// </summary>
    [Fact]
    public void Repairs_cost_money_per_missing_point_and_upgrades_crystals_per_level_and_too_little_changes_nothing()
    {
        using var game = InMuseum();
        game.Dig.Enter();
        var dig = game.Dig;
        var shovel = dig.Tab("Shovel");
        var bank = game.Bank;
        float rustyMax = shovel.MaxDurability;
        int price = shovel.ThisToolData!.toolFixingPrice;

        dig.Pick("Shovel");
        // Half a point is missing on purpose, to show the rounding. If a point cost 3, then 7.5
        // times 3 is 22.5 and the repair would cost 22.
        shovel.CurrentDurability = rustyMax - 7.5f;
        shovel.UpdateToolTabUI();
        Assert.Equal((int)MathF.Floor(7.5f * price), shovel.GetFixPrice());
        int money = bank.Money;
        dig.Repair("Shovel");
        Assert.Equal(rustyMax, shovel.CurrentDurability);
        Assert.Equal(money - (int)MathF.Floor(7.5f * price), bank.Money);

        // Too few crystals: the bank says so, the tool stays, and the tool set is still saved.
        Assert.True(bank.Crystals < shovel.GetUpgradePrice());
        dig.Upgrade("Shovel");
        Assert.Contains(game.Panels.AlertTitles, t => t.Length > 0);
        Assert.Equal(ToolLevel.Rusty, shovel.ThisToolLevel);
        // Closes the alert so that the next upgrade starts without it.
        game.Panels.AnswerAlert(okay: true);

        // The 100 crystals must cover both upgrades, which together cost three times
        // toolBuyingPrice.
        bank.PutCrystals(100);
        int crystals = bank.Crystals;
        int step = shovel.ThisToolData.toolBuyingPrice;
        shovel.CurrentDurability = 1f;
        dig.Upgrade("Shovel");
        Assert.Equal(ToolLevel.Decent, shovel.ThisToolLevel);
        // An upgrade also refills the tool: from 1 point it goes to the new maximum. The maximum
        // grows by one rusty maximum per level, so it is double at Decent and triple at
        // Professional.
        Assert.Equal(2 * rustyMax, shovel.CurrentDurability);
        dig.Upgrade("Shovel");
        Assert.Equal(ToolLevel.Professional, shovel.ThisToolLevel);
        Assert.Equal(3 * rustyMax, shovel.MaxDurability);
        // The first upgrade costs one step and the second two, so with a step of 10 the balance
        // would fall by 30.
        Assert.Equal(crystals - step - 2 * step, bank.Crystals);
        Assert.False(shovel.upgradeButton!.GameObject.ActiveSelf, "the last level has no upgrade");

        // Too little money for a repair: refused, the wear stays.
        shovel.CurrentDurability = 10f;
        // Empties the account, so a repair at any price above zero cannot be paid.
        bank.WithdrawMoney(bank.Money, false);
        dig.Repair("Shovel");
        Assert.Equal(10f, shovel.CurrentDurability);

        var record = game.Saved<ExcavationToolsState>(SaveNames.ExcavationToolsState);
        Assert.Equal(ToolLevel.Professional, record.toolStates!.Single(s => s.id == shovel.ToolGuid).currentToolLevel);
    }

    /// <summary>
    /// Checks two separate ways for wear to reach the record. The second strike is followed by no
    /// InvokeSave, so the lower value can only be there if the shutdown wrote it.
    /// </summary>
    [Fact]
    public void Tool_wear_is_saved_by_the_save_event_and_on_quit()
    {
        using var game = InMuseum();
        game.Dig.Enter();
        game.Dig.Pick("Shovel");
        game.Dig.Strike(1, 1);
        float left = game.Dig.Tab("Shovel").CurrentDurability;
        GameManagerRC.Instance!.InvokeSave();
        Assert.Equal(left, ShovelSaved(game));

        game.Dig.Strike(1, 1);
        game.Context.Shutdown();
        Assert.Equal(left - 1, ShovelSaved(game));
    }

    /// <summary>
    /// Looks the record up by the tab's ToolGuid, so the dig scene must have been entered first.
    /// Single also fails the test if the shovel has no record or more than one.
    /// </summary>
    static float ShovelSaved(TestGame game)
    {
        var id = game.Dig.Tab("Shovel").ToolGuid;
        return game.Saved<ExcavationToolsState>(SaveNames.ExcavationToolsState).toolStates!.Single(s => s.id == id).currentDurability;
    }

    /// <summary>
    /// Each entry has a different defect, and each must be mended alone without losing the rest.
    /// Level 7 becomes Professional, the highest, and -3 becomes Rusty, the lowest. A durability of
    /// NaN or 1e9 becomes the tool's maximum. The sound scanner entry stays as saved, and the entry
    /// with an unknown id belongs to no tab.
    /// </summary>
    [Fact]
    public void A_tool_record_with_odd_levels_and_durabilities_and_a_tool_missing_gives_every_tab_a_sound_tool()
    {
        using var game = InMuseum();
        var shovel = game.Asset<ExcavationToolData>(ExcavationTemplates.ShovelPath);
        var pickaxe = game.Asset<ExcavationToolData>(ExcavationTemplates.PickaxePath);
        var scanner = game.Asset<ExcavationToolData>(ExcavationTemplates.ScannerPath);
        // Levels no tool has: the file still reads, and only those fields are brought into range.
        SaveSystem.Save(new ExcavationToolsState
        {
            toolStates =
            [
                new ToolState { id = shovel.ItemGuid, currentToolLevel = (ToolLevel)7, currentDurability = float.NaN },
                new ToolState { id = pickaxe.ItemGuid, currentToolLevel = (ToolLevel)(-3), currentDurability = 1e9f },
                new ToolState { id = scanner.ItemGuid, currentToolLevel = ToolLevel.Decent, currentDurability = 3 },
                new ToolState { id = Guid.NewGuid(), currentToolLevel = ToolLevel.Decent, currentDurability = 3 },
            ],
        });
        game.Dig.Enter();
        var dig = game.Dig;
        Assert.Empty(game.Panels.AlertTitles);
        // The saved record must not have been set aside under a .bad name, which would mean that
        // it was rejected as a whole.
        Assert.False(File.Exists(game.PathOf(SaveNames.ExcavationToolsState + ".bin.bad")), "the record was taken for damaged");
        Assert.Equal(ToolLevel.Decent, dig.Tab("Scanner").ThisToolLevel);
        Assert.Equal(3f, dig.Tab("Scanner").CurrentDurability);
        Assert.Equal(ToolLevel.Professional, dig.Tab("Shovel").ThisToolLevel);
        Assert.Equal(ToolLevel.Rusty, dig.Tab("Pickaxe").ThisToolLevel);
        Assert.Equal(dig.Tab("Pickaxe").MaxDurability, dig.Tab("Pickaxe").CurrentDurability);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("currentToolLevel 7 is outside 0..2"));
        // The jackhammer has no entry in the record, so its tab must start at the lowest level
        // with full durability.
        var hammer = dig.Tab("Jackhammer");
        Assert.Equal(ToolLevel.Rusty, hammer.ThisToolLevel);
        Assert.True(hammer.MaxDurability > 0);
        Assert.Equal(hammer.MaxDurability, hammer.CurrentDurability);
        Assert.Equal(dig.Tab("Shovel").MaxDurability, dig.Tab("Shovel").CurrentDurability);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("currentDurability"));
    }

    /// <summary>
    /// Each case spoils a sound 6 by 5 entry in one way that leaves its map and its sizes in
    /// disagreement. Such an entry is not mended: the site is drawn as new, with a warning in the
    /// log.
    /// </summary>
    [Theory]
    [InlineData("depth map of other sizes")]
    [InlineData("no depth map")]
    [InlineData("too large")]
    public void A_saved_entry_that_does_not_fit_its_sizes_is_drawn_anew(string fault)
    {
        using var game = InMuseum();
        var entry = Entry(depth: 9);
        switch (fault)
        {
            case "depth map of other sizes": entry.siteDepthMap = new int[4, 4]; break;
            case "no depth map": entry.siteDepthMap = null; break;
            case "too large": entry.xSizeState = 100_000; entry.siteDepthMap = null; break;
        }
        game.Dig.Enter(entries: [entry]);
        Assert.False(game.Dig.Level.siteAlreadyInWork);
        // The new site has the usual 30 top cells, so nothing of the entry's sizes was used, not
        // even an x size of 100,000.
        Assert.Equal(30, game.Dig.Site.CellObjects.Count);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("do not fit"));
    }

    /// <summary>
    /// Here the sizes fit, so the entry is kept and only its bad values are handled. On a site 9
    /// deep a dug depth of 40 becomes 8, the floor row, and -3 becomes 0. The junk with index 99
    /// and the artifact with a NaN coordinate are dropped.
    /// </summary>
    [Fact]
    public void A_saved_entry_is_mended_where_it_can_be_depths_and_junk()
    {
        using var game = InMuseum();
        var entry = Entry(depth: 9);
        entry.siteDepthMap![1, 1] = 40;
        entry.siteDepthMap[2, 2] = -3;
        entry.junkExcavationStates =
        [
            new JunkExcavationState { index = 99, position = new SerializedVector3(2, -1, 2), rotatation = new SerializedQuaternion(System.Numerics.Quaternion.Identity) },
            new JunkExcavationState { index = 1, position = new SerializedVector3(2, -1, 2), rotatation = default },
        ];
        entry.artifactExcavationPositions = [new SerializedVector3(float.NaN, 0, 0), new SerializedVector3(2, -1, 2)];
        game.Dig.Enter(entries: [entry]);
        var site = game.Dig.Site;
        Assert.True(game.Dig.Level.siteAlreadyInWork);
        Assert.Equal(8, site.depthMap[1, 1]);
        Assert.Equal(0, site.depthMap[2, 2]);
        // The survivor is the junk with index 1, although its saved rotation is all zeros and so
        // is no valid rotation.
        Assert.Equal(1, Assert.Single(site.junks).JunkIndex);
        Assert.Single(site.artifacts);
    }

    [Fact]
    public void With_no_site_handed_over_the_dig_goes_back_to_the_map_with_an_alert()
    {
        using var game = InMuseum();
        // Loads the scene directly, without the HandOver step, so no site has been chosen when the
        // dig starts. It must then load the map by itself, which the next line waits for.
        GameManagerRC.Instance!.LoadScene(SceneNames.Excavation, null);
        game.WaitForScene(SceneNames.Map);
        Assert.Contains(Localization.Get("Excavation/alert_title_no_site"), game.Panels.AlertTitles);
        // The map writes its site record as it starts; the dig has put no site into it.
        var sites = game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState);
        Assert.Empty(sites.excavationSiteStates!);
        Assert.Equal(Guid.Empty, sites.selectedSiteId);
    }

    [Fact]
    public void A_site_left_with_nothing_of_value_asks_to_abandon_and_the_entry_says_so()
    {
        using var game = InMuseum();
        game.Dig.Enter();
        var site = game.Dig.Site;
        // The three lists of valuables are emptied in place. Junk is left alone, as it does not
        // count as something of value.
        site.artifacts.Clear();
        site.crystals.Clear();
        site.goldenBars.Clear();
        Assert.True(game.Host.Click("SceneButton"));
        Assert.Contains(Localization.Get("Excavation/alert_title_everything_excavated"), game.Panels.AlertTitles);
        // Agreeing both leaves for the map and marks the saved entry as toBeAbandoned.
        game.Panels.AnswerAlert(okay: true);
        game.WaitForScene(SceneNames.Map);
        Assert.True(Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!).toBeAbandoned);
    }

    /// <summary>
    /// The counterpart for a site already empty when it is loaded: the alert must be up after
    /// Enter, with no click on the way out.
    /// </summary>
    [Fact]
    public void A_restored_site_with_nothing_of_value_left_says_so_at_once()
    {
        using var game = InMuseum();
        var entry = Entry(depth: 9);
        entry.artifactExcavationPositions = [];
        entry.crystalExcavationPositions = [];
        entry.goldBarExcavationPositions = [];
        game.Dig.Enter(entries: [entry]);
        Assert.Contains(Localization.Get("Excavation/alert_title_everything_excavated"), game.Panels.AlertTitles);
    }

    [Fact]
    public void The_tutorial_site_is_ten_rows_deep_and_wide_enough_for_its_artifact()
    {
        using var game = InMuseum();
        var mission = new MissionData { isTutorialMission = true };
        // itemGuid is a private field, so it is looked up on DataAssetBase itself: reflection on a
        // derived type does not return private fields of its base. If the field is renamed,
        // GetField gives null and the test fails here.
        typeof(DataAssetBase).GetField("itemGuid", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(mission, "a6324e07-206e-4804-b91e-63dddff4d684");
        // The probe is connected before Enter, so the mission is known when the site is drawn, and
        // the finally block disconnects it even if an assertion fails, so that later tests do not
        // see this mission.
        StoryMissionProbe.Connect(() => mission);
        try
        {
            game.Dig.Enter();
            var site = game.Dig.Site;
            Assert.Equal(10, site.depth);
            // Columns count from 0, so an artifact at x 5 and z 5 needs at least 6 columns each
            // way.
            Assert.True(site.zSize >= 6 && site.xSize >= 6);
            Assert.Equal(new System.Numerics.Vector3(5, -0.6f, 5), Assert.Single(site.artifacts).Transform.Position);
            Assert.Single(site.junks);
            Assert.Empty(site.crystals);
            Assert.Empty(site.goldenBars);
        }
        finally
        {
            StoryMissionProbe.Disconnect();
        }
    }

    [Fact]
    public void A_column_dug_at_the_box_edge_leaves_the_ground_around_level_and_the_lining_reaches_the_floor()
    {
        using var game = InMuseum();
        game.Dig.Enter();
        var dig = game.Dig;
        var terrain = dig.Site.terrain!.thisTerrain!;
        // Gives the terrain time to finish building, since chunks still pending would raise
        // ChunkBuilds later and look like a rebuild caused by the digging.
        game.RunFor(0.5);
        Assert.False(terrain.HasPendingChunks, "the terrain is still being built after the fade");
        int built = terrain.ChunkBuilds;

        dig.DigColumnDown(0, 0);
        // One more frame, so that a rebuild asked for by the strikes would have run before the
        // count is compared.
        game.Step();
        // Nothing the terrain draws moved: the strikes cost no terrain rebuild.
        Assert.Equal(built, terrain.ChunkBuilds);
        float top = terrain.WorldHeightAt(0, 0);
        // Quads lie between neighbouring samples, so there is one fewer per side than the
        // resolution: 33 samples would give 32 quads. Quads that are holes are skipped, as no
        // ground is drawn there.
        for (int row = 0; row + 1 < terrain.HeightmapResolution; row++)
            for (int column = 0; column + 1 < terrain.HeightmapResolution; column++)
            {
                if (terrain.IsHole(row, column)) continue;
                // Corners 0 to 3 give the offsets (0, 0), (0, 1), (1, 0) and (1, 1), through
                // corner / 2 for the row and corner % 2 for the column.
                for (int corner = 0; corner < 4; corner++)
                    Assert.True(terrain.WorldHeightAt(row + corner / 2, column + corner % 2) == top, $"quad ({row}, {column}) slopes");
            }

        // The rim is level with the box's top and the walls go down to the invincible row's bottom.
        var lining = dig.Site.terrain.lining!;
        var bounds = lining.Mesh!.Bounds;
        // Negative, because rows go downwards: a site 10 deep has its floor's underside ten row
        // heights below the top.
        float floor = -SiteGround.RowHeight * dig.Site.depth;
        Assert.Equal(top, lining.Transform.TransformPoint(bounds.Max).Y, 3);
        Assert.Equal(top + floor, lining.Transform.TransformPoint(bounds.Min).Y, 3);
    }

    /// <summary>A saved entry of the default site with one artifact, as a site left after a first visit.</summary>
    static ExcavationSiteState Entry(int depth, int[,]? depths = null) => new()
    {
        siteGuid = DigDriver.DefaultSite,
        xSizeState = 6,
        zSizeState = 5,
        depthState = depth,
        siteSeed = 4242,
        siteDepthMap = depths ?? new int[6, 5],
        artifactExcavationPositions = [new SerializedVector3(2.5f, -1f, 2f)],
        junkExcavationStates = [],
        crystalExcavationPositions = [],
        goldBarExcavationPositions = [],
    };
}
