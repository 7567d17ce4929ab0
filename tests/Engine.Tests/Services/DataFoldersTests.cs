/*
 * Checks where data and config folders are placed and that the config folder does not land inside
 * the data folder. Create builds the resolver with a made-up environment and a home inside a
 * temporary folder, so the machine's own settings play no part. Reading a path property also
 * creates that folder, which is why everything is kept under the temporary one.
 */
namespace Relicora.Engine.Tests.Services;

public sealed class DataFoldersTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Logger log = TestLog.Create();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Variables not in the dictionary read as null, meaning unset. XDG rules are forced on, so the
    /// results don't depend on the platform running the tests.
    /// </summary>
    DataFolders Create(string? dataOverride = null, string? configOverride = null, Dictionary<string, string>? env = null) =>
        new(log, "Relicora", dataOverride, configOverride, name => env != null && env.TryGetValue(name, out var v) ? v : null,
            home: temp.Combine("home"), useXdg: true);

    [Theory]
    // XDG variables set: used as the base folders.
    [InlineData("xdg-data", "xdg-config", "xdg-data/Relicora", "xdg-config/Relicora")]
    // Unset: the home fallbacks.
    [InlineData(null, null, "home/.local/share/Relicora", "home/.config/Relicora")]
    // Relative values are invalid per XDG and must be ignored.
    [InlineData("relative/data", "relative/config", "home/.local/share/Relicora", "home/.config/Relicora")]
    public void Resolves_xdg_folders_with_home_fallback(string? xdgData, string? xdgConfig, string expectedData, string expectedConfig)
    {
        var env = new Dictionary<string, string>();
        // A relative value is passed on as it stands, since making it absolute would turn it into
        // a valid one.
        if (xdgData != null) env["XDG_DATA_HOME"] = xdgData.StartsWith("relative") ? xdgData : temp.Combine(xdgData);
        if (xdgConfig != null) env["XDG_CONFIG_HOME"] = xdgConfig.StartsWith("relative") ? xdgConfig : temp.Combine(xdgConfig);

        var folders = Create(env: env);

        // Split into parts so that the expected path is joined with the platform's own separator.
        Assert.Equal(temp.Combine(expectedData.Split('/')), folders.PersistentDataPath);
        Assert.Equal(temp.Combine(expectedConfig.Split('/')), folders.ConfigPath);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void Data_override_alone_puts_config_in_a_sibling_folder(string trailing)
    {
        // With the slash left on, appending ".config" to "run1/" would give "run1/.config", a
        // folder inside the data folder instead of beside it.
        var folders = Create(dataOverride: temp.Combine("run1") + trailing);

        Assert.Equal(temp.Combine("run1"), folders.PersistentDataPath);
        Assert.Equal(temp.Combine("run1.config"), folders.ConfigPath);
    }

    [Theory]
    [InlineData("data", "data/config")] // config inside data
    [InlineData("data", "data")]        // the same folder
    public void Config_is_never_inside_the_data_folder(string data, string config)
    {
        var folders = Create(dataOverride: temp.Combine(data), configOverride: temp.Combine(config.Split('/')));

        // Both rows drop the requested config folder for the sibling of the data folder, with a
        // single warning in the log.
        Assert.Equal(temp.Combine("data.config"), folders.ConfigPath);
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Same_xdg_base_for_data_and_config_still_keeps_them_apart()
    {
        // With one base for both, base plus product name would give the same folder twice.
        string shared = temp.Combine("shared");
        var folders = Create(env: new() { ["XDG_DATA_HOME"] = shared, ["XDG_CONFIG_HOME"] = shared });

        Assert.NotEqual(folders.PersistentDataPath, folders.ConfigPath);
        // The separator matters: a sibling such as "Relicora.config" also starts with "Relicora"
        // but is not inside it.
        Assert.False(folders.ConfigPath.StartsWith(folders.PersistentDataPath + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Folders_are_created_when_first_asked_for()
    {
        // Building the resolver touches no disk; the first read of each property makes its folder.
        var folders = Create(dataOverride: temp.Combine("d"), configOverride: temp.Combine("c"));
        Assert.False(Directory.Exists(temp.Combine("d")));
        Assert.False(Directory.Exists(temp.Combine("c")));

        Assert.True(Directory.Exists(folders.PersistentDataPath));
        Assert.True(Directory.Exists(folders.ConfigPath));
    }

    /// <summary>
    /// An empty name would give the base folder itself, ".." its parent and "a/b" a nested folder.
    /// The constructor refuses them before any path is asked for.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void A_product_name_that_cannot_name_a_folder_is_refused(string productName) =>
        Assert.Throws<ArgumentException>(() => new DataFolders(log, productName, null, null, _ => null, temp.Combine("home"), useXdg: true));
}
