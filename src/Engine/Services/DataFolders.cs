namespace Relicora.Engine;

/// <summary>
/// Where the game keeps what it writes: the persistent data folder (saves, progress) and the
/// config folder (settings). Both are resolved once and created the first time they are asked for.
/// </summary>
public sealed class DataFolders
{
    readonly Logger logger;
    readonly string productFolder;
    readonly string dataPath;
    readonly string configPath;
    bool dataEnsured;
    bool configEnsured;

    /// <param name="productName">The folder name under the user's data and config folders.</param>
    /// <param name="dataOverride">The <c>--data-dir</c> folder, or null for the platform default.</param>
    /// <param name="configOverride">An explicit config folder, or null.</param>
    public DataFolders(Logger logger, string productName, string? dataOverride = null, string? configOverride = null)
        : this(logger, productName, dataOverride, configOverride, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            useXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
    {
    }

    /// <summary>Lets tests supply the environment and home folder so they never see the real ones.</summary>
    internal DataFolders(Logger logger, string productName, string? dataOverride, string? configOverride,
        Func<string, string?> environment, string home, bool useXdg)
    {
        if (string.IsNullOrWhiteSpace(productName) || productName is "." or ".." || productName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || productName.Contains(Path.DirectorySeparatorChar) || productName.Contains(Path.AltDirectorySeparatorChar))
            throw new ArgumentException($"'{productName}' cannot name a folder.", nameof(productName));
        this.logger = logger;
        productFolder = productName;
        bool hasDataOverride = !string.IsNullOrWhiteSpace(dataOverride);
        bool hasConfigOverride = !string.IsNullOrWhiteSpace(configOverride);

        dataPath = hasDataOverride
            ? Normalise(dataOverride!)
            : PlatformFolder(environment, home, useXdg, "XDG_DATA_HOME", ".local/share", Environment.SpecialFolder.LocalApplicationData, productFolder);

        if (hasConfigOverride)
            configPath = Normalise(configOverride!);
        else if (hasDataOverride)
            // A progress reset deletes every file of the data folder, so the settings cannot live
            // inside it; a sibling keeps one --data-dir run fully separate from the user's normal
            // install without needing a second flag.
            configPath = SiblingOf(dataPath, productFolder);
        else
            configPath = PlatformFolder(environment, home, useXdg, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData, productFolder);

        if (IsSameOrInside(configPath, dataPath))
        {
            string moved = SiblingOf(dataPath, productFolder);
            logger.Warning($"Config folder '{configPath}' is inside the data folder '{dataPath}', where a progress reset would delete it; using '{moved}' instead.");
            configPath = moved;
        }
    }

    /// <summary>Saves and progress. Everything in here may be wiped by a progress reset.</summary>
    public string PersistentDataPath => Ensure(dataPath, ref dataEnsured);

    /// <summary>Settings. Never inside <see cref="PersistentDataPath"/>.</summary>
    public string ConfigPath => Ensure(configPath, ref configEnsured);

    string Ensure(string path, ref bool ensured)
    {
        if (ensured) return path;
        // Tried once only: a folder that cannot be created is reported here, and whoever writes
        // into it later reports its own failure instead of this line repeating every frame.
        ensured = true;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logger.Error($"Folder '{path}' could not be created: {e.Message}");
        }
        return path;
    }

    static string PlatformFolder(Func<string, string?> environment, string home, bool useXdg,
        string xdgVariable, string homeRelative, Environment.SpecialFolder special, string productFolder)
    {
        if (!useXdg)
            return Path.Combine(Environment.GetFolderPath(special), productFolder);

        // XDG says relative values are invalid and must be ignored.
        string? xdg = environment(xdgVariable);
        string baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(home, homeRelative);
        return Normalise(Path.Combine(baseFolder, productFolder));
    }

    static string SiblingOf(string folder, string productFolder)
    {
        string name = Path.GetFileName(folder);
        if (name.Length == 0) name = productFolder; // the data folder is a drive or filesystem root
        return Normalise(Path.Combine(folder, "..", name + ".config"));
    }

    static string Normalise(string path) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    static bool IsSameOrInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (string.Equals(path, folder, comparison)) return true;
        string prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, comparison);
    }
}
