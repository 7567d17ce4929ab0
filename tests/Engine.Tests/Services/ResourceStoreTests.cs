/*
 * Exercises ResourceStore against real JSON files in a temporary Content folder. The asset classes
 * come first; the test class registers three of them by name, writes files through Content, then
 * loads by path and inspects both the result and the shared log. Types must be registered before a
 * load needs them, while a preload may start earlier. Many tests delete or break files on purpose,
 * to show whether an answer came from disk, from the cache or from a preload.
 */
namespace Relicora.Engine.Tests.Services;

/// <summary>
/// Content may give a member by name or by number, so the order matters: 2 in a file means
/// Legendary.
/// </summary>
public enum Rarity { Common, Rare, Legendary }

/// <summary>
/// Mixes properties with public fields so that the tests cover both ways of filling an asset.
/// ResourcePath and Name are expected to come from the asset's path, whatever the file says.
/// </summary>
public class DecorationSpec : IResourceAsset
{
    public string ResourcePath { get; set; } = "";
    public string Name { get; set; } = "";
    public int Price;
    public Rarity Rarity;
    public List<string> Tags { get; set; } = [];
}

/// <summary>
/// Registered under its own type name, yet a request for DecorationSpec must return it too, as the
/// derived class it is.
/// </summary>
public sealed class LitDecorationSpec : DecorationSpec
{
    public float Glow;
}

/// <summary>
/// Does not implement IResourceAsset, which shows that the store also loads plain classes that have
/// no path or name to fill in.
/// </summary>
public sealed class EconomyConfig
{
    public int StartingMoney;
}

public sealed class ResourceStoreTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Logger log = TestLog.Create();
    readonly ResourceStore store;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no cached asset,
    /// registration or log entry carries over from one to the next.
    /// </summary>
    public ResourceStoreTests()
    {
        store = new ResourceStore(temp.Combine("Content"), log);
        store.RegisterType<DecorationSpec>("DecorationSpec");
        store.RegisterType<LitDecorationSpec>("LitDecorationSpec");
        store.RegisterType<EconomyConfig>("EconomyConfig");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Takes an asset path as the store does, with forward slashes and no extension, and overwrites
    /// a file already there.
    /// </summary>
    void Content(string path, string json) => temp.Write("Content/" + path + ".json", json);

    [Fact]
    public void Load_reads_fields_and_properties_and_names_the_asset()
    {
        Content("Decorations/Fountain", """
            {
              // comments and trailing commas are fine in content
              "type": "DecorationSpec",
              "Price": 250,
              "Rarity": "Rare",
              "Tags": ["water", "garden",],
              "price": 999,
              "Name": "ignored, the file name wins",
            }
            """);
        Content("Decorations/Statue", """{ "type": "DecorationSpec", "Rarity": 2 }""");

        var fountain = store.Load<DecorationSpec>("Decorations/Fountain");
        var statue = store.Load<DecorationSpec>("Decorations/Statue");

        Assert.NotNull(fountain);
        Assert.Equal(250, fountain.Price); // names are case-sensitive: "price" does not count
        Assert.Equal(Rarity.Rare, fountain.Rarity);
        Assert.Equal(["water", "garden"], fountain.Tags);
        Assert.Equal("Decorations/Fountain", fountain.ResourcePath);
        Assert.Equal("Fountain", fountain.Name);
        Assert.Equal(Rarity.Legendary, statue?.Rarity);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_same_path_gives_the_same_instance()
    {
        Content("EconomyConfigs/Default", """{ "type": "EconomyConfig", "StartingMoney": 100 }""");

        var first = store.Load<EconomyConfig>("EconomyConfigs/Default");
        // With the file gone, the loads below can succeed only from the cache. A leading slash and
        // backslashes must lead to the same cache entry, and asking for object must return that
        // instance as well.
        File.Delete(temp.Combine("Content", "EconomyConfigs", "Default.json"));

        Assert.NotNull(first);
        Assert.Same(first, store.Load<EconomyConfig>("EconomyConfigs/Default"));
        Assert.Same(first, store.Load<object>("/EconomyConfigs/Default"));
        Assert.Same(first, store.Load<EconomyConfig>("EconomyConfigs\\Default"));
    }

    /// <summary>
    /// Absence is an ordinary answer that callers may probe for, unlike a file that exists but
    /// cannot be used, which is logged as an error.
    /// </summary>
    [Fact]
    public void Missing_asset_is_null_without_a_log_line()
    {
        Assert.Null(store.Load<EconomyConfig>("EconomyConfigs/Nowhere"));
        Assert.False(store.Exists("EconomyConfigs/Nowhere"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The second value is a fragment the log message must contain. A "type" that is not a string,
    /// such as 5, counts as having none, and a real .NET type name is refused because names are
    /// looked up among the registered ones.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "DecorationSpec", "Price": 1 """, "not valid")]
    [InlineData("""[ { "type": "DecorationSpec" } ]""", "Array")]
    [InlineData("""{ "Price": 1 }""", "no \"type\"")]
    [InlineData("""{ "type": 5 }""", "no \"type\"")]
    [InlineData("""{ "type": "System.IO.FileInfo" }""", "not a registered")]
    [InlineData("""{ "type": "Sculpture" }""", "not a registered")]
    [InlineData("""{ "type": "DecorationSpec", "Price": "expensive" }""", "not valid")]
    [InlineData("""{ "type": "DecorationSpec", "Rarity": "Mythic" }""", "not valid")]
    public void Broken_file_is_reported_once_naming_the_file_and_gives_null(string json, string reason)
    {
        Content("Decorations/Broken", json);

        Assert.Null(store.Load<DecorationSpec>("Decorations/Broken"));
        // The failure is remembered: this load and the folder walk after it meet the same broken
        // file again, yet the log must still hold a single entry.
        Assert.Null(store.Load<DecorationSpec>("Decorations/Broken"));
        Assert.Empty(store.LoadAll<DecorationSpec>("Decorations"));

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(Path.Combine("Decorations", "Broken.json"), error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_pipe_or_an_endless_device_among_the_assets_is_a_broken_asset_not_a_hang()
    {
        // Where such files cannot be created the test passes without checking anything.
        if (!SpecialFiles.Supported) return;
        Content("Decorations/Fountain", """{ "type": "DecorationSpec", "Price": 3 }""");
        Directory.CreateDirectory(temp.Combine("Content", "Decorations"));
        SpecialFiles.Pipe(temp.Combine("Content", "Decorations", "Pipe.json"));
        SpecialFiles.EndlessDevice(temp.Combine("Content", "Decorations", "Zero.json"));

        // Opening a pipe can block until a writer appears, and the device never reaches an end, so
        // both must be recognised before they are read. The walk still returns the one good asset,
        // and each special file adds an error.
        Assert.Equal(3, Assert.Single(store.LoadAll<DecorationSpec>("Decorations")).Price);

        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("not a regular file")));
    }

    [Fact]
    public void Asset_of_another_type_than_asked_is_an_error()
    {
        Content("EconomyConfigs/Default", """{ "type": "EconomyConfig" }""");

        Assert.Null(store.Load<DecorationSpec>("EconomyConfigs/Default"));

        Assert.Contains("EconomyConfig", Assert.Single(log.Of(LogLevel.Error)).Message);
        // The mismatch is the request's mistake, not the file's, so it must not mark the asset as
        // broken: asking with the right type still works.
        Assert.NotNull(store.Load<EconomyConfig>("EconomyConfigs/Default"));
    }

    [Fact]
    public void LoadAll_walks_subfolders_in_ordinal_path_order_keeping_matching_types()
    {
        // Ordinal order compares character codes: Z (90) comes before a (97), which comes before b
        // (98), and inside the subfolder B (66) comes before z (122). A culture-aware sort would
        // give another order.
        Content("Decorations/b", """{ "type": "DecorationSpec" }""");
        Content("Decorations/a/z", """{ "type": "LitDecorationSpec", "Glow": 0.5 }""");
        Content("Decorations/a/B", """{ "type": "DecorationSpec" }""");
        Content("Decorations/Z", """{ "type": "DecorationSpec" }""");
        Content("Decorations/config", """{ "type": "EconomyConfig" }""");
        Content("Decorations/broken", """{ "type": """);
        temp.Write("Content/Decorations/notes.txt", "not content");
        Content("Other/outside", """{ "type": "DecorationSpec" }""");

        var all = store.LoadAll<DecorationSpec>("Decorations");

        Assert.Equal(["Decorations/Z", "Decorations/a/B", "Decorations/a/z", "Decorations/b"], all.Select(d => d.ResourcePath));
        Assert.IsType<LitDecorationSpec>(all[2]);
        Assert.Same(all[0], store.Load<DecorationSpec>("Decorations/Z"));
        Assert.Single(log.Of(LogLevel.Error)); // the broken file; the EconomyConfig is just not asked for
        // The five are b, a/z, a/B, Z and config; the broken file and the .txt file do not count,
        // and the trailing slash is accepted. An empty path means the whole content root, which
        // adds Other/outside and makes six.
        Assert.Equal(5, store.LoadAll<object>("Decorations/").Count);
        Assert.Equal(6, store.LoadAll<object>("").Count);
        Assert.Empty(store.LoadAll<object>("Nowhere"));
    }

    [Theory]
    [InlineData("../Secret")]
    [InlineData("Decorations/../../Secret")]
    [InlineData("Decorations/./Fountain")]
    [InlineData("Decorations//Fountain")]
    public void Paths_cannot_leave_or_bend_around_the_content_root(string path)
    {
        // Both targets really exist, Secret.json just outside the content root and Fountain inside
        // it. A null result therefore shows that the path was refused, not that nothing was found.
        temp.Write("Secret.json", """{ "type": "DecorationSpec" }""");
        Content("Decorations/Fountain", """{ "type": "DecorationSpec" }""");

        Assert.Null(store.Load<DecorationSpec>(path));
        Assert.False(store.Exists(path));
        Assert.Empty(store.LoadAll<DecorationSpec>(path));
        // Holds for an empty log too: a refusal may go unlogged, but whatever is logged must be an
        // error.
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void A_type_name_cannot_be_taken_over_by_another_type()
    {
        store.RegisterType<DecorationSpec>("DecorationSpec"); // same pair again is fine
        Assert.Throws<InvalidOperationException>(() => store.RegisterType<EconomyConfig>("DecorationSpec"));
        // An interface cannot be instantiated, so registering one is refused at once instead of
        // failing at the first load.
        Assert.Throws<ArgumentException>(() => store.RegisterType(typeof(IResourceAsset), "Anything"));
    }
    [Fact]
    public async Task A_preload_parses_ahead_and_loads_take_its_assets_as_their_own()
    {
        Content("Decorations/Fountain", """{ "type": "DecorationSpec", "Price": 250 }""");
        Content("Decorations/Bench", """{ "type": "DecorationSpec", "Price": 40 }""");
        Content("Decorations/Cracked", """{ "type": "DecorationSpec", "Price": """);
        Content("EconomyConfigs/Default", """{ "type": "EconomyConfig", "StartingMoney": 100 }""");

        store.StartPreload(["Decorations", "EconomyConfigs"]);
        // The files may be deleted only after this, or the preload could still be about to read
        // them.
        await store.Preload!;
        // Gone from disk: what loads now can only have come from the preload.
        File.Delete(temp.Combine("Content", "Decorations", "Fountain.json"));
        File.Delete(temp.Combine("Content", "EconomyConfigs", "Default.json"));
        // Cracked.json has been met by now, but the preload keeps quiet about it and leaves the
        // report to the load that asks for it.
        Assert.Empty(log.Entries);

        var fountain = store.Load<DecorationSpec>("Decorations/Fountain");
        Assert.Equal(250, fountain?.Price);
        Assert.Equal("Fountain", fountain?.Name);
        Assert.Same(fountain, store.Load<DecorationSpec>("Decorations/Fountain"));
        Assert.Equal(100, store.Load<EconomyConfig>("EconomyConfigs/Default")?.StartingMoney);
        // The broken file is reported by the load that meets it, once, as without a preload.
        Assert.Equal([40], store.LoadAll<DecorationSpec>("Decorations").Select(d => d.Price));
        // Fountain is cached but absent from the list above, because LoadAll goes by the files now
        // on disk. Bench with its price of 40 is the one good file left there.
        Assert.Null(store.Load<DecorationSpec>("Decorations/Cracked"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Cracked"));
    }

    [Fact]
    public async Task A_type_registered_after_the_preload_started_still_loads()
    {
        Content("Late/Thing", """{ "type": "LateSpec", "Price": 7 }""");
        // A new store is needed because the shared one already has types registered. The preload
        // may reach the file before or after LateSpec is known; in either case the load must
        // succeed and log nothing.
        var late = new ResourceStore(temp.Combine("Content"), log);
        late.StartPreload(["Late"]);
        late.RegisterType<DecorationSpec>("LateSpec");
        await late.Preload!;

        Assert.Equal(7, late.Load<DecorationSpec>("Late/Thing")?.Price);
        Assert.Empty(log.Entries);
    }
}
