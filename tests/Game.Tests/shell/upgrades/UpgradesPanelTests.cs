using Relicora.Engine;

namespace Relicora.Game.Tests.shell.upgrades;

public class UpgradesPanelTests
{
    const string Root = "TwoStarsEmployee";
    const string Child = "FourStarsEmployee";
    const float LookSeconds = 2.1f;

    [Fact]
    public void An_upgrade_bought_through_the_panel_takes_its_price_raises_its_level_and_unlocks_its_children()
    {
        using var game = new UpgradesPanelGame();
        game.Bank.PutCrystals(100);
        int before = game.Bank.Crystals;
        var root = game.Node(Root);
        var child = game.Node(Child);
        int connected = 0;
        root.upgradeConnectedEvent.AddListener(() => connected++);
        Assert.False(child.isUnlocked);

        game.ClickNode(Root);
        Assert.True(game.Info.IsOpen);
        Assert.Same(root, game.Info.SelectedUpgradeButton);
        Assert.True(game.Info.PriceArea!.ActiveSelf);
        Assert.True(game.Host.Click(UpgradesPanelBuilder.BuyButtonName));

        Assert.Equal(before - root.UpgradeData!.upgradePrice, game.Bank.Crystals);
        Assert.Equal(2, game.Level(Root));
        Assert.Equal(1, connected);
        Assert.False(game.Info.IsOpen);
        Assert.True(child.isUnlocked);
        Assert.Contains($"Upgrade {Root} is now at level 2!", game.Game.Messages(LogLevel.Info));

        // Every fade of the bought look lands on its colour exactly.
        game.Host.RunFor(LookSeconds);
        Assert.Equal(root.activatedButtonColor, root.buttonBody!.Color);
        Assert.Equal(root.activatedButtonColor, root.priceTagBody!.Color);
        Assert.Equal(child.readyForActivationBorder, child.buttonBorder!.Color);
        Assert.All(PathImages(root.outwardPaths, child.inwardPaths), p => Assert.Equal(root.activatedPathColor, p.Color));
        Assert.True(root.purchasedIcon!.ActiveSelf);
        Assert.False(root.priceText!.GameObject.ActiveSelf);

        // At its maximum the info box offers nothing more to buy; the child is on offer now.
        game.ClickNode(Root);
        Assert.False(game.Info.PriceArea!.ActiveSelf);
        Assert.Equal(Localization.Get(UpgradeInfoPanel.FullyUpgradedTerm), game.Info.statusText!.Text);
        game.Info.Close();
        game.ClickNode(Child);
        Assert.True(game.Info.PriceArea!.ActiveSelf);
    }

    [Fact]
    public void Without_enough_crystals_the_bank_alert_shows_and_nothing_is_bought()
    {
        using var game = new UpgradesPanelGame();
        var node = game.Node("MoneyStorage");
        Assert.True(game.Bank.Crystals < node.UpgradeData!.upgradePrice);
        int crystals = game.Bank.Crystals;
        var body = node.buttonBody!.Color;

        game.ClickNode("MoneyStorage");
        Assert.True(game.Host.Click(UpgradesPanelBuilder.BuyButtonName));
        game.Host.RunFor(LookSeconds);

        Assert.True(game.AlertShown("General/alert_title_crystals"));
        Assert.Equal(crystals, game.Bank.Crystals);
        Assert.Equal(1, game.Level("MoneyStorage"));
        Assert.Equal(body, node.buttonBody.Color);
        Assert.DoesNotContain(game.Game.Messages(LogLevel.Info), m => m.Contains("is now at level"));
    }

    [Fact]
    public void A_node_whose_parent_is_not_bought_hides_the_price_area_and_says_why()
    {
        using var game = new UpgradesPanelGame();

        game.ClickNode(Child);

        Assert.True(game.Info.IsOpen);
        Assert.False(game.Info.PriceArea!.ActiveSelf);
        Assert.Equal(Localization.Get(UpgradeInfoPanel.LockedTerm), game.Info.statusText!.Text);
        Assert.Equal(Localization.Get(game.Node(Child).UpgradeData!.upgradeTitleLocKey), game.Info.titleText!.Text);
    }

    public enum Refusal { Locked, AtMaximum, UnknownUpgrade }

    [Theory]
    [InlineData(Refusal.Locked)]
    [InlineData(Refusal.AtMaximum)]
    [InlineData(Refusal.UnknownUpgrade)]
    public void An_upgrade_that_cannot_be_bought_takes_no_crystals_and_does_not_look_bought(Refusal refusal)
    {
        using var game = new UpgradesPanelGame();
        var node = game.Node(refusal == Refusal.Locked ? Child : Root);
        if (refusal == Refusal.AtMaximum)
        {
            game.Upgrades.UpgradeUpgrade(node.UpgradeData!.ItemGuid);
            game.Host.RunFor(LookSeconds);
        }
        if (refusal == Refusal.UnknownUpgrade)
            node.UpgradeData = new UpgradeData { Name = "Missing", upgradePrice = 1, defaultUpgradeLevel = 1, maxUpgradeLevel = 2 };
        game.Bank.PutCrystals(1000);
        int crystals = game.Bank.Crystals;
        int withdrawals = 0, connected = 0, raised = 0;
        game.Bank.OnWithdrawCrystals.AddListener((_, _) => withdrawals++);
        node.upgradeConnectedEvent.AddListener(() => connected++);
        game.Upgrades.OnUpgradeUpgradet.AddListener(_ => raised++);
        var body = node.buttonBody!.Color;

        Assert.False(node.ApplyUpgrade());
        game.Info.ActivateInfoPanel(node.UpgradeData!, node);
        Assert.False(game.Info.PriceArea!.ActiveSelf);
        game.Info.OnConfirmed();
        game.Host.RunFor(LookSeconds);

        Assert.Equal(crystals, game.Bank.Crystals);
        Assert.Equal((0, 0, 0), (withdrawals, connected, raised));
        Assert.Equal(body, node.buttonBody.Color);
    }

    [Fact]
    public void The_page_buttons_show_one_tree_at_a_time_and_every_upgrade_has_one_node()
    {
        using var game = new UpgradesPanelGame();
        var pages = game.Trees.UpgradeTrees;
        Assert.Equal(UpgradeManager.UpgradeFolders.Length, pages.Count);
        Assert.Equal(game.Upgrades.Upgrades.Keys.Order(), game.Panel.UpgradeButtons.Select(b => b.UpgradeData!.ItemGuid).Order());
        Assert.All(game.Panel.UpgradeButtons, b => Assert.True(Ui.Sprites.Contains(b.UpgradeData!.upgradeSprite), b.UpgradeData.upgradeSprite));

        foreach (int index in new[] { 2, 0, 3, 1 })
        {
            string tab = UpgradesPanelBuilder.TabNamePrefix + pages[index].Name[UpgradesPanelBuilder.PageNamePrefix.Length..];
            Assert.True(game.Host.Click(tab));
            Assert.Equal([index], pages.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
            Assert.Same(pages[index].GetComponent<UiRect>(), game.Trees.ScrollRect!.Content);
        }

        game.Trees.SwitchTree(pages.Count);
        Assert.Equal(1, game.Trees.CurrentIndex);
        Assert.Single(pages, p => p.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_info_box_first_then_the_panel_without_asking_to_quit()
    {
        using var game = new UpgradesPanelGame();
        game.ClickNode(Child);

        game.Host.TapKey(Key.Escape);
        Assert.False(game.Info.IsOpen);
        Assert.True(game.Panel.panelRef!.ActiveSelf);

        game.Host.TapKey(Key.Escape);
        Assert.False(game.Panel.panelRef!.ActiveSelf);
        Assert.False(game.Info.IsOpen);
        Assert.False(game.AlertShown("General/alert_title_quit_game"));
        game.Panel.SetPanelVisibility(true);
        game.Host.Step();
        Assert.False(game.Info.IsOpen);
        Assert.Equal(0, game.Trees.CurrentIndex);
    }

    static IEnumerable<Image> PathImages(params GameObject?[] holders) =>
        holders.SelectMany(h => h!.GetComponentsInChildren<Image>(includeInactive: true)).ToArray() is { Length: > 0 } images
            ? images
            : throw new InvalidOperationException("no path images");
}
