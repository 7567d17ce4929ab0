/*
 * Plays the excavation in a headless game to check how buried items are placed, uncovered, taken,
 * rewarded and saved. A test enters the dig through game.Dig, with a randomly drawn site or one
 * laid out by DigDriver.SiteWith, then taps, digs, scans or collects and lets time pass with
 * RunFor. Results are read from the live site, from event listeners and from the records on disk,
 * and a restart shows what survives. The three shared positions depend on the depths of the ground
 * that SiteWith lays by default.
 */
using System.Numerics;
using Excavation;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.excavation;

public class BuriedItemTests
{
    /// <summary>
    /// Returns a game that is already running, which the caller must dispose. A test that needs a
    /// record on disk before the start has to build its own.
    /// </summary>
    static TestGame InMuseum() => TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();

    // In the top remaining cell of column (2, 2), so nothing lies above its centre.
    static readonly Vector3 Exposed = new(2f, -0.3f, 2f);
    // Under the top cell of column (4, 2).
    static readonly Vector3 Buried = new(4f, -0.6f, 2f);
    // In the wall of column (3, 2), beside the pit of (2, 2), with the top cell of (3, 2) over its centre.
    static readonly Vector3 UnderTheWall = new(2.56f, -0.3f, 2f);

    /// <summary>
    /// Fixed seeds make a failure repeatable while still trying three different layouts.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    [InlineData(99991)]
    public void A_new_site_buries_its_drawn_amounts_apart_from_each_other_and_above_the_floor(int seed)
    {
        using var game = InMuseum();
        // Has to come before Enter, because entering draws the amounts and positions.
        game.Context.Random = new SystemRandomSource(seed);
        game.Dig.Enter();
        var site = game.Dig.Site;
        var economy = GameManagerRC.Instance!.ThisEconomyConfig!;
        // The amounts are what was drawn and the lists are what was placed. Equality shows that no
        // item was given up for lack of room.
        Assert.Equal(site.artifactsAmount, site.artifacts.Count);
        Assert.Equal(site.junkAmount, site.junks.Count);
        Assert.Equal(site.crystalsAmount, site.crystals.Count);
        Assert.Equal(site.goldAmount, site.goldenBars.Count);
        // InRange includes both ends, so x and y of the configured amount are the smallest and
        // largest counts allowed.
        Assert.InRange(site.artifacts.Count, economy.ArtifactAmount.x, economy.ArtifactAmount.y);
        Assert.InRange(site.junks.Count, economy.JunkAmount.x, economy.JunkAmount.y);

        // Pairs each item with the reach of its kind, so that the loop below can treat the
        // different kinds alike.
        var items = new List<(ExcavatableItemBaseBehaviour Item, float Reach)>();
        items.AddRange(site.artifacts.Select(a => ((ExcavatableItemBaseBehaviour)a, BuriedItemTemplates.ArtifactReach)));
        items.AddRange(site.junks.Select(j => ((ExcavatableItemBaseBehaviour)j, BuriedItemTemplates.ItemReach)));
        items.AddRange(site.crystals.Concat(site.goldenBars).Select(c => ((ExcavatableItemBaseBehaviour)c, BuriedItemTemplates.ItemReach)));
        // The invincible row's top face: no centre lies below it, where nothing could dig it out.
        float floor = -SiteGround.RowHeight * (site.depth - 1);
        foreach (var (item, reach) in items)
        {
            // Height falls from 0 at the surface: a site with depth 4 has its floor three row
            // heights down. Two items are far enough apart when their centres are at least the sum
            // of both reaches away from each other. The 1e-4 allows for float rounding.
            var at = item.Transform.Position;
            Assert.True(at.Y >= floor - 1e-4f, $"{item.GameObject.Name} at {at} lies in the invincible row (top {floor})");
            Assert.True(item.isCovered, $"{item.GameObject.Name} at {at} is open on a new site");
            Assert.All(items.Where(o => o.Item != item), o =>
                Assert.True(Vector3.Distance(o.Item.Transform.Position, at) >= o.Reach + reach - 1e-4f,
                    $"{item.GameObject.Name} at {at} reaches into {o.Item.GameObject.Name} at {o.Item.Transform.Position}"));
        }
    }

    [Fact]
    public void An_uncovered_artifact_is_stored_at_once_revealed_and_collected_onto_the_first_stand()
    {
        using var game = InMuseum();
        var found = new List<object?>();
        var dig = game.Dig;
        // The second lies under the pit wall of column (3, 2) and shows its side in the pit of (2, 2).
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [Exposed, UnderTheWall])]);
        dig.Level.OnArtifactFound.AddListener((n, spec) => found.Add(spec));
        var artifact = dig.Site.artifacts[0];
        var spec = artifact.connectedArtifact!;
        // The artifact is drawn when the site is entered, so the test reads which one it got and
        // checks just its category.
        Assert.Contains(spec.category, DigDriver.DefaultSiteCategories);
        Assert.False(artifact.isCovered);
        Assert.True(dig.Site.artifacts[1].isCovered);
        // A copy, because the storage list itself grows when the artifact is taken.
        var before = game.Inventory.artifactsInStorage.ToList();

        // Taps at x = 2.31, on the pit's side of the centre at 2.56, so the tap meets the item and
        // not the wall. The log message below proves that it was reached and refused; without it,
        // a tap that missed would pass as well.
        dig.TapAt(UnderTheWall - new Vector3(0.25f, 0f, 0f));
        Assert.Equal(2, dig.Site.artifacts.Count);
        Assert.Empty(found);
        Assert.Contains("Item is covered!", game.Messages(LogLevel.Info));

        dig.Tap(artifact);
        Assert.Equal([spec], found);
        // The new artifact must be last in storage, after the earlier ones in their old order.
        Assert.Equal([.. before, spec], game.Inventory.artifactsInStorage);
        Assert.DoesNotContain(artifact, dig.Site.artifacts);
        // The digging tools are put away during the reveal and come back only at the end of this
        // test.
        Assert.False(dig.Tools.GameObject.ActiveSelf);
        // What a game ended now would find: the artifact in storage and gone from the ground.
        var saved = Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!);
        // The position left is that of the covered artifact.
        Assert.Single(saved.artifactExcavationPositions!);
        // Storage and ground are two separate records. Both must be written at the tap, or a game
        // ended here would lose the artifact or hold it twice.
        Assert.Equal([.. before.Select(a => a.ItemGuid), spec.ItemGuid], game.Saved<InventoryState>(SaveNames.InventoryState).artefacts!.Select(a => a.id));

        game.RunFor(1.0);
        // One second in, the reveal is still running, so the panel for the find must not be open
        // yet.
        Assert.False(dig.Level.ExcavationUIRef!.artifactDisplayUI!.ActiveSelf);
        // The shell has broken and its chunks have crumbled away.
        var shell = artifact.animatedRock!;
        Assert.Equal(ExcavatableArtifactBehaviour.DestroyRockState, shell.CurrentStateName);
        Assert.All(Enumerable.Range(0, shell.Transform.ChildCount), i => Assert.False(shell.Transform.GetChild(i).GameObject.ActiveSelf));
        // Together with the second already run this makes RevealSeconds + 0.1, just past the end
        // of the reveal.
        game.RunFor(ExcavatableArtifactBehaviour.RevealSeconds - 0.9);
        Assert.Equal(ExcavatableArtifactBehaviour.RevealScale, artifact.Transform.LocalScale.X, 2);
        Assert.True(Vector3.Distance(dig.Level.artifactShowTransform!.Position, artifact.Transform.Position) < 0.01f);
        dig.Collect();
        var ui = dig.Level.ExcavationUIRef!;
        Assert.Equal(spec.GetItemNameLocalized(), ui.artifactNameText!.Text);
        Assert.Equal(spec.itemSprite, artifact.artifactSprite!.Sprite);
        // The extra 0.1 lets the flight to the stand finish before its position is compared.
        game.RunFor(ExcavatableArtifactBehaviour.ToStandSeconds + 0.1);
        var stand = dig.Level.artfactStandsGrid!.Transform.GetChild(0);
        Assert.True(Vector3.Distance(stand.Position, artifact.Transform.Position) < 0.01f, artifact.Transform.Position.ToString());
        // The artifact lets go of its shell on the way to the stand, which is why the shell was
        // kept in a local above.
        Assert.Null(artifact.animatedRock);
        Assert.Equal(1, dig.Level.artifactsFound);
        Assert.True(ui.freeUI!.ActiveSelf);
        game.RunFor(ExcavatableArtifactBehaviour.BackToDigSeconds);
        Assert.True(dig.Tools.GameObject.ActiveSelf);
        // Neither the reveal nor the collecting may raise the event or store the artifact a second
        // time.
        Assert.Single(found);
        Assert.Equal(before.Count + 1, game.Inventory.artifactsInStorage.Count);
    }

    [Fact]
    public void Finds_go_to_the_stands_in_the_order_collected_and_stack_on_the_last_beyond_them()
    {
        using var game = InMuseum();
        var dig = game.Dig;
        // Lowers columns 1 to 4 of row z = 2 by one cell, so an artifact at height -0.3 in each is
        // open to a tap without digging.
        var depths = new int[6, 5];
        var spots = new List<Vector3>();
        for (int x = 1; x <= 4; x++)
        {
            depths[x, 2] = 1;
            spots.Add(new Vector3(x, -0.3f, 2f));
        }
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [.. spots], depths: depths)]);
        // A copy, because collecting empties the site's list while the loop and the final
        // comparison still need the artifacts.
        var artifacts = dig.Site.artifacts.ToList();
        var stands = dig.Level.artfactStandsGrid!.Transform;
        // The expected positions below name stands 0 to 2 and then stack, so they hold only for
        // three slots.
        Assert.Equal(ExcavationScene.StandSlots, stands.ChildCount);

        // Taken right to left, so the stand order is the collect order, not the burial order.
        foreach (var artifact in Enumerable.Reverse(artifacts))
        {
            // Each round runs 0.2 seconds beyond the flight and the return to the dig, so that the
            // next tap finds the tools back in use.
            dig.Tap(artifact);
            dig.Collect();
            game.RunFor(ExcavatableArtifactBehaviour.ToStandSeconds + ExcavatableArtifactBehaviour.BackToDigSeconds + 0.2);
        }
        // The artifacts at x = 4, 3 and 2 take stands 0, 1 and 2. The one at x = 1 comes last and
        // lies one StackStep above the third stand, along that stand's own up direction.
        var expected = new[]
        {
            stands.GetChild(0).Position,
            stands.GetChild(1).Position,
            stands.GetChild(2).Position,
            stands.GetChild(2).Position + stands.GetChild(2).Up * ExcavatableArtifactBehaviour.StackStep,
        };
        // Reversed like the loop above, so that index i is the artifact collected as number i.
        var placed = Enumerable.Reverse(artifacts).Select(a => a.Transform.Position).ToArray();
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], placed[i]) < 0.01f, $"find {i} is at {placed[i]}, not {expected[i]}");
        Assert.Equal(4, dig.Level.artifactsFound);
        Assert.Empty(dig.Site.artifacts);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Kind { Junk, Crystal, Gold }

    [Theory]
    [InlineData(Kind.Junk)]
    [InlineData(Kind.Crystal)]
    [InlineData(Kind.Gold)]
    public void An_uncovered_item_is_taken_once_pays_its_kind_and_raises_its_event_once(Kind kind)
    {
        using var game = InMuseum();
        var dig = game.Dig;
        // A second crystal stays buried, so the site still holds something of value.
        var entry = kind switch
        {
            Kind.Junk => DigDriver.SiteWith(junk: [(1, Exposed)], crystals: [Buried]),
            Kind.Crystal => DigDriver.SiteWith(crystals: [Exposed, Buried]),
            _ => DigDriver.SiteWith(gold: [Exposed], crystals: [Buried]),
        };
        // Each kind starts with two items in the ground, the exposed one and the buried crystal;
        // the counts further down rest on that.
        dig.Enter(entries: [entry]);
        var level = dig.Level;
        // Each entry records the count passed along and whether the object has the expected type,
        // so "junk 1 True" means the first piece of junk, sent as a junk behaviour. One shared
        // list also preserves the order between different events.
        var events = new List<string>();
        level.OnJunkFound.AddListener((n, o) => events.Add($"junk {n} {o is ExcavatableJunkBehaviour}"));
        level.OnCrystalFound.AddListener((n, o) => events.Add($"crystal {n} {o is ExcavatableCoinGemBehaviour}"));
        level.OnCoinFound.AddListener((n, o) => events.Add($"gold {n} {o is ExcavatableCoinGemBehaviour}"));
        level.ExcavationUIRef!.onScannerUpdated.AddListener(() => events.Add("recount"));
        ExcavatableItemBaseBehaviour item = kind switch
        {
            Kind.Junk => dig.Site.junks[0],
            Kind.Crystal => dig.Site.crystals[0],
            _ => dig.Site.goldenBars[0],
        };
        int interacted = 0;
        item.OnInteract.AddListener(() => interacted++);
        // Balances and icon count are taken before the tap, since the checks below compare
        // differences and not absolute values.
        var bank = Bank.Instance!;
        int money = bank.Money, crystals = bank.Crystals;
        var icons = GeneralCanvas.Instance!.CurrencyParticlesController!.canvas!;
        int iconsBefore = icons.ChildCount;

        dig.Tap(item);
        // A second tap landing in the same frame as the first finds nothing left to take.
        item.InteractWithItem();

        string expected = kind switch { Kind.Junk => "junk 1 True", Kind.Crystal => "crystal 1 True", _ => "gold 1 True" };
        // The order depends on the kind: for junk the scanner recounts before the event, for
        // crystals and gold after it. Comparing the whole list also shows that the second tap
        // added nothing.
        Assert.Equal(kind == Kind.Junk ? ["recount", expected] : [expected, "recount"], events);
        Assert.Equal(1, interacted);
        Assert.True(item.GameObject.IsDestroyed);
        Assert.Equal(crystals + (kind == Kind.Crystal ? 1 : 0), bank.Crystals);
        // The payout for gold is random with an exclusive upper bound, while InRange includes its
        // upper end, hence the minus one. Junk and crystals leave the money alone.
        if (kind == Kind.Gold) Assert.InRange(bank.Money - money, ExcavatableCoinGemBehaviour.GoldMinMoney, ExcavatableCoinGemBehaviour.GoldMaxMoneyExclusive - 1);
        else Assert.Equal(money, bank.Money);
        // Crystals and gold send their own number of icons flying on the canvas, and junk sends
        // none. Icons from a second payout would show up here.
        int flying = kind switch { Kind.Junk => 0, Kind.Crystal => ExcavatableCoinGemBehaviour.CrystalIcons, _ => ExcavatableCoinGemBehaviour.GoldIcons };
        Assert.Equal(iconsBefore + flying, icons.ChildCount);

        // Crystals and gold save the site at once; junk waits for the site's next save.
        var saved = Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!);
        // Counts what the file still holds. Junk: 1 + 1 = 2, since taking it has not been written
        // yet. Crystal: 2 - 1 = 1. Gold: 1 + 1 - 1 = 1.
        int left = saved.junkExcavationStates!.Count + saved.crystalExcavationPositions!.Count + saved.goldBarExcavationPositions!.Count;
        Assert.Equal(kind == Kind.Junk ? 2 : 1, left);

        // Taken is gone for good: the site saved on the way out and read again after a restart holds only the buried crystal.
        dig.Leave();
        // The restarted game is given the entry read back from disk, so an item that was removed
        // only in memory would turn up again here.
        game.Restart();
        game.WaitForScene(SceneNames.Museum);
        game.Dig.Enter(entries: [.. game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!]);
        Assert.Empty(game.Dig.Site.junks);
        Assert.Empty(game.Dig.Site.goldenBars);
        Assert.Single(game.Dig.Site.crystals);
    }

    [Fact]
    public void An_artifact_taken_when_the_game_is_killed_mid_reveal_is_in_storage_and_not_in_the_ground()
    {
        using var game = InMuseum();
        var dig = game.Dig;
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [Exposed, Buried])]);
        var artifact = dig.Site.artifacts[0];
        var spec = artifact.connectedArtifact!;
        // Storage may already hold the same artifact, so the test compares the count before and
        // after instead of expecting exactly one.
        int stored = game.Inventory.artifactsInStorage.Count(a => a == spec);
        dig.Tap(artifact);
        // Two taps in the frame of the first: one artifact into storage.
        artifact.InteractWithItem();
        // Half a second is within the reveal, so the game ends before the artifact could be
        // collected.
        game.RunFor(0.5);

        game.Restart();
        game.WaitForScene(SceneNames.Museum);
        // Compared by id, because spec was obtained before the restart and the storage has been
        // loaded anew since.
        Assert.Equal(stored + 1, game.Inventory.artifactsInStorage.Count(a => a.ItemGuid == spec.ItemGuid));
        var entry = Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!);
        Assert.Equal(new SerializedVector3(Buried), Assert.Single(entry.artifactExcavationPositions!));
    }

    /// <summary>
    /// Two ways to leave the draw with nothing to choose from: no category at all, and one that has
    /// no artifacts.
    /// </summary>
    public static TheoryData<ArtifactCategory[]> CategoriesWithoutArtifacts => new()
    {
        Array.Empty<ArtifactCategory>(),
        new[] { (ArtifactCategory)42 },
    };

    [Theory]
    [MemberData(nameof(CategoriesWithoutArtifacts))]
    public void A_site_offering_no_category_with_artifacts_still_buries_a_real_artifact(ArtifactCategory[] categories)
    {
        using var game = InMuseum();
        // Must be set before Enter, as the artifact is drawn from these categories on entering.
        SiteSpecs.Find(DigDriver.DefaultSite)!.availableCategories = categories;
        var dig = game.Dig;
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [Exposed])]);
        var artifact = Assert.Single(dig.Site.artifacts);
        var spec = Assert.IsType<DecorationSpec>(artifact.connectedArtifact);
        Assert.True(spec.IsArtifact);
        // The draw falls back to the full set of categories and says so in a warning, so a badly
        // set up site does not go unnoticed.
        Assert.Contains(game.Problems, p => p.Level == LogLevel.Warning && p.Message.Contains("drawn from every category"));

        dig.Tap(artifact);
        Assert.Equal(spec, game.Inventory.artifactsInStorage[^1]);
        // An artifact without a spec would enter storage as null, which the count alone would not
        // reveal.
        Assert.DoesNotContain(null, game.Inventory.artifactsInStorage);
    }

    [Fact]
    public void An_artifact_found_by_the_scanner_and_dug_out_stands_in_the_museum()
    {
        using var game = InMuseum();
        // Egypt's artifacts all stand on one floor cell; a painting of the site's other category would want a wall.
        SiteSpecs.Find(DigDriver.DefaultSite)!.availableCategories = [ArtifactCategory.Egypt];
        var dig = game.Dig;
        // Column (3, 2) holds the artifact two rows down; a crystal far off keeps the site worth a return.
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [new(3f, -0.6f, 2f)], crystals: [new(1f, -1.6f, 4f)])]);
        var artifact = Assert.Single(dig.Site.artifacts);
        var spec = artifact.connectedArtifact!;
        var located = new List<object?>();
        // The scanner reports an object that sits below the item, so the listener records the
        // parent. Something else, or an object without a parent, is recorded as null instead of
        // throwing.
        dig.Tools.OnScannerLocatedItem.AddListener((n, o) => located.Add((o as GameObject)?.Transform.Parent?.GameObject));

        dig.Scan(3, 2, 0.3);
        Assert.Contains(artifact.GameObject, located);
        // The scanner's text says yes while an artifact is left in the ground and changes to no
        // below, once the last one is out.
        Assert.Equal(Localization.Get("General/yes"), dig.Scanner.allText!.Text);

        // The artifact lies two rows down, so the column must be dug open before a tap can take
        // it.
        dig.DigTo(artifact, 3, 2);
        dig.Tap(artifact);
        dig.Collect();
        game.RunFor(ExcavatableArtifactBehaviour.ToStandSeconds + ExcavatableArtifactBehaviour.BackToDigSeconds + 0.2);
        Assert.Equal(Localization.Get("General/no"), dig.Scanner.allText.Text);
        // Taking the last artifact brings up exactly one alert, which the test answers before it
        // leaves the dig.
        Assert.Equal([Localization.Get("Excavation/alert_title_artifacts_excavated")], game.Panels.AlertTitles);
        game.Panels.AnswerAlert(okay: true);
        dig.Leave();
        Assert.Empty(Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!).artifactExcavationPositions!);

        var museum = game.Museum;
        museum.ReturnFromTheMap();
        museum.Press("ArtifactButton");
        // The tab's object name ends in the category's name, so the test opens the tab that
        // matches whatever artifact was drawn.
        museum.Press("ArtifactTab" + spec.category);
        Assert.Contains(museum.Inventory.DisplayList, e => e.GameObject.Name == InventoryItemButtonBase.ObjectNamePrefix + spec.Name);
        museum.PickEntry(spec);
        game.Host.Step(2);
        var held = museum.Items.ActiveDecoration!;
        // Makes sure that the piece in hand is the one dug out before it is dragged to a floor
        // cell and accepted.
        Assert.Equal(spec.ItemGuid, held.decorationSpecs!.ItemGuid);
        museum.DragItem(held, new CellIndex(17, 5));
        museum.Accept();
        game.Host.Step(3);
        Assert.Null(museum.Items.ActiveDecoration);
        // Being listed among the artifacts in the museum, with no piece left in hand, is the proof
        // that the placement was accepted.
        Assert.Contains(game.Inventory.artifactsInMuseum, a => a.ItemGuid == spec.ItemGuid);
    }

    [Fact]
    public void A_story_objective_to_find_an_artifact_is_met_by_the_one_dug_out()
    {
        // Built but not started, because the missions record has to be on disk before the start
        // reads it.
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Build();
        // The story so far, up to the mission before the one that sends the player digging for an artifact.
        SaveSystem.Save(new MissionsManagerState { missions = [], lastCompletedStoryMission = "3de0fab3-a1e4-5ea0-b67f-5370c85390bb" });
        game.Start();
        var objective = game.Missions.Objective(0);
        // Confirms that the saved story really leads to the find-an-artifact objective; otherwise
        // the checks that follow would test some other one.
        Assert.Equal("Missions/Behaviours/ObjectiveFindArtifact", objective.ObjectiveBehaviourPrefab);
        Assert.False(objective.IsCompleted);

        game.Dig.Enter(entries: [DigDriver.SiteWith(artifacts: [Exposed, Buried])]);
        game.Dig.Tap(game.Dig.Site.artifacts[0]);
        // Met by the tap itself, without waiting for the reveal or collecting the artifact.
        Assert.True(objective.IsCompleted);
    }
}
