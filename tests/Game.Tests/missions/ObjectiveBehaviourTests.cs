/*
 * Checks objective counters with tables of rows: each names an objective template and the progress
 * it should show. A test starts a game, moves to the scene under test, binds one objective per
 * row, raises the scene's events by hand or through the bank, upgrades and dig helpers, and lets
 * AssertCounts compare. Binding must come after the scene is open, because members look there for
 * the owner of their event, and before the events, because earlier ones are not counted. Templates
 * that need a particular item or grade are registered by Test and used by name like the built-in
 * ones.
 */
using Excavation;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.missions;

/// <summary>
/// The event wiring of every objective behaviour: in each level scene a set of objectives is
/// bound as the missions bind them, the scene's events are raised as their owners raise them,
/// and each objective's counter must stand where its member says (filters, amounts, absolute
/// and delayed values).
/// </summary>
public sealed class ObjectiveBehaviourTests
{
    /// <summary>
    /// Large, so that ordinary counting does not complete an objective; the map test starts one
    /// from FarTarget - 1 when it needs a completion.
    /// </summary>
    const int FarTarget = 100_000;

    /// <summary>A staff member the hire events carry.</summary>
    sealed class Hire(float stars) : IHiredStaff
    {
        /// <summary>
        /// Compared with minGrade for janitors: of the hires of 3 and 1, only the 3 meets a
        /// minGrade of 3, so the limit itself passes.
        /// </summary>
        public float StaffEffectiveness { get; } = stars;
    }

    /// <summary>
    /// Rows are dictionary keys compared by value, so two rows with the same template, expected
    /// count and flag would make ToDictionary throw. The two Jar rows for placed artifacts differ
    /// in both count and flag.
    /// </summary>
    sealed record Row(string Template, int Expected, bool CheckObject = false);

    static Objective Bind(string template, bool checkObject = false)
    {
        var objective = new Objective(new ObjectiveData { behaviourPrefab = template, valueToComplete = FarTarget, checkObject = checkObject });
        objective.BindEvent();
        return objective;
    }

    static string Kind<T>() where T : CompletableBaseBehaviour => ObjectiveTemplates.NameOf<T>();

    /// <summary>
    /// Registers a template holding one T set up by configure and returns its name for a Row. The
    /// name is made of type and variant, such as Test/ObjectiveExactArtifactPlaced/Jar, so calls
    /// that share both must also share their configuration, as the two Jar rows do.
    /// </summary>
    static string Test<T>(TestGame game, string variant, Action<T> configure) where T : CompletableBaseBehaviour, new()
    {
        string name = "Test/" + typeof(T).Name + "/" + variant;
        game.Context.Templates.Register(name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent(configure);
            return root;
        });
        return name;
    }

    static void AssertCounts(IEnumerable<Row> rows, Dictionary<Row, Objective> bound)
    {
        // Gathers all mismatches before failing, so one run names each wrong row with its actual
        // and expected count.
        var wrong = rows.Where(r => bound[r].CurrentProgress != r.Expected)
            .Select(r => $"{r.Template}{(r.CheckObject ? " (checked)" : "")}: {bound[r].CurrentProgress}, not {r.Expected}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Museum_bank_upgrade_and_hud_events_count_as_each_member_says()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var level = game.Museum.Level;
        // Added before binding so that the garbage objective finds an owner for its event.
        level.DirtinessControllerRef = level.GameObject.AddComponent<DirtinessController>();
        var jar = game.Asset<DecorationSpec>("Inventory/Artifacts/Egypt/CanopicJar");
        var amphora = game.Asset<DecorationSpec>("Inventory/Artifacts/Greece/Amphora");
        var bench = game.Asset<DecorationSpec>("Inventory/Decorations/Interior/Bench");
        var flowers = game.Asset<DecorationSpec>("Inventory/Decorations/Exterior/FlowerBed");
        var sandstone = game.Asset<RoomSpec>("Inventory/Rooms/Sandstone");
        var classic = game.Asset<RoomSpec>("Inventory/Rooms/Classic");

        // Expected counts come from the events raised below. For example, rooms are built in
        // amounts of 6 and 4, so the any-wall row expects 10 and the Sandstone row 6. Removing the
        // bench also counts for ObjectiveAnyArtifactRemoved, since one event covers artifacts and
        // decorations.
        Row[] rows =
        [
            new(Kind<ObjectiveAnyArtifactPlaced>(), 2),
            new(Test<ObjectiveExactArtifactPlaced>(game, "Jar", b => b.requiredSpec = jar), 1, CheckObject: true),
            // Without checkObject an Exact member counts every item, like an Any member.
            new(Test<ObjectiveExactArtifactPlaced>(game, "Jar", b => b.requiredSpec = jar), 2),
            new(ObjectiveTemplates.NameOf<ObjectiveSpecificTypeArtifactPlaced>("Egypt"), 1),
            new(Kind<ObjectiveAnyArtifactMoved>(), 1),
            new(Test<ObjectiveExactArtifactMoved>(game, "Amphora", b => b.requiredSpec = amphora), 0, CheckObject: true),
            new(Test<ObjectiveExactInteriorDecorationMoved>(game, "Bench", b => b.requiredSpec = bench), 1, CheckObject: true),
            new(Kind<ObjectiveAnyArtifactRemoved>(), 1),
            new(Test<ObjectiveExactDecorationRemoved>(game, "Bench", b => b.requiredSpec = bench), 1, CheckObject: true),
            new(Kind<ObjectiveAnyInteriorDecorationPlaced>(), 1),
            new(Test<ObjectiveExactInteriorDecorationPlaced>(game, "Jar", b => b.requiredSpec = jar), 0, CheckObject: true),
            new(Kind<ObjectiveAnyExteriorDecorationPlaced>(), 2),
            new(Test<ObjectiveExactExteriorDecorationPlaced>(game, "Flowers", b => b.requiredSpec = flowers), 2, CheckObject: true),
            // The list price of every new decoration: one bench and two flower beds.
            new(Kind<ObjectiveMoneySpentOnDecorations>(), bench.itemPrice + 2 * flowers.itemPrice),
            new(Kind<ObjectiveArtifactDecorationChanged>(), 1),
            new(Kind<ObjectiveArtifactDetailsViewed>(), 1),
            new(Kind<ObjectiveFloorPainted>(), 9),
            new(Kind<ObjectiveWallPainted>(), 10),
            new(ObjectiveTemplates.NameOf<ObjectiveWallPaintedInType>("Sandstone"), 6),
            new(Kind<ObjectiveMuseumExpanded>(), 2),
            new(Kind<ObjectiveGarbageCollected>(), 2),
            new(Kind<ObjectiveJanitorHired>(), 2),
            new(Test<ObjectiveJanitorHired>(game, "ThreeStars", b => b.minGrade = 3f), 1),
            new(Kind<ObjectiveSecurityHired>(), 1),
            new(Kind<ObjectiveEarnMoney>(), 100),
            new(Kind<ObjectiveEarnCrystals>(), 3),
            new(Kind<ObjectiveSpendMoney>(), 40),
            new(Kind<ObjectiveSpendCrystals>(), 1),
            new(ObjectiveTemplates.NameOf<ObjectiveBuyUpgrade>("CheaperPainting"), 2),
            new(Kind<ObjectiveSpecificButtonPressed>(), 1),
        ];
        var bound = rows.ToDictionary(r => r, r => Bind(r.Template, r.CheckObject));
        var score = Bind(Kind<ObjectiveSecurityScore>());
        // A starting value other than 0 makes the later change to 0 visible.
        score.SetCompletionValue(50, false);
        game.Step();
        // Clicked first: the running story mission's own alerts cover the HUD once its objectives complete.
        Assert.True(game.Host.Click("MissionButton"));

        var items = level.DecorationManagerRef!;
        // The first argument is the amount added; the second is the item that a checked or typed
        // objective compares.
        items.OnPlaceArtifact.Invoke(1, jar);
        items.OnPlaceArtifact.Invoke(1, amphora);
        items.OnRelocateArtifact.Invoke(1, jar);
        items.OnRelocateInteriorDecoration.Invoke(1, bench);
        items.OnRemoveDecoration.Invoke(1, bench);
        // Placing adds the bench's list price to the spending objective, while the move and the
        // removal above add nothing.
        items.OnPlaceInteriorDecoration.Invoke(1, bench);
        items.OnPlaceExteriorDecoration.Invoke(2, flowers);
        items.OnSkinChanged.Invoke(1, null);
        items.ArtifactDetailsRef!.OnShowArtifactDetails.Invoke(1, jar);
        items.FloorPainterRef!.OnFloorPainted.Invoke(9, game.Asset<FloorSpec>("Inventory/Floors/OakParquet"));
        items.RoomBuilderRef!.OnRoomBuilt.Invoke(6, sandstone);
        items.RoomBuilderRef!.OnRoomBuilt.Invoke(4, classic);
        level.GridManagerRef!.OnMuseumCellAdded.Invoke(2, null);
        // An amount of 0 adds nothing, so the expansion row stays at 2.
        level.GridManagerRef!.OnMuseumCellAdded.Invoke(0, null);
        level.DirtinessControllerRef.GarbageCleaned.Invoke();
        level.DirtinessControllerRef.GarbageCleaned.Invoke();
        level.NpcManagerRef!.OnHiredJanitor.Invoke(1, new Hire(3f));
        level.NpcManagerRef!.OnHiredJanitor.Invoke(1, new Hire(1f));
        level.NpcManagerRef!.OnHiredSecurity.Invoke(1, new Hire(2f));
        game.Bank.PutMoney(100);
        game.Bank.PutCrystals(3);
        // A refused withdrawal would leave the spending rows short, so it fails the test here,
        // where the cause is plain.
        Assert.True(game.Bank.WithdrawMoney(40, false));
        Assert.True(game.Bank.WithdrawCrystals(1, false));
        // This single upgrade is expected to leave its row at 2, so that objective does not simply
        // add one per purchase.
        game.Upgrades.UpgradeUpgrade(game.Asset<UpgradeData>("Upgrades/Museum/Building/CheaperPainting").ItemGuid);

        AssertCounts(rows, bound);
        // The score is set, not counted, and only once the museum has had 10 frames to recount its guards.
        Assert.Equal(50, score.CurrentProgress);
        game.Step(ObjectiveSecurityScore.SettleFrames + 1);
        // The recount must replace the 50 with 0: the hire event was only raised by hand, with a
        // test Hire.
        Assert.Equal(0, score.CurrentProgress);
    }

    [Fact]
    public void A_money_objective_logs_and_ignores_an_occurrence_without_a_decoration()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var spent = Bind(Kind<ObjectiveMoneySpentOnDecorations>());
        // The objective counts prices, so without a spec the amount of 1 must not be counted in
        // their place.
        game.Museum.Items.OnPlaceInteriorDecoration.Invoke(1, "not a spec");
        Assert.Equal(0, spent.CurrentProgress);
        Assert.Contains("ObjectiveMoneySpentOnDecorations: IncrementCompletionValue called with a non-DecorationSpec parameter", game.Messages(LogLevel.Error));
    }

    [Fact]
    public void Map_events_count_and_the_tutorial_refresh_shows_its_closing_alert()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        // Opened before binding, so this visit itself is not counted and the map row gets its 1
        // from the event below.
        game.Globe.OpenMap();
        Row[] rows =
        [
            new(Kind<ObjectiveMapOpened>(), 1),
            new(Kind<ObjectivePinsRefreshed>(), 2),
            new(Kind<ObjectivePinsRefreshedTurorial>(), 2),
            new(Kind<ObjectivePaperworkStarted>(), 1),
            new(Kind<ObjectiveAbandonSite>(), 1),
            // Museum members find no museum here: nothing registers.
            new(Kind<ObjectiveAnyArtifactPlaced>(), 0),
        ];
        var bound = rows.ToDictionary(r => r, r => Bind(r.Template));
        var pins = game.Globe.Pins;
        pins.OnMapOpened.Invoke(1, null);
        pins.OnPinsRefreshed.Invoke(1, null);
        pins.OnPinsRefreshed.Invoke(1, null);
        pins.OnPaperworkStarted.Invoke(1, pins);
        pins.OnSiteAbandoned.Invoke(1, pins);

        AssertCounts(rows, bound);
        // Refreshes that leave the far target unmet are ordinary play: the closing alert waits for the completing one.
        Assert.DoesNotContain("Tutorial complete", game.Panels.AlertTitles);
        var last = Bind(Kind<ObjectivePinsRefreshedTurorial>());
        // The first refresh below reaches 100,000 and completes the objective; the second must not
        // show the alert again.
        last.SetCompletionValue(FarTarget - 1, false);
        pins.OnPinsRefreshed.Invoke(1, null);
        pins.OnPinsRefreshed.Invoke(1, null);
        Assert.Single(game.Panels.AlertTitles, "Tutorial complete");
        Assert.Contains("ObjectiveAnyArtifactPlaced does not have a DecorationManager in this scene. No event is registered", game.Messages(LogLevel.Info));
    }

    [Fact]
    public void Dig_events_count_and_buying_or_repairing_tools_raises_their_events()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        game.Bank.PutCrystals(100);
        game.Dig.Enter();
        var site = game.Dig.Site;
        // Read from the current site so the Here row matches whatever environment it has; the
        // Tropical row's 0 relies on the site not being tropical.
        var sandy = site.currentSiteSpec!.GetSiteEnvironment()!;
        Row[] rows =
        [
            new(Kind<ObjectiveFindArtifact>(), 1),
            new(Kind<ObjectiveOnScannerLocatedItem>(), 2),
            new(Kind<ObjectiveUseShovelCorrectly>(), 1),
            new(Kind<ObjectiveUsePickaxeCorrectly>(), 1),
            new(Kind<ObjectiveUseJackhammerCorrectly>(), 1),
            new(Kind<ObjectiveVisitExcavationSite>(), 1),
            new(Kind<ObjectiveVisitNewExcavationSite>(), 1),
            new(Test<ObjectiveVisitExcavationSiteOfType>(game, "Here", b => b.requredEnvironmentType = sandy), 1),
            new(ObjectiveTemplates.NameOf<ObjectiveVisitExcavationSiteOfType>("Tropical"), 0),
            new(Kind<ObjectiveBuyPickaxe>(), 1),
            new(Kind<ObjectiveBuyJackhammer>(), 0),
            new(Kind<ObjectiveBuyScanner>(), 0),
            new(Kind<ObjectiveFixAllTools>(), 1),
        ];
        var bound = rows.ToDictionary(r => r, r => Bind(r.Template));
        var level = game.Dig.Level;
        var tools = game.Dig.Tools;
        level.OnArtifactFound.Invoke(1, game.Asset<DecorationSpec>("Inventory/Artifacts/Egypt/CanopicJar"));
        tools.OnScannerLocatedItem.Invoke(1, site);
        tools.OnScannerLocatedItem.Invoke(1, site);
        tools.OnShovelUsedCorrectly.Invoke(1, null);
        tools.OnPickaxeUsedCorrectly.Invoke(1, null);
        tools.OnJackhammerUsedCorrectly.Invoke(1, null);
        level.OnSiteVisited.Invoke(1, site);
        level.OnNewSiteVisited.Invoke(1, site);

        // A paid upgrade buys the better pickaxe; the shovel's repair leaves every tool whole.
        game.Dig.Upgrade("Pickaxe");
        // Gives the repair something to mend; with no other tool worn, it is enough to satisfy
        // ObjectiveFixAllTools.
        game.Dig.Tab("Shovel").CurrentDurability = 1f;
        game.Dig.Repair("Shovel");

        // The jackhammer and scanner buying rows must still be 0, which shows that a purchase
        // counts only for the tool bought.
        AssertCounts(rows, bound);
    }
}
