/*
 * Holds the first bank write inside the writer thread and checks what the game does meanwhile. The
 * constructor installs a hook on AtomicFile that records the money in each temporary bank file,
 * signals inWriter and waits for release. StartWithAWriteInFlight returns once that point is
 * reached; each test then saves more, sets release and compares the files on disk with the game's
 * state.
 */
using Relicora.Engine;
using Relicora.Game.Tests.core;

namespace Relicora.Game.Tests.core.save;

/// <summary>
/// The disk's work of a save happens off the game's thread: held up there on purpose (the first
/// write of the bank stops inside the writer until released), the game goes on saving and quits.
/// </summary>
public sealed class BackgroundWriteTests : IDisposable
{
    readonly ManualResetEventSlim inWriter = new();
    /// <summary>
    /// Never reset, so once it is set the later bank writes pass the hook without stopping.
    /// </summary>
    readonly ManualResetEventSlim release = new();
    /// <summary>
    /// Filled on the writer's thread under a lock; the test reads it only after FlushWrites.
    /// </summary>
    readonly List<int> bankWrites = [];

    public BackgroundWriteTests()
    {
        AtomicFile.TemporaryFileWritten = temporary =>
        {
            // Records other than the bank's are written without being held.
            if (!temporary.Contains(SaveNames.BankState)) return;
            lock (bankWrites) bankWrites.Add(Money(File.ReadAllBytes(temporary)));
            inWriter.Set();
            Assert.True(release.Wait(TimeSpan.FromSeconds(10)), "the test never let the write go");
        };
    }

    public void Dispose()
    {
        // Lets a writer that is still waiting go before the static hook is cleared, which would
        // otherwise reach into other tests.
        release.Set();
        AtomicFile.TemporaryFileWritten = null;
    }

    static int Money(byte[] bytes) => NrbfReader.Deserialize<BankState>(bytes, SaveRecords.Types).money;

    TestGame StartWithAWriteInFlight(TempFolder folder)
    {
        var game = TestGame.Create().WithDataFolder(folder).WithCoreManagers().Build();
        game.Load();
        game.Host.Step();
        game.Bank.PutMoney(1);
        Assert.True(inWriter.Wait(TimeSpan.FromSeconds(10)), "the bank was never written");
        return game;
    }

    [Fact]
    public void Saves_that_pile_up_behind_a_slow_write_leave_only_the_newest_to_write()
    {
        using var folder = new TempFolder();
        using var game = StartWithAWriteInFlight(folder);
        for (int i = 0; i < 20; i++) game.Bank.PutMoney(10);
        game.Step(3);

        // The game's thread never waited, and still reads back its newest record.
        Assert.Equal(Bank.NewGameMoney + 201, game.Saved<BankState>(SaveNames.BankState).money);
        release.Set();
        SaveSystem.FlushWrites();

        // Twenty-one deposits lead to two writes: the held one with 1, and the newest with 1 + 20
        // * 10 = 201. The nineteen between them never reach the disk.
        Assert.Equal([Bank.NewGameMoney + 1, Bank.NewGameMoney + 201], bankWrites);
        string path = folder.Combine("data", SaveNames.BankState + SaveSystem.BinaryExtension);
        Assert.Equal(Bank.NewGameMoney + 201, Money(File.ReadAllBytes(path)));
        // The file replaced by the last write is kept beside it under the previous suffix.
        Assert.Equal(Bank.NewGameMoney + 1, Money(File.ReadAllBytes(path + SaveSystem.PreviousSuffix)));
    }

    [Fact]
    public void A_write_in_flight_when_the_game_quits_is_on_disk_and_the_next_run_matches_the_last()
    {
        using var folder = new TempFolder();
        // Not a using declaration, because disposing the game is the step under test.
        var game = StartWithAWriteInFlight(folder);
        game.Bank.PutMoney(5);
        game.Bank.PutCrystals(2);
        // Takes each record as the game sees it, unwritten changes included; JSON lets it be
        // compared by value, and null stands for a record that does not exist.
        var held = SaveNames.All.ToDictionary(name => name, name => SaveSystem.LoadGameState(name) is { } r ? SaveJson.Serialize(r) : null);

        // The quit waits for the writer, however long the disk takes.
        var letGo = Task.Delay(200).ContinueWith(_ => release.Set());
        game.Dispose();
        Assert.True(letGo.IsCompleted, "the quit did not wait for the write in flight");

        string data = folder.Combine("data");
        foreach (var (name, json) in held)
        {
            string path = Path.Combine(data, name + SaveSystem.BinaryExtension);
            Assert.Equal(json, File.Exists(path) ? SaveJson.Serialize(NrbfReader.Deserialize<StateBase>(File.ReadAllBytes(path), SaveRecords.Types)) : null);
        }
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(AtomicFile.TemporarySuffix));

        using var next = TestGame.Create().WithDataFolder(folder).WithCoreManagers().Build();
        next.Load();
        next.Host.Step();
        // Money is the start sum plus 1 + 5; crystals are the new game's 4 plus 2.
        Assert.Equal((Bank.NewGameMoney + 6, 6), (next.Bank.Money, next.Bank.Crystals));
    }
}
