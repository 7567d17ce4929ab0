/*
 * Checks how the upgrade manager builds its state from the game's upgrade data and a saved record,
 * and how it treats purchases, unknown ids and repeated guids. Each test builds a game with the
 * core managers, puts any prepared content or record in place, and only then calls Start, which is
 * when the manager reads them. A restart yields a new manager, so the old reference has to be
 * replaced.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.upgrades;

public class UpgradeManagerTests
{
    /// <summary>
    /// Well formed, so it parses and fails only at the lookup; it must not match an upgrade in the
    /// game's content.
    /// </summary>
    static readonly Guid Unknown = Guid.Parse("0badc0de-0000-4000-8000-00000000beef");

    /// <summary>
    /// Loads the manager's own folders in the manager's own order. The order counts, because the
    /// first test compares the result with the manager's upgrades as a sequence.
    /// </summary>
    static UpgradeData[] ShippedUpgrades(TestGame game) =>
        [.. UpgradeManager.UpgradeFolders.SelectMany(folder => game.Host.Context.Resources.LoadAll<UpgradeData>(folder))];

    [Fact]
    public void A_new_game_has_every_upgrade_at_its_default_level_and_writes_nothing()
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var upgrades = game.Start().Upgrades;

        var shipped = ShippedUpgrades(game);
        Assert.Equal(shipped, upgrades.Upgrades.Values);
        Assert.All(shipped, u => Assert.Equal(u.defaultUpgradeLevel, upgrades.GetUpgradeStateById(u.ItemGuid)?.currentUpgradeLevel));
        Assert.Contains("No upgrades save file. Loading default values.", game.Messages(LogLevel.Info));
        // Falling back to defaults must not create a save file.
        Assert.Empty(game.SavedRecords());
    }

    [Fact]
    public void A_bought_upgrade_is_kept_for_the_next_session_and_raises_the_money_cap()
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var upgrades = game.Start().Upgrades;
        var id = game.MoneyStorage().ItemGuid;
        var raised = new List<UpgradeState>();
        upgrades.OnUpgradeUpgradet.AddListener(raised.Add);

        Assert.Equal(2, upgrades.UpgradeUpgrade(id));
        Assert.Equal([upgrades.GetUpgradeStateById(id)!], raised);
        Assert.True(upgrades.IsBought(id));

        // The level now comes from disk, not from the manager that made the purchase.
        upgrades = game.Restart().Upgrades;
        Assert.Equal(2, upgrades.GetUpgradeStateById(id)?.currentUpgradeLevel);
        Assert.All(ShippedUpgrades(game).Where(u => u.ItemGuid != id), u => Assert.False(upgrades.IsBought(u.ItemGuid)));
        game.Bank.PutMoney(150_000);
        // The deposit was 150,000, so 1,000 was there before if the cap cut nothing off.
        Assert.Equal(151_000, game.Bank.Money);

        // The panel decides whether buying is offered: the manager itself goes past the maximum.
        for (int level = 3; level <= game.MoneyStorage().maxUpgradeLevel + 1; level++) Assert.Equal(level, upgrades.UpgradeUpgrade(id));
    }

    /// <summary>
    /// With true the record holds all the other upgrades plus the unknown one; with false, one
    /// other plus the unknown one. If the game had five upgrades, that would be 4 + 1 = 5 entries,
    /// equal to the game's count, or 1 + 1 = 2. The equal case catches a manager that compares
    /// counts rather than ids.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upgrade_new_to_the_game_joins_an_existing_record_at_its_default_level(bool sameCount)
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var moneyStorage = game.MoneyStorage().ItemGuid;
        var others = ShippedUpgrades(game).Select(u => u.ItemGuid).Where(id => id != moneyStorage).ToArray();
        var record = new UpgradeManagerState();
        // The same count as the game knows, yet one known upgrade missing and an old one kept.
        foreach (var id in sameCount ? others : others.Take(1)) record.upgrades![id] = new UpgradeState { upgradeId = id, currentUpgradeLevel = 2 };
        record.upgrades![Unknown] = new UpgradeState { upgradeId = Unknown, currentUpgradeLevel = 7 };
        Assert.Equal(sameCount, record.upgrades.Count == others.Length + 1);
        SaveSystem.Save(record);
        // Kept to show at the end that the missing upgrade is added in memory only and the file
        // stays byte for byte the same.
        byte[] saved = File.ReadAllBytes(game.RecordPath(SaveNames.UpgradeManagerState));

        var upgrades = game.Start().Upgrades;

        Assert.Equal(1, upgrades.GetUpgradeStateById(moneyStorage)?.currentUpgradeLevel);
        // The first of the others is in the record in both cases, so its saved level must win over
        // the default.
        Assert.Equal(2, upgrades.GetUpgradeStateById(others[0])?.currentUpgradeLevel);
        Assert.Equal(7, upgrades.GetUpgradeStateById(Unknown)?.currentUpgradeLevel);
        Assert.Equal(saved, File.ReadAllBytes(game.RecordPath(SaveNames.UpgradeManagerState)));
    }

    [Fact]
    public void An_unknown_upgrade_is_reported_and_changes_nothing()
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var upgrades = game.Start().Upgrades;
        string notFound = "Upgrade not found. Id: " + Unknown;

        Assert.Null(upgrades.GetUpgradeStateById(Unknown));
        Assert.Null(upgrades.GetUpgradeDataById(Unknown));
        Assert.Equal(-1, upgrades.UpgradeUpgrade(Unknown));

        // Three failed calls give two warnings and one error with the same text; comparing the
        // whole error list also rules out other errors.
        Assert.Equal(2, game.Messages(LogLevel.Warning).Count(m => m == notFound));
        Assert.Equal([notFound], game.Messages(LogLevel.Error));
        Assert.Empty(game.SavedRecords());
    }

    [Fact]
    public void A_guid_repeated_across_the_upgrade_folders_keeps_the_first_upgrade_with_an_error()
    {
        const string repeated = "a1000000-0000-4000-8000-000000000001";
        // Two entries share a guid in different folders and one has a guid that cannot be parsed,
        // so two of the four upgrades should survive. The default levels 1 and 3 tell the two
        // sharing entries apart.
        using var game = TestGame.Create().WithCoreManagers().WithContent(
            ("Upgrades/Museum/Artifacts/First", Upgrade(repeated, defaultLevel: 1)),
            ("Upgrades/Museum/Staff/Second", Upgrade(repeated, defaultLevel: 3)),
            ("Upgrades/Museum/Decorations/Other", Upgrade("a2000000-0000-4000-8000-000000000002", defaultLevel: 1)),
            ("Upgrades/Museum/Building/Damaged", Upgrade("not-a-guid", defaultLevel: 1))).Build();
        var upgrades = game.Start().Upgrades;
        var id = Guid.Parse(repeated);

        Assert.Equal(["Upgrades/Museum/Artifacts/First", "Upgrades/Museum/Decorations/Other"], upgrades.Upgrades.Values.Select(u => u.ResourcePath));
        Assert.Equal(1, upgrades.GetUpgradeStateById(id)?.currentUpgradeLevel);
        // The state to be saved is checked too, so a rejected upgrade cannot slip into the record.
        Assert.Equal(2, upgrades.CreateState().upgrades!.Count);
        var errors = game.Messages(LogLevel.Error);
        Assert.Contains(errors, m => m.Contains(repeated) && m.Contains("Museum/Artifacts/First") && m.Contains("Museum/Staff/Second"));
        Assert.Contains(errors, m => m.Contains("Museum/Building/Damaged") && m.Contains("not-a-guid"));
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value. The
    /// guid goes in unchecked, which lets a test pass a malformed one.
    /// </summary>
    static string Upgrade(string guid, int defaultLevel) =>
        $$"""{ "type": "UpgradeData", "itemGuid": "{{guid}}", "upgradePrice": 5, "defaultUpgradeLevel": {{defaultLevel}}, "maxUpgradeLevel": 5 }""";
}
