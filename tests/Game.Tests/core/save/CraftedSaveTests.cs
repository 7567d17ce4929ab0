using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

/// <summary>The game starts on each crafted file of the corpus, bounded in what it builds and in what it logs.</summary>
public class CraftedSaveTests
{
    static LevelManagerMuseum Hub => LevelManagerMuseum.Instance!;

    static readonly Dictionary<string, Action> Expectations = new()
    {
        ["20,000 artifacts in storage"] = () => Assert.Equal(Inventory.MaxStoredArtifacts, Inventory.Instance!.artifactsInStorage.Count),
        ["40,000 artifacts, over the size limit"] = () =>
        {
            Assert.Single(Inventory.Instance!.artifactsInStorage); // a new game's storage
            Assert.Equal("Saved progress damaged", Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>()).popUpTitleText!.Text);
        },
        ["8,000 museum cells outside the grid"] = () => Assert.Equal(2, Hub.GridManagerRef!.GetFoundationCellCount()),
        ["3,000 museum items on one cell"] = () => Assert.Equal(1, Hub.DecorationManagerRef!.GetDecorationAmount()),
        ["museum items outside the grid or at no number"] = () => Assert.Equal(0, Hub.DecorationManagerRef!.GetDecorationAmount()),
        ["upgrade levels and counters out of range"] = () =>
        {
            var upgrade = UpgradeManager.Instance!.GetUpgradeStateById(CraftedSaves.MoneyStorage)!;
            Assert.Equal(UpgradeManager.Instance.GetUpgradeDataById(CraftedSaves.MoneyStorage)!.maxUpgradeLevel, upgrade.currentUpgradeLevel);
            Assert.Equal(CraftedSaves.MoneyStorage, upgrade.upgradeId);
        },
        // The damaged record is set aside and the story starts over from its first mission.
        ["a text length of 0xFFFFFFFF"] = () =>
            Assert.Null(Assert.Single(MissionsManager.Instance!.currentStoryMissions).MissionData.nextMission.Length == 0 ? "" : null),
    };

    public static TheoryData<string> Entries => new(CraftedSaves.All.Keys);

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_game_starts_on_a_crafted_file_within_its_caps_and_summarises_what_it_repaired(string entry)
    {
        using var folder = new TempFolder();
        CraftedSaves.WriteTo(folder.Combine("data"), entry);

        using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();

        Expectations[entry]();
        string saveName = CraftedSaves.All[entry].SaveName;
        // Thousands of bad entries make a line or two, not thousands.
        Assert.InRange(game.Context.Log.Entries.Count(e => e.Level >= LogLevel.Warning && e.Message.Contains(saveName)), 0, 3);
        Assert.InRange(game.Context.Log.Entries.Count, 0, 400);
    }
}
