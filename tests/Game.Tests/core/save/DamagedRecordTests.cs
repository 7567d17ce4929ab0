/*
 * Plants good, cut or foreign bytes as a record's ".bin" and ".prev" files, then lets the save
 * system meet them, either in a bare SaveScene or in a whole game started on that folder. The
 * usual path is load or save, check that the files are untouched, call PlayerTold, call
 * FlushWrites, then check what became of the files. PlayerTold releases the held writes and moves
 * damage to ".bad", so checks on the waiting state must come before it. The Damages and Owners
 * tables feed the theories by key. AtomicFile.Fault is static and must be cleared after use.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

/// <summary>
/// Every record, the ones with owners and the ones still to come, gets the same protection:
/// a record that cannot be read comes back from its previous generation, and nothing is written
/// over the player's files before the player has been told.
/// </summary>
public class DamagedRecordTests
{
    /// <summary>Ways a record file is found damaged; each gets the bytes the file should have held.</summary>
    static readonly Dictionary<string, Action<string, byte[]>> Damages = new()
    {
        ["cut in the middle"] = (path, good) => File.WriteAllBytes(path, good[..(good.Length / 2)]),
        // The first record after the stream header gets a record type that does not exist.
        ["flipped"] = (path, good) =>
        {
            byte[] bytes = (byte[])good.Clone();
            // The stream header is one record type byte and four Int32 values, 17 bytes, so index
            // 17 is the type byte of the next record. XOR with 0xFF turns a library record's 0x0C
            // into 0xF3.
            bytes[17] ^= 0xFF;
            File.WriteAllBytes(path, bytes);
        },
        ["another record"] = (path, good) => File.WriteAllBytes(path, NrbfWriter.Serialize(
            Path.GetFileName(path).StartsWith(SaveNames.BankState) ? new InventoryState() : new BankState(), SaveRecords.Types)),
        ["a named pipe"] = (path, _) => SpecialFiles.Pipe(path),
        ["a link to an endless device"] = (path, _) => SpecialFiles.EndlessDevice(path),
        ["over the size limit"] = (path, good) => File.WriteAllBytes(path, [.. good, .. new byte[SaveSystem.MaxFileBytes]]),
    };

    /// <summary>
    /// Pairs each save name with each damage key, six cases per name. Only the keys travel in the
    /// case; the test looks the action up in Damages. A name added to SaveNames.All is therefore
    /// covered without a change here.
    /// </summary>
    public static TheoryData<string, string> RecordsAndDamages()
    {
        var cases = new TheoryData<string, string>();
        foreach (string name in SaveNames.All)
            foreach (string damage in Damages.Keys)
                cases.Add(name, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RecordsAndDamages))]
    public void A_damaged_record_comes_back_from_its_previous_generation_and_its_files_wait_for_the_player(string saveName, string damage)
    {
        // Pipes and device links need support from the system. Without it the case ends here,
        // whichever damage it names.
        if (!SpecialFiles.Supported) return;
        using var game = SaveScene.Start();
        var type = SaveRecords.RecordTypeOf(saveName)!;
        // First throws when no sample has this record type, so a new record needs an entry in
        // SaveSamples before this theory can pass for it.
        var older = SaveSamples.All.Values.Select(make => make()).First(r => r.GetType() == type);
        var newer = (StateBase)Activator.CreateInstance(type)!;
        string path = game.PathOf(saveName + ".bin");
        // The previous generation is whole and holds the older record; the current file gets its
        // damage from the newer record's bytes. That makes it visible below which of the two was
        // loaded.
        File.WriteAllBytes(path + ".prev", Bytes(older));
        Damages[damage](path, Bytes(newer));
        // Taken before the load, so the later comparison covers both the load and the save that
        // follows it.
        var before = Snapshot(game.DataPath);

        // The load has to come first: it finds the damage, falls back to ".prev" and notes the
        // name under Restored. The save after it must then be held back.
        var loaded = SaveSystem.LoadGameState(saveName);
        Save(newer);

        Assert.Equal(SaveJson.Serialize(older), SaveJson.Serialize(loaded!));
        Assert.Equal([saveName], SaveSystem.Notices.Restored);
        // The snapshot is keyed by file name, so a ".bad" copy made too early fails here just as a
        // changed byte would.
        Assert.Equal(before, Snapshot(game.DataPath));

        // Read while the damaged entry still stands at this path. After PlayerTold the path holds
        // the newly written record, and the pipe or link is found under ".bad".
        var damagedKind = BoundedFile.KindOf(path);
        SaveSystem.PlayerTold();
        SaveSystem.FlushWrites();

        Assert.Equal(Bytes(newer), File.ReadAllBytes(path));
        // An ordinary write would move the current file to ".prev". Here that file is the damaged
        // one, so the good older generation has to stay where it is.
        Assert.Equal(Bytes(older), File.ReadAllBytes(path + ".prev"));
        Assert.Equal(damagedKind, BoundedFile.KindOf(path + ".bad"));
        // A pipe or a link has no bytes in the snapshot, only its kind, which the line above has
        // compared already.
        if (damagedKind == FileKind.Regular) Assert.Equal(before[saveName + ".bin"], Snapshot(game.DataPath)[saveName + ".bin.bad"]);
    }

    [Fact]
    public void Each_write_keeps_the_one_before_it_as_the_previous_generation()
    {
        using var game = SaveScene.Start();
        string path = game.PathOf("bankState.bin");

        // Each write lands before the next is asked for; saves that pile up keep only the newest.
        SaveSystem.Save(new BankState { money = 1 });
        SaveSystem.FlushWrites();
        // The first write finds no file to keep, so no previous generation appears. After the
        // third write the record holds 3 and ".prev" holds 2; the 1 is gone.
        Assert.False(File.Exists(path + ".prev"));
        SaveSystem.Save(new BankState { money = 2 });
        SaveSystem.FlushWrites();
        SaveSystem.Save(new BankState { money = 3 });
        SaveSystem.FlushWrites();

        Assert.Equal(2, NrbfReader.Deserialize<BankState>(File.ReadAllBytes(path + ".prev"), SaveRecords.Types).money);
        Assert.Equal(3, NrbfReader.Deserialize<BankState>(File.ReadAllBytes(path), SaveRecords.Types).money);
    }

    [Fact]
    public void A_record_written_before_it_is_read_does_not_turn_a_damaged_file_into_the_previous_generation()
    {
        using var game = SaveScene.Start();
        string path = game.PathOf("globeMapState.bin");
        byte[] good = Bytes(new GlobeMapState { timesGrantWasGivenState = 4 });
        File.WriteAllBytes(path + ".prev", good);
        // Three bytes are too few even for the stream header, so this file cannot be read as a
        // record.
        File.WriteAllBytes(path, [1, 2, 3]);

        // No load comes before this save, so the write itself has to notice that the file it would
        // replace is damaged.
        SaveSystem.Save(new GlobeMapState { timesGrantWasGivenState = 5 });
        SaveSystem.FlushWrites();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // The name is noted under KeptAside and not under Restored, although ".prev" is good,
        // because nothing was loaded from it.
        Assert.Equal([SaveNames.GlobeMapState], SaveSystem.Notices.KeptAside);
        SaveSystem.PlayerTold();
        SaveSystem.FlushWrites();

        Assert.Equal(good, File.ReadAllBytes(path + ".prev"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".bad"));
        Assert.Equal(5, ((GlobeMapState)SaveSystem.LoadGameState(SaveNames.GlobeMapState)!).timesGrantWasGivenState);
    }

    /// <summary>A record of a real owner, as a previous run left it, and what the owner writes after one change.</summary>
    public sealed record OwnerCase(string SaveName, Func<StateBase> Previous, Action Change, Func<StateBase, bool> WrittenFromPrevious);

    static readonly Guid CanopicJar = new("3d75cc11-bd3f-4326-8b5d-fb9943a780de");
    static readonly Guid MoneyStorage = new("993f2908-e2fc-45bd-85bc-030bcd43300c");
    static readonly Guid Amphora = new("5dd2f678-95ea-4ccd-8fcc-aedca4a1c30c");

    /// <summary>
    /// Each change builds on what the owner loaded, so the written record shows where its values
    /// came from: 19570 coins plus 1 give 19571, three jars become 4, level 2 becomes 3, a count of
    /// 5 becomes 6. An owner that had started from defaults would write other numbers. The museum
    /// rows check that the 27 cells and the one amphora are still there.
    /// </summary>
    static readonly Dictionary<string, OwnerCase> Owners = new()
    {
        ["bank"] = new(SaveNames.BankState,
            () => new BankState { money = 19570, crystalls = 12 },
            () => Bank.Instance!.PutMoney(1),
            r => r is BankState { money: 19571, crystalls: 12 }),
        ["inventory"] = new(SaveNames.InventoryState,
            () => new InventoryState { artefacts = [new(CanopicJar), new(CanopicJar), new(CanopicJar)] },
            () => Inventory.Instance!.AddArtifactInStorage(Inventory.Instance.artifactsInStorage[0]),
            r => r is InventoryState { artefacts.Count: 4 }),
        ["upgrades"] = new(SaveNames.UpgradeManagerState,
            () => new UpgradeManagerState { upgrades = new() { [MoneyStorage] = new UpgradeState { upgradeId = MoneyStorage, currentUpgradeLevel = 2 } } },
            () => UpgradeManager.Instance!.UpgradeUpgrade(MoneyStorage),
            r => r is UpgradeManagerState state && state.upgrades![MoneyStorage].currentUpgradeLevel == 3),
        ["daily counters"] = new(SaveNames.DailyQuestState,
            () => new DailyQuestState { artefactCount = 5, moneySpend = 70 },
            () => DailyQuestManager.Instance!.addArtefact(),
            r => r is DailyQuestState { artefactCount: 6, moneySpend: 70 }),
        ["museum"] = new(SaveNames.MuseumState,
            () => ThreeBlockMuseum(),
            () => LevelManagerMuseum.Instance!.GridManagerRef!.SaveGridManagerState(),
            r => r is MuseumState { museumCells.Length: 27 }),
        ["museum items"] = new(SaveNames.DecorationManagerState,
            () => new DecorationManagerState
            {
                decorations = [museum.build.items.MuseumItems.At(Amphora, 15, 4)],
                lastStealDate = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc),
                lastStealAttempt = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc),
            },
            () => LevelManagerMuseum.Instance!.DecorationManagerRef!.OnSaveCallback(),
            r => r is DecorationManagerState state && state.decorations!.Single().id == Amphora),
    };

    public static TheoryData<string> OwnerNames => new(Owners.Keys);

    [Theory]
    [MemberData(nameof(OwnerNames))]
    public void In_a_real_game_the_owner_runs_on_the_previous_generation_and_the_player_sees_it_before_any_write(string owner)
    {
        var row = Owners[owner];
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Combine("data"), row.SaveName + ".bin");
        Directory.CreateDirectory(folder.Combine("data"));
        byte[] previous = Bytes(row.Previous());
        // The damaged file is the same record without its last 20 bytes, so the record that ends
        // the stream is missing.
        byte[] damaged = previous[..(previous.Length - 20)];
        File.WriteAllBytes(path + ".prev", previous);
        File.WriteAllBytes(path, damaged);

        // Collects writes to this record's file that happen while no pop-up window exists. They
        // are gathered and checked at the end because an exception thrown from the hook would
        // count as a refused write.
        var writtenUnseen = new List<string>();
        // Set before the game starts, so writes made during start-up are seen too. This hook only
        // watches and lets the write go on.
        AtomicFile.Fault = written =>
        {
            if (written == path && GameObject.FindObjectsOfType<PopUpWindow>().Count == 0) writtenUnseen.Add(written);
        };
        try
        {
            // Declared inside the try block, so the game is disposed before the finally block
            // clears the hook, and writes made while it quits are still watched.
            using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();

            var alert = Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>());
            Assert.Equal("Saved progress damaged", alert.popUpTitleText!.Text);
            Assert.Contains(Localization.Get(SaveAlerts.RecordTermPrefix + row.SaveName), alert.popUpContentText!.thisText!.Text);
            Assert.Contains("brought back from the save before it", alert.popUpContentText!.thisText!.Text);

            row.Change();
            // The change only asks for a write; the file may be read once the flush has waited for
            // it.
            SaveSystem.FlushWrites();
            Assert.True(row.WrittenFromPrevious(NrbfReader.Deserialize<StateBase>(File.ReadAllBytes(path), SaveRecords.Types)));
            Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
        }
        finally
        {
            // The hook is static and would otherwise stay active in tests that run later.
            AtomicFile.Fault = null;
        }
        Assert.Empty(writtenUnseen);
    }

    [Fact]
    public void A_bank_without_a_good_generation_starts_over_only_after_the_player_was_told()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Combine("data"), "bankState.bin");
        Directory.CreateDirectory(folder.Combine("data"));
        byte[] bank = Bytes(new BankState { money = 19570, crystalls = 12 });
        // The two files are cut to different lengths, 100 and 60 bytes, so the checks below can
        // tell which one ended up under which name.
        File.WriteAllBytes(path, bank[..100]);
        File.WriteAllBytes(path + ".prev", bank[..60]);

        using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();
        // With neither generation readable the bank holds the new game amount, not the 19570 of
        // the damaged record.
        Assert.Equal(Bank.NewGameMoney, Bank.Instance!.Money);
        Assert.Contains("starts over: money and crystals", Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>()).popUpContentText!.thisText!.Text);
        Bank.Instance.PutMoney(1);
        SaveSystem.FlushWrites();

        Assert.Equal(Bank.NewGameMoney + 1, NrbfReader.Deserialize<BankState>(File.ReadAllBytes(path), SaveRecords.Types).money);
        // Both damaged files are kept, neither over the other.
        Assert.Equal(bank[..100], File.ReadAllBytes(path + ".bad"));
        // The damaged previous generation is also named after the record's own path, so it takes
        // the next free name, ".bad2".
        Assert.Equal(bank[..60], File.ReadAllBytes(path + ".bad2"));
    }

    /// <summary>
    /// A balance below zero is loaded as 0 while the other balance keeps its value: the second row
    /// loads 250 coins and 0 crystals.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, -4, 0, 0)]
    [InlineData(250, int.MinValue, 250, 0)]
    public void Balances_below_zero_are_never_loaded_and_each_is_logged_once(int money, int crystals, int loadedMoney, int loadedCrystals)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Combine("data"));
        File.WriteAllBytes(Path.Combine(folder.Combine("data"), "bankState.bin"), Bytes(new BankState { money = money, crystalls = crystals }));

        using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();

        Assert.Equal((loadedMoney, loadedCrystals), (Bank.Instance!.Money, Bank.Instance.Crystals));
        // One warning is expected per negative field: two for the first row, one for the second.
        int badFields = (money < 0 ? 1 : 0) + (crystals < 0 ? 1 : 0);
        Assert.Equal(badFields, game.Messages(LogLevel.Warning).Count(m => m.StartsWith("Saved record 'bankState'")));
        // The record itself is readable, so a corrected balance is logged and does not count as
        // damage the player must be told about.
        Assert.Empty(GameObject.FindObjectsOfType<PopUpWindow>());
    }

    static MuseumState ThreeBlockMuseum()
    {
        // Columns 15 to 17 and rows 0 to 8 give 3 x 9 = 27 cells, the number the museum row in
        // Owners expects. The entry at (16, 0) lies in the middle column of this strip.
        var cells = new List<CellState>();
        for (int x = 15; x <= 17; x++)
            for (int y = 0; y <= 8; y++)
                cells.Add(new CellState(CellType.Museum, Guid.Empty, GridManager.MuseumDefaultFloorGuid, false, new(x, y)));
        return new MuseumState { width = 33, length = 33, entry_index_x = 16, entry_index_y = 0, museumCells = [.. cells] };
    }

    static byte[] Bytes(StateBase record) => NrbfWriter.Serialize(record, SaveRecords.Types);

    /// <summary>
    /// Save has overloads for the separate record types, and a StateBase variable cannot choose
    /// among them at compile time, so the overload is looked up by the record's runtime type. An
    /// exception thrown inside Save arrives wrapped in a TargetInvocationException.
    /// </summary>
    static void Save(StateBase record) => typeof(SaveSystem).GetMethod(nameof(SaveSystem.Save), [record.GetType()])!.Invoke(null, [record]);

    /// <summary>Every record file of the folder: the bytes of regular files, the kind of anything else (which is never read).</summary>
    static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder)
            .Where(entry => SaveNames.All.Any(name => Path.GetFileName(entry).StartsWith(name + ".", StringComparison.Ordinal)))
            .ToDictionary(
            entry => Path.GetFileName(entry),
            entry => BoundedFile.KindOf(entry) == FileKind.Regular ? Convert.ToBase64String(File.ReadAllBytes(entry)) : BoundedFile.KindOf(entry).ToString());
}
