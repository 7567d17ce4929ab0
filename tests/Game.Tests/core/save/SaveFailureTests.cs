/*
 * Makes writes fail by throwing from AtomicFile.Fault and checks what the player sees, what is
 * logged and what reaches the disk. Refusals come back through FlushWrites and turn into pop-ups
 * in a later frame, so a check on alerts needs the flush first and Host.Step after it. The hook is
 * static, so both tests clear it in a finally block.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

/// <summary>A disk that refuses writes, made by the atomic writer's fault seam, in a real game.</summary>
public class SaveFailureTests
{
    /// <summary>
    /// The key is also the text the alert must contain, so it has to match the wording shown to the
    /// player. A new exception is built for each refused write.
    /// </summary>
    static readonly Dictionary<string, Func<Exception>> Faults = new()
    {
        ["the disk is full"] = () => new IOException("No space left on device", 28),
        ["the save folder may not be written to"] = () => new UnauthorizedAccessException("Access to the path is denied."),
        ["the save folder is gone"] = () => new DirectoryNotFoundException("Could not find a part of the path."),
    };

    public static TheoryData<string> Reasons => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_player_is_told_once_why_progress_cannot_be_saved_and_again_when_it_can(string reason)
    {
        using var folder = new TempFolder();
        string bankFile = Path.Combine(folder.Combine("data"), "bankState.bin");
        // The hook captures this variable, so the test can break and repair the disk while the
        // game runs.
        bool failing = true;
        AtomicFile.Fault = _ =>
        {
            if (failing) throw Faults[reason]();
        };
        try
        {
            using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();
            var bank = Bank.Instance!;
            bank.PutMoney(10);
            game.Host.Step(2);
            bank.PutMoney(20);
            DailyQuestManager.Instance!.addArtefact();
            // The refusals come back from the background writer; a frame then shows them.
            SaveSystem.FlushWrites();
            game.Host.Step(2);

            // Three changes were refused by now, two of the bank and one of the daily counters,
            // yet only one alert may be open.
            var alert = Assert.Single(Alerts());
            Assert.Equal("Progress cannot be saved", alert.popUpTitleText!.Text);
            Assert.Contains(reason, Body(alert));
            Assert.Contains(game.Messages(LogLevel.Error), m => m.StartsWith("Failed to serialize. Reason: "));
            // The first alert has to be closed, or the next Single would find two windows.
            Assert.True(game.Host.Click("ConfirmButton"));
            game.Host.Step(2);

            // The disk works again: the next save writes, and brings the earlier refused ones along.
            failing = false;
            DailyQuestManager.Instance.addArtefact();
            SaveSystem.FlushWrites();
            game.Host.Step(2);
            Assert.Equal("Saving works again", Assert.Single(Alerts()).popUpTitleText!.Text);
            // Only the daily counters changed after the repair, so the bank's newest amount can be
            // in the file only if its refused save was tried again.
            Assert.Equal(bank.Money, NrbfReader.Deserialize<BankState>(File.ReadAllBytes(bankFile), SaveRecords.Types).money);
            Assert.True(game.Host.Click("ConfirmButton"));

            // Once per run: a second spell of failures is logged, not shown again.
            failing = true;
            bank.PutMoney(5);
            SaveSystem.FlushWrites();
            game.Host.Step(2);
            Assert.Empty(Alerts());

            // Must come before the block ends, because the game is disposed there and writes the
            // last 5 coins, which are still pending.
            failing = false;
        } // the quit tries what is still pending
        finally
        {
            AtomicFile.Fault = null;
        }
        // All three payments arrived: 10 + 20 + 5 = 35.
        Assert.Equal(Bank.NewGameMoney + 35, NrbfReader.Deserialize<BankState>(File.ReadAllBytes(bankFile), SaveRecords.Types).money);
    }

    [Fact]
    public void A_scene_loaded_while_saves_fail_gets_the_newest_record_not_the_stale_file()
    {
        // This hook refuses each write for the whole test, so the record saved below never reaches
        // the disk.
        AtomicFile.Fault = _ => throw new IOException("No space left on device", 28);
        try
        {
            using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
            var grid = LevelManagerMuseum.Instance!.GridManagerRef!;
            var written = grid.CreateState();
            // Cutting the cells down to 9 marks this record, so the load below can be seen to
            // return it and not an earlier state.
            written.museumCells = [.. written.museumCells!.Take(9)];
            SaveSystem.Save(written);

            Assert.Equal(9, SaveSystem.Load<MuseumState>(SaveNames.MuseumState).Record!.museumCells!.Length);
        }
        finally
        {
            AtomicFile.Fault = null;
        }
    }

    static List<PopUpWindow> Alerts() => GameObject.FindObjectsOfType<PopUpWindow>();

    static string Body(PopUpWindow alert) => alert.popUpContentText!.thisText!.Text;
}
