/*
 * Checks what the museum's inventory panel lists, in which order, and what each entry shows as its
 * name, count, price or rarity. Some tests fill the player's storage or set upgrade levels and
 * then press the panel's buttons; others pass made-up specs straight to Redraw, which rebuilds
 * DisplayList without a tab. The contents must be set before the list is opened or redrawn, since
 * the checks read the entries built at that moment. Describe turns an artifact entry into short
 * text, so a whole tab can be compared as one string.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.hud;

public class InventoryPanelTests
{
    static readonly Guid CheaperDecorationsGuid = new("5cc7ac7a-f9c6-45bc-bf8e-b1d240e7a114");

    static InventoryUI Inventory => LevelManagerMuseum.Instance!.MuseumCanvasManagerRef!.inventoryUI!;

    /// <summary>
    /// Finds artifacts of different tabs through the Unspecified category. Single throws if the
    /// name is missing or occurs twice, so a misspelt test row fails here and not in a later
    /// comparison.
    /// </summary>
    static DecorationSpec Artifact(string name) =>
        MuseumResourceManager.Instance!.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified).Single(a => a.Name == name);

    /// <summary>
    /// Turns a comma-separated row into a list: the word null becomes a null entry, and an empty
    /// string gives an empty list because empty parts are dropped.
    /// </summary>
    static List<DecorationSpec> Artifacts(string names) =>
        [.. names.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => n == "null" ? null! : Artifact(n))];

    /// <summary>An entry as the player reads it: name, and the badge's count, "shown" when it has none, or the silhouette's "???".</summary>
    static string Describe(InventoryItemButtonBase entry)
    {
        var artifact = Assert.IsType<InventoryItemButtonArtifact>(entry);
        string name = artifact.DecorationSpec!.Name;
        // The silhouette has to be ruled out first, since its label hides the localized name that
        // the checks below expect.
        if (artifact.nameText!.Text == InventoryItemButtonArtifact.UnknownName)
        {
            Assert.Equal(InventoryItemButtonArtifact.SilhouetteTint, artifact.iconImage!.Color);
            Assert.False(artifact.amountIcon!.ActiveSelf);
            return name + " ???";
        }
        Assert.Equal(artifact.DecorationSpec.GetItemNameLocalized(), artifact.nameText.Text);
        Assert.Equal(artifact.DecorationSpec.itemRarity.ToString(), artifact.ValueText!.Text);
        return artifact.amountIcon!.ActiveSelf ? $"{name} x{artifact.amountText!.Text}" : name + " shown";
    }

    /// <summary>
    /// In the last row CanopicJar is both stored twice and on display: storage wins, giving "x2"
    /// and no second entry. AnubisStatue is displayed twice but listed once, ScarabAmulet is in
    /// neither list and becomes a silhouette, and Amphora is left out because it does not belong to
    /// the Egypt tab.
    /// </summary>
    [Theory]
    // The all tab lists storage only; an empty storage shows just the empty text.
    [InlineData("", "", "All", "")]
    [InlineData("Amphora", "AnubisStatue", "All", "Amphora x1")]
    [InlineData("CanopicJar,Amphora,CanopicJar,CanopicJar", "", "All", "CanopicJar x3|Amphora x1")]
    [InlineData("null,CanopicJar,null", "", "All", "CanopicJar x1")]
    // A category tab: stored with counts, then those all on display, then silhouettes of the never found.
    [InlineData("", "AnubisStatue", "Egypt", "AnubisStatue shown|CanopicJar ???|ScarabAmulet ???")]
    [InlineData("CanopicJar,CanopicJar,Amphora", "CanopicJar,AnubisStatue,AnubisStatue", "Egypt", "CanopicJar x2|AnubisStatue shown|ScarabAmulet ???")]
    public void An_artifact_tab_lists_storage_with_counts_then_displayed_then_silhouettes(string storage, string displayed, string tab, string expected)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // The global prefix is needed because the plain name Inventory means this class's panel
        // property.
        var inventory = global::Inventory.Instance!;
        inventory.artifactsInStorage = Artifacts(storage);
        inventory.artifactsInMuseum = Artifacts(displayed);

        game.Museum.Press("ArtifactButton");
        game.Museum.Press("ArtifactTab" + tab);

        // Joining in list order makes the order part of the check, and an empty list joins to the
        // empty string of the first row.
        Assert.Equal(expected, string.Join("|", Inventory.DisplayList.Select(Describe)));
        Assert.Equal(expected.Length == 0, Inventory.emptyInvertoryText!.ActiveSelf);
    }

    [Fact]
    public void Only_an_artifact_waiting_in_storage_can_be_pressed()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var inventory = global::Inventory.Instance!;
        inventory.artifactsInStorage = Artifacts("CanopicJar");
        inventory.artifactsInMuseum = Artifacts("AnubisStatue");
        game.Museum.Press("ArtifactButton");
        game.Museum.Press("ArtifactTabEgypt");
        const string pressed = " - Inventory button pressed.";

        // Neither the displayed nor the never found artifact may log a press. The stored one is
        // picked last and must log it, which shows that the missing message was no accident of the
        // setup.
        game.Museum.PickEntry(Artifact("AnubisStatue"));
        game.Museum.PickEntry(Artifact("ScarabAmulet"));
        Assert.DoesNotContain(game.Messages(LogLevel.Info), m => m.EndsWith(pressed));

        game.Museum.PickEntry(Artifact("CanopicJar"));
        Assert.Contains("CanopicJar" + pressed, game.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Level 3 takes 10 percent off, so 1500 becomes 1350. At level 21 the discount is 100 percent,
    /// and a price of 10 falls to zero and is treated like a free item.
    /// </summary>
    [Theory]
    [InlineData(1500, 1, "$1,500")]
    [InlineData(1500, 3, "$1,350")]
    [InlineData(0, 1, "Epic")]
    [InlineData(10, 21, "Epic")] // discounted down to nothing
    public void A_decoration_shows_its_discounted_price_or_its_rarity_when_free(int price, int level, string shown)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var upgrades = UpgradeManager.Instance!;
        // The discount needs both halves: the decoration manager must point at the upgrade, and
        // the level must be set on the state that the upgrade manager keeps under the same id.
        LevelManagerMuseum.Instance!.DecorationManagerRef!.cheaperDecorationsUpgrade = upgrades.GetUpgradeDataById(CheaperDecorationsGuid);
        upgrades.GetUpgradeStateById(CheaperDecorationsGuid)!.currentUpgradeLevel = level;
        var spec = new DecorationSpec { Name = "TestVase", itemPrice = price, itemRarity = Rarity.Epic };

        Inventory.Redraw(new[] { spec });

        var value = Assert.Single(Inventory.DisplayList).ValueText!;
        Assert.Equal(shown, value.Text);
        if (shown == "Epic") Assert.Equal(RarityColors.Epic, value.Color);
    }

    [Fact]
    public void Floor_entries_show_the_painting_discount_and_room_styles_their_full_price()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        UpgradeManager.Instance!.GetUpgradeStateById(PaintPricing.CheaperPaintingUpgradeGuid)!.currentUpgradeLevel = 3;

        game.Museum.StartTool("PaintFloorButton");
        Assert.All(Inventory.DisplayList, e => Assert.Equal("$" + AmountDisplay.Show(PaintPricing.FloorUnitPrice(e.DecorationSpec!.itemPrice, 3)), e.ValueText!.Text));
        // A fixed text backs up the computed comparison above, which alone would also pass if the
        // pricing function itself were wrong. A price of 20 at level 3 gives 20 × 0.9 = 18.
        Assert.Contains(Inventory.DisplayList, e => e.DecorationSpec!.Name == "OakParquet" && e.ValueText!.Text == "$18");
        // Listing floors puts the painter to work on the shown grid.
        Assert.True(LevelManagerMuseum.Instance!.DecorationManagerRef!.FloorPainterRef!.IsPainting);
        Assert.True(LevelManagerMuseum.Instance.GridManagerRef!.gridRenderer!.Enabled);

        game.Museum.Press("PaintRoomButton");
        Assert.NotEmpty(Inventory.DisplayList);
        // The painting upgrade is still at level 3 here, so full prices show that it does not
        // touch room styles.
        Assert.All(Inventory.DisplayList, e => Assert.Equal("$" + AmountDisplay.Show(e.DecorationSpec!.itemPrice), e.ValueText!.Text));
    }

    [Fact]
    public void A_discount_upgrade_the_manager_does_not_know_counts_as_not_bought()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // This upgrade object was never registered with the upgrade manager, so no level can be
        // found for it and the full price must appear.
        LevelManagerMuseum.Instance!.DecorationManagerRef!.cheaperDecorationsUpgrade = new UpgradeData();

        Inventory.Redraw(new[] { new DecorationSpec { Name = "TestVase", itemPrice = 1500 } });

        Assert.Equal("$1,500", Assert.Single(Inventory.DisplayList).ValueText!.Text);
    }

    [Theory]
    [InlineData("DecorationButton", "GrandfatherClock")]
    [InlineData("PaintFloorButton", "MarbleMosaic")]
    [InlineData("PaintRoomButton", "RoyalHall")]
    public void An_item_behind_an_upgrade_is_listed_only_once_the_upgrade_is_bought(string listButton, string item)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // The two paint buttons are reached through the construction panel, which is opened only
        // if it is not yet shown, as this runs twice in one test.
        void OpenList()
        {
            if (listButton != "DecorationButton" && !game.Museum.Hud.IsConstructionPanelShown) game.Museum.Press("ConstructionButton");
            game.Museum.Press(listButton);
        }
        bool Listed() => Inventory.DisplayList.Any(e => e.DecorationSpec!.Name == item);
        var gated = Inventory.DecorationObjects.Cast<BaseSpec>().Concat(Inventory.FloorObjects).Concat(Inventory.RoomObjects).Single(s => s.Name == item);

        OpenList();
        // Without this check an empty list would let the next assert pass for the wrong reason.
        Assert.NotEmpty(Inventory.DisplayList);
        Assert.False(Listed());

        UpgradeManager.Instance!.UpgradeUpgrade(NeededUpgrade(gated));
        // The list is opened again after the purchase, so the test asks for the item on a fresh
        // opening, not in the list already on screen.
        OpenList();
        Assert.True(Listed());
    }

    /// <summary>
    /// Reads neededUpgrade from each concrete spec type and parses it. A type not named here throws
    /// with the spec's name, and text that is no GUID makes the constructor throw, so only gated
    /// items may be passed.
    /// </summary>
    static Guid NeededUpgrade(BaseSpec spec) => new(spec switch
    {
        DecorationSpec d => d.neededUpgrade,
        FloorSpec f => f.neededUpgrade,
        RoomSpec r => r.neededUpgrade,
        _ => throw new ArgumentException(spec.Name),
    });

    [Fact]
    public void An_item_behind_an_upgrade_no_one_knows_is_not_listed()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

        // A newly made GUID matches no upgrade. The floor is the only spec passed in, so leaving
        // it out must empty the list and bring up the empty text.
        Inventory.Redraw(new[] { new FloorSpec { Name = "TestFloor", itemPrice = 5, neededUpgrade = GuidText.Format(Guid.NewGuid()) } });

        Assert.Empty(Inventory.DisplayList);
        Assert.True(Inventory.emptyInvertoryText!.ActiveSelf);
    }
}
