using Relicora.Engine;

namespace Relicora.Game.Tests.core;

/// <summary>
/// The persistent managers of the first scene on their own (the save manager, the upgrade
/// manager, the bank on the shipped money-storage upgrade, the inventory) over the catalogue,
/// for the tests of those managers. Records saved before the game is loaded are what it finds on disk.
/// </summary>
static class CoreScene
{
    public const string Name = "First";
    public const string MoneyStoragePath = "Upgrades/Museum/Building/MoneyStorage";

    /// <param name="configureBank">Runs on the bank before its creation call, after the storage upgrade was set.</param>
    /// <param name="configureInventory">Runs on the inventory before its creation call (to give it default artifacts).</param>
    public static TestGameBuilder WithCoreManagers(this TestGameBuilder game, Action<Bank>? configureBank = null, Action<Inventory>? configureInventory = null) =>
        game.WithSetups(TestSetups.Assets).WithScene(Name, _ => Build(configureBank, configureInventory)).StartingIn(Name);

    public static UpgradeData MoneyStorage(this TestGame game) => game.Asset<UpgradeData>(MoneyStoragePath);

    /// <summary>A shipped artifact by its category folder and name, such as "Egypt/CanopicJar".</summary>
    public static DecorationSpec Artifact(this TestGame game, string categoryAndName) =>
        game.Asset<DecorationSpec>(MuseumResourceManager.ArtifactsFolder + "/" + categoryAndName);

    static void Build(Action<Bank>? configureBank, Action<Inventory>? configureInventory)
    {
        // As the first level manager does, before anything reads the catalogue.
        new MuseumResourceManager().InitializeResources();
        new GameObject("Save manager").AddComponent<SaveManager>();
        new GameObject("Upgrade manager").AddComponent<UpgradeManager>();
        var moneyStorage = EngineContext.Current.Resources.Load<UpgradeData>(MoneyStoragePath);
        new GameObject("Bank").AddComponent<Bank>(bank =>
        {
            bank.moneyStorageUpgrade = moneyStorage;
            configureBank?.Invoke(bank);
        });
        new GameObject("Inventory").AddComponent<Inventory>(inventory => configureInventory?.Invoke(inventory));
    }
}
