/*
 * Checks how records become files in the data folder and how unreadable files are handled, mostly
 * through SaveSystem in a bare SaveScene. Malformed files come from a table of byte factories,
 * which cut, patch or replace a valid museum stream. A damaged file stays in place until
 * PlayerTold is called; then it moves to ".bad" or the next free name and the waiting save is
 * written. ReplaceInt32 here and Replace in SaveFormatTests patch streams without changing their
 * length.
 */
using System.Text;
using System.Text.Json;
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

public class SaveFileTests
{
    const string NoSave = "No existing save. Loading default state.";
    const string ReadFailed = "Failed to deserialize. Reason: ";
    const string WriteFailed = "Failed to serialize. Reason: ";

    [Fact]
    public void A_first_start_finds_no_saves()
    {
        using var game = SaveScene.Start();

        Assert.All(SaveNames.All, name => Assert.Null(SaveSystem.LoadGameState(name)));
        // One warning per name shows that no record is skipped silently.
        Assert.Equal(SaveNames.All.Count, game.Messages(LogLevel.Warning).Count(m => m == NoSave));
    }

    [Fact]
    public void Every_record_is_saved_under_its_own_name_and_read_back()
    {
        using var game = SaveScene.Start();

        foreach (string name in SaveNames.All)
        {
            var type = SaveRecords.RecordTypeOf(name)!;
            var record = SaveSamples.All.Values.Select(make => make()).First(r => r.GetType() == type);
            typeof(SaveSystem).GetMethod(nameof(SaveSystem.Save), [type])!.Invoke(null, [record]);

            // The file is read right after Save without a flush, so this check relies on the write
            // having landed when Save returns.
            Assert.Equal(NrbfWriter.Serialize(record, SaveRecords.Types), File.ReadAllBytes(game.PathOf(name + ".bin")));
            var read = SaveSystem.LoadGameState(name);
            Assert.IsType(type, read);
            Assert.Equal(SaveJson.Serialize(record), SaveJson.Serialize(read!));
        }
        // There is no online save service, so no write calls it or builds a JSON text for it.
        Assert.Equal(0, GameManagerRC.Instance!.ThisCloudServiceManager.RequestsRefused);
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m == CloudServiceManager.NotSupportedWarning);
        Assert.False(File.Exists(game.PathOf("bankState.json")));
    }

    [Fact]
    public void Debug_builds_keep_an_indented_json_copy_with_depth_maps_as_rows()
    {
        using var game = SaveScene.Start(debugBuild: true);
        var site = new ExcavationSiteState { siteGuid = Guid.NewGuid(), siteDepthMap = new int[,] { { 1, 2, 3 }, { -4, 5, 6 } } };

        SaveSystem.Save(new SitePinsManagerState { excavationSiteStates = [site] });

        string json = File.ReadAllText(game.PathOf("sitePinsManagerState.json"));
        Assert.Contains("\n  \"excavationSiteStates\": [", json);
        using var document = JsonDocument.Parse(json);
        var map = document.RootElement.GetProperty("excavationSiteStates")[0].GetProperty("siteDepthMap");
        // Serializing the parsed element again drops the indentation, so the two rows of the 2 x 3
        // map can be compared as plain text.
        Assert.Equal("[[1,2,3],[-4,5,6]]", JsonSerializer.Serialize(map));
        Assert.Contains("Saving raw json for debuging - sitePinsManagerState", game.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_null_record_is_reported_and_leaves_the_file_alone()
    {
        using var game = SaveScene.Start();
        SaveSystem.Save(new BankState { money = 5 });
        byte[] before = File.ReadAllBytes(game.PathOf("bankState.bin"));

        // The cast selects the BankState overload. A null carries no type of its own, so the name
        // in the warning has to come from that overload.
        SaveSystem.Save((BankState?)null);

        Assert.Contains("bankState - not saved!", game.Messages(LogLevel.Warning));
        Assert.Equal(before, File.ReadAllBytes(game.PathOf("bankState.bin")));
    }

    static byte[] Museum() => NrbfWriter.Serialize(SaveSamples.All["museum"](), SaveRecords.Types);

    /// <summary>
    /// The bytes are built only when a case runs, so a failing check inside one factory fails that
    /// case alone.
    /// </summary>
    static readonly Dictionary<string, Func<byte[]>> MalformedFiles = new()
    {
        ["empty"] = () => [],
        ["cut inside the header"] = () => Museum()[..9],
        ["cut after the first class"] = () => Museum()[..200],
        ["cut in the middle"] = () => Museum()[..(Museum().Length / 2)],
        ["without its end record"] = () => Museum()[..^1],
        ["random bytes"] = () =>
        {
            var bytes = new byte[512];
            // The fixed seed gives the same bytes in each run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            return bytes;
        },
        ["a JSON copy renamed"] = () => Encoding.UTF8.GetBytes(SaveJson.Serialize(SaveSamples.All["museum"]())),
        ["another record class"] = () => NrbfWriter.Serialize(new InventoryState(), SaveRecords.Types),
        ["a class outside the list"] = () => ReferenceSerializer.Serialize(new Intruder()),
        ["a member renamed"] = () => SaveFormatTests.Replace(Museum(), "hasWall", "hasWalk"),
        ["a member of another type"] = () =>
        {
            // The member types follow the names: "width" is the first Int32 (8); make it a Single (11).
            byte[] bytes = Museum();
            // After the last member name comes one kind byte for each of the five members: width,
            // length, entry_index_x, entry_index_y and museumCells. Skipping those 5 bytes leads
            // to the type code of the first member, width.
            int at = bytes.AsSpan().IndexOf("museumCells"u8) + "museumCells".Length + 5;
            // Guards the offset: if a change to MuseumState moves the member table, the test stops
            // here and does not patch some other byte.
            Assert.Equal(8, bytes[at]);
            bytes[at] = 11;
            return bytes;
        },
        ["an over-large count"] = () =>
        {
            // 300 empty cells are an array length and one run of nulls; both now claim millions.
            byte[] bytes = NrbfWriter.Serialize(new MuseumState { museumCells = new CellState[300] }, SaveRecords.Types);
            // The run has to be longer than 255, since a shorter one keeps its count in a single
            // byte and would not be found as an Int32. Both places then claim 11259375 entries.
            return ReplaceInt32(bytes, 300, 0x00ABCDEF, expectedCount: 2);
        },
    };

    public static TheoryData<string> MalformedFileNames => new(MalformedFiles.Keys);

    [Theory]
    [MemberData(nameof(MalformedFileNames))]
    public void Malformed_files_read_as_no_save_and_wait_for_the_player_before_going_aside(string file)
    {
        using var game = SaveScene.Start();
        byte[] bytes = MalformedFiles[file]();
        string path = game.PathOf("museumState.bin");
        File.WriteAllBytes(path, bytes);

        var loaded = SaveSystem.Load<MuseumState>(SaveNames.MuseumState);
        SaveSystem.Save(new MuseumState { width = 3 });

        // Record equality compares both values: no record, and an outcome of Damaged. A missing
        // file would not do.
        Assert.Equal(new RecordLoad<MuseumState>(null, RecordLoadOutcome.Damaged), loaded);
        Assert.Single(game.Messages(LogLevel.Info), m => m.StartsWith(ReadFailed) && m.Length > ReadFailed.Length);
        Assert.Equal([SaveNames.MuseumState], SaveSystem.Notices.KeptAside);
        Assert.Equal(bytes, File.ReadAllBytes(path)); // the save waits for the player to be told

        SaveSystem.PlayerTold();

        Assert.Equal(bytes, File.ReadAllBytes(path + ".bad"));
        // The save made before PlayerTold was held, not lost: its width of 3 is now in the file.
        Assert.Equal(3, SaveSystem.Load<MuseumState>(SaveNames.MuseumState).Record!.width);
    }

    [Fact]
    public void Damage_found_again_later_is_kept_under_the_next_name()
    {
        using var game = SaveScene.Start();
        string path = game.PathOf("bankState.bin");
        File.WriteAllBytes(path, [1, 2, 3]);
        SaveSystem.LoadGameState(SaveNames.BankState);
        SaveSystem.PlayerTold();
        // PlayerTold has moved the first damage away, so the path is free for a second one. Its
        // different bytes show below that neither copy replaced the other.
        File.WriteAllBytes(path, [4, 5, 6]);
        SaveSystem.LoadGameState(SaveNames.BankState);
        SaveSystem.PlayerTold();

        SaveSystem.Save(new BankState { money = 77 });

        Assert.Equal(77, ((BankState)SaveSystem.LoadGameState(SaveNames.BankState)!).money);
        Assert.Equal([path + ".bad", path + ".bad2"], UnreadableFiles.CopiesOf(path));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".bad"));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(path + ".bad2"));
    }

    [Fact]
    public void A_folder_in_place_of_a_record_goes_aside_once_the_player_knows()
    {
        using var game = SaveScene.Start();
        Directory.CreateDirectory(game.PathOf("bankState.bin"));

        // A folder cannot be replaced like a file, so the save has to notice it and wait, as it
        // does for damaged bytes.
        SaveSystem.Save(new BankState { money = 1 });
        Assert.True(Directory.Exists(game.PathOf("bankState.bin")));
        SaveSystem.PlayerTold();

        Assert.True(Directory.Exists(game.PathOf("bankState.bin.bad")));
        Assert.Equal(1, ((BankState)SaveSystem.LoadGameState(SaveNames.BankState)!).money);
        // Waiting for the player is not a failed write and must not be logged as one.
        Assert.DoesNotContain(game.Messages(LogLevel.Error), m => m.StartsWith(WriteFailed));
    }

    static byte[] ReplaceInt32(byte[] bytes, int from, int to, int expectedCount)
    {
        var copy = (byte[])bytes.Clone();
        var source = BitConverter.GetBytes(from);
        int count = 0;
        // The search starts from the beginning after each replacement, so the new value must not
        // contain the bytes of the old one, or the loop would not end. On a little-endian machine
        // 300 is searched as 2C 01 00 00.
        for (int at = copy.AsSpan().IndexOf(source); at >= 0; at = copy.AsSpan().IndexOf(source))
        {
            BitConverter.GetBytes(to).CopyTo(copy, at);
            count++;
        }
        Assert.Equal(expectedCount, count);
        return copy;
    }
}
