/*
 * Drives the upgrades panel of a headless museum game and checks what the bank, the upgrade
 * levels, the node colours and the info box do in response. Each test starts its own game and
 * opens the panel through UpgradesPanelDriver, whose ClickNode turns to the node's page before
 * clicking it. Purchases go through the buy button, or straight through ApplyUpgrade and
 * OnConfirmed in the refusal cases. The bought look arrives by timed fades, so the host runs for
 * LookSeconds before colours are compared.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.upgrades;

public class UpgradesPanelTests
{
    const string Root = "TwoStarsEmployee";
    /// <summary>
    /// Stays locked until Root is bought, so it serves both as the node a purchase unlocks and as
    /// the locked node.
    /// </summary>
    const string Child = "FourStarsEmployee";
    /// <summary>
    /// Seconds of game time that outlast the fades; an exact colour comparison made earlier could
    /// catch a colour halfway between two states.
    /// </summary>
    const float LookSeconds = 2.1f;

    [Fact]
    public void An_upgrade_bought_through_the_panel_takes_its_price_raises_its_level_and_unlocks_its_children()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var panel = UpgradesPanelDriver.Open(game);
        game.Bank.PutCrystals(100);
        // Read after the deposit, so the price check does not depend on how many crystals a new
        // game starts with.
        int before = game.Bank.Crystals;
        var root = panel.Node(Root);
        var child = panel.Node(Child);
        int connected = 0;
        root.upgradeConnectedEvent.AddListener(() => connected++);
        Assert.False(child.isUnlocked);

        panel.ClickNode(Root);
        Assert.True(panel.Info.IsOpen);
        Assert.Same(root, panel.Info.SelectedUpgradeButton);
        Assert.True(panel.Info.PriceArea!.ActiveSelf);
        Assert.True(game.Host.Click(UpgradesPanelBuilder.BuyButtonName));

        Assert.Equal(before - root.UpgradeData!.upgradePrice, game.Bank.Crystals);
        // An unbought upgrade stands at level 1, as the refused purchase of MoneyStorage shows, so
        // one purchase gives level 2.
        Assert.Equal(2, panel.Level(Root));
        Assert.Equal(1, connected);
        Assert.False(panel.Info.IsOpen);
        Assert.True(child.isUnlocked);
        Assert.Contains($"Upgrade {Root} is now at level 2!", game.Messages(LogLevel.Info));

        // Every fade of the bought look lands on its colour exactly.
        game.Host.RunFor(LookSeconds);
        Assert.Equal(root.activatedButtonColor, root.buttonBody!.Color);
        Assert.Equal(root.activatedButtonColor, root.priceTagBody!.Color);
        Assert.Equal(child.readyForActivationBorder, child.buttonBorder!.Color);
        Assert.All(PathImages(root.outwardPaths, child.inwardPaths), p => Assert.Equal(root.activatedPathColor, p.Color));
        Assert.True(root.purchasedIcon!.ActiveSelf);
        Assert.False(root.priceText!.GameObject.ActiveSelf);

        // At its maximum the info box offers nothing more to buy; the child is on offer now.
        panel.ClickNode(Root);
        Assert.False(panel.Info.PriceArea!.ActiveSelf);
        Assert.Equal(Localization.Get(UpgradeInfoPanel.FullyUpgradedTerm), panel.Info.statusText!.Text);
        panel.Info.Close();
        panel.ClickNode(Child);
        Assert.True(panel.Info.PriceArea!.ActiveSelf);
    }

    [Fact]
    public void Without_enough_crystals_the_bank_alert_shows_and_nothing_is_bought()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var panel = UpgradesPanelDriver.Open(game);
        var node = panel.Node("MoneyStorage");
        // Precondition of the case: with enough crystals the click would buy the upgrade and no
        // alert would be due.
        Assert.True(game.Bank.Crystals < node.UpgradeData!.upgradePrice);
        int crystals = game.Bank.Crystals;
        var body = node.buttonBody!.Color;

        panel.ClickNode("MoneyStorage");
        Assert.True(game.Host.Click(UpgradesPanelBuilder.BuyButtonName));
        game.Host.RunFor(LookSeconds);

        Assert.True(panel.AlertShown("General/alert_title_crystals"));
        Assert.Equal(crystals, game.Bank.Crystals);
        Assert.Equal(1, panel.Level("MoneyStorage"));
        // The fade time has passed, so an equal colour means the bought look was not applied,
        // rather than still on its way.
        Assert.Equal(body, node.buttonBody.Color);
        Assert.DoesNotContain(game.Messages(LogLevel.Info), m => m.Contains("is now at level"));
    }

    [Fact]
    public void A_node_whose_parent_is_not_bought_hides_the_price_area_and_says_why()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var panel = UpgradesPanelDriver.Open(game);

        panel.ClickNode(Child);

        // A locked node can still be selected: the box opens with the title and the reason, and
        // the offer to buy is what it withholds.
        Assert.True(panel.Info.IsOpen);
        Assert.False(panel.Info.PriceArea!.ActiveSelf);
        Assert.Equal(Localization.Get(UpgradeInfoPanel.LockedTerm), panel.Info.statusText!.Text);
        Assert.Equal(Localization.Get(panel.Node(Child).UpgradeData!.upgradeTitleLocKey), panel.Info.titleText!.Text);
    }

    /// <summary>
    /// Why a purchase is refused: the parent is not bought, the level is already the highest, or
    /// the asset is one the test made itself and the game did not load.
    /// </summary>
    public enum Refusal { Locked, AtMaximum, UnknownUpgrade }

    [Theory]
    [InlineData(Refusal.Locked)]
    [InlineData(Refusal.AtMaximum)]
    [InlineData(Refusal.UnknownUpgrade)]
    public void An_upgrade_that_cannot_be_bought_takes_no_crystals_and_does_not_look_bought(Refusal refusal)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var panel = UpgradesPanelDriver.Open(game);
        var node = panel.Node(refusal == Refusal.Locked ? Child : Root);
        if (refusal == Refusal.AtMaximum)
        {
            // One raise takes Root from level 1 to its maximum of 2. Running the host afterwards
            // lets any fade end, so the colour sampled below is a settled one.
            game.Upgrades.UpgradeUpgrade(node.UpgradeData!.ItemGuid);
            game.Host.RunFor(LookSeconds);
        }
        // Level 1 of 2 and a price of 1 rule out the other grounds for refusal, so the unknown
        // asset has to be what stops the purchase.
        if (refusal == Refusal.UnknownUpgrade)
            node.UpgradeData = new UpgradeData { Name = "Missing", upgradePrice = 1, defaultUpgradeLevel = 1, maxUpgradeLevel = 2 };
        game.Bank.PutCrystals(1000);
        int crystals = game.Bank.Crystals;
        // The listeners are attached after the setup, so the raise made for AtMaximum is not
        // counted and all three counters must stay at zero.
        int withdrawals = 0, connected = 0, raised = 0;
        game.Bank.OnWithdrawCrystals.AddListener((_, _) => withdrawals++);
        node.upgradeConnectedEvent.AddListener(() => connected++);
        game.Upgrades.OnUpgradeUpgradet.AddListener(_ => raised++);
        var body = node.buttonBody!.Color;

        // Two ways into a purchase are tried: the node's own method, and the info box's confirm
        // handler, called directly although the price area is hidden.
        Assert.False(node.ApplyUpgrade());
        panel.Info.ActivateInfoPanel(node.UpgradeData!, node);
        Assert.False(panel.Info.PriceArea!.ActiveSelf);
        panel.Info.OnConfirmed();
        game.Host.RunFor(LookSeconds);

        Assert.Equal(crystals, game.Bank.Crystals);
        Assert.Equal((0, 0, 0), (withdrawals, connected, raised));
        Assert.Equal(body, node.buttonBody.Color);
    }

    [Fact]
    public void The_page_buttons_show_one_tree_at_a_time_and_every_upgrade_has_one_node()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var panel = UpgradesPanelDriver.Open(game);
        var pages = panel.Trees.UpgradeTrees;
        Assert.Equal(UpgradeManager.UpgradeFolders.Length, pages.Count);
        // Sorting both sides makes the order irrelevant, while a missing, surplus or duplicated
        // node still makes the sequences differ.
        Assert.Equal(game.Upgrades.Upgrades.Keys.Order(), panel.Panel.UpgradeButtons.Select(b => b.UpgradeData!.ItemGuid).Order());
        Assert.All(panel.Panel.UpgradeButtons, b => Assert.True(Ui.Sprites.Contains(b.UpgradeData!.upgradeSprite), b.UpgradeData.upgradeSprite));

        // The order jumps both forwards and backwards, needs at least four pages, and ends on page
        // 1, which the out-of-range check after the loop relies on.
        foreach (int index in new[] { 2, 0, 3, 1 })
        {
            // A tab and its page share the text after their prefixes, so cutting the prefix off
            // the page's name leads to the tab to click.
            string tab = UpgradesPanelBuilder.TabNamePrefix + pages[index].Name[UpgradesPanelBuilder.PageNamePrefix.Length..];
            Assert.True(game.Host.Click(tab));
            Assert.Equal([index], pages.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
            Assert.Same(pages[index].GetComponent<UiRect>(), panel.Trees.ScrollRect!.Content);
        }

        // The count is one past the last valid index, so the call must change nothing: page 1, the
        // last one visited, stays open.
        panel.Trees.SwitchTree(pages.Count);
        Assert.Equal(1, panel.Trees.CurrentIndex);
        Assert.Single(pages, p => p.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_info_box_first_then_the_panel_without_asking_to_quit()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var panel = UpgradesPanelDriver.Open(game);
        panel.ClickNode(Child);

        game.Panels.Back();
        Assert.False(panel.Info.IsOpen);
        Assert.True(panel.Panel.panelRef!.ActiveSelf);

        game.Panels.Back();
        Assert.False(panel.Panel.panelRef!.ActiveSelf);
        Assert.False(panel.Info.IsOpen);
        Assert.False(panel.AlertShown("General/alert_title_quit_game"));
        // Reopening must not bring the earlier selection back: the box stays closed and the first
        // page is current.
        panel.Panel.SetPanelVisibility(true);
        game.Host.Step();
        Assert.False(panel.Info.IsOpen);
        Assert.Equal(0, panel.Trees.CurrentIndex);
    }

    /// <summary>
    /// Gathers the images below all holders, inactive ones included. It throws when there are none,
    /// because Assert.All passes on an empty sequence and the colour check would then prove
    /// nothing.
    /// </summary>
    static IEnumerable<Image> PathImages(params GameObject?[] holders) =>
        holders.SelectMany(h => h!.GetComponentsInChildren<Image>(includeInactive: true)).ToArray() is { Length: > 0 } images
            ? images
            : throw new InvalidOperationException("no path images");
}
