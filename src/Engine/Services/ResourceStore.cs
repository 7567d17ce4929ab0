using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Relicora.Engine;

/// <summary>
/// Data assets stored as JSON files under the content folder, one asset per file:
/// <c>{ "type": "DecorationSpec", ...fields... }</c>. A path like "EconomyConfigs/Default" names
/// the file "EconomyConfigs/Default.json" under the root.
/// Loaded assets are cached by path and shared: the same path always gives the same instance,
/// so code may compare assets by reference.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>One asset is a few kilobytes of JSON; a file far beyond is not an asset (and is not read).</summary>
    public const long MaxAssetBytes = 1 << 20;

    const string Extension = ".json";

    readonly Logger logger;
    readonly Dictionary<string, Type> typesByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    // Paths whose file was reported broken; they are not read or reported again.
    readonly HashSet<string> broken = new(StringComparer.Ordinal);
    // Assets the preload worker has parsed and no load has taken yet; only this is shared with it.
    readonly ConcurrentDictionary<string, object> preloaded = new(StringComparer.Ordinal);
    Task? preload;
    readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
    readonly JsonSerializerOptions serializerOptions = new()
    {
        IncludeFields = true,
        // Needed here too: deserialising an element re-reads its raw text, comments and all.
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Enums may be written as names or numbers.
        Converters = { new JsonStringEnumConverter() },
    };

    public ResourceStore(string contentRoot, Logger logger)
    {
        this.logger = logger;
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
    }

    public string ContentRoot { get; }

    /// <summary>
    /// Lets files whose "type" is <paramref name="name"/> load as <typeparamref name="T"/>.
    /// Only registered types can ever be created from content, whatever a file says.
    /// </summary>
    public void RegisterType<T>(string name) where T : class => RegisterType(typeof(T), name);

    public void RegisterType(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (type.IsValueType || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
            throw new ArgumentException($"{type} cannot be an asset type: it must be a concrete class.", nameof(type));
        if (typesByName.TryGetValue(name, out var existing) && existing != type)
            throw new InvalidOperationException($"Asset type name '{name}' is already registered for {existing}.");
        typesByName[name] = type;
    }

    /// <summary>True when the file for <paramref name="path"/> exists; says nothing about whether it loads.</summary>
    public bool Exists(string path)
    {
        string? key = NormalisePath(path, allowEmpty: false);
        return key != null && File.Exists(FileFor(key));
    }

    /// <summary>
    /// The asset at <paramref name="path"/>, or null when there is no such file (not logged: the
    /// caller knows what the miss means) or when it cannot be loaded as a <typeparamref name="T"/>
    /// (logged).
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        string? key = NormalisePath(path, allowEmpty: false);
        if (key == null) return null;
        object? asset = LoadCached(key);
        if (asset == null || asset is T) return (T?)asset;
        logger.Error($"Resource '{FileFor(key)}' is a {asset.GetType().Name}, not the {typeof(T).Name} asked for.");
        return null;
    }

    /// <summary>
    /// Every asset under <paramref name="folder"/> (subfolders included) that is a
    /// <typeparamref name="T"/>, in ordinal order of the resource path. Files of other types are
    /// left out quietly; broken files are logged and left out.
    /// </summary>
    public IReadOnlyList<T> LoadAll<T>(string folder) where T : class
    {
        string? key = NormalisePath(folder, allowEmpty: true);
        if (key == null) return [];
        string directory = key.Length == 0 ? ContentRoot : Path.Combine(ContentRoot, ToSystemPath(key));
        if (!Directory.Exists(directory)) return [];

        List<string> paths;
        try
        {
            paths = ListAssets(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Content folder '{directory}' could not be listed: {e.Message}");
            return [];
        }
        paths.Sort(StringComparer.Ordinal);

        var found = new List<T>();
        foreach (string path in paths)
            if (LoadCached(path) is T asset)
                found.Add(asset);
        return found;
    }

    object? LoadCached(string key)
    {
        if (cache.TryGetValue(key, out var cached)) return cached;
        if (broken.Contains(key)) return null;
        if (preloaded.TryRemove(key, out var early))
        {
            cache[key] = early;
            return early;
        }

        var asset = Read(key, typesByName, out string? problem);
        if (asset == null) return problem == null ? null : Broken(key, problem);
        cache[key] = asset;
        return asset;
    }

    /// <summary>
    /// Parses the asset at <paramref name="key"/>; null with no problem when there is no such
    /// file, null with the reason when it cannot be loaded. Touches nothing of the store's but
    /// the types it is given, so a worker thread can run it too.
    /// </summary>
    object? Read(string key, IReadOnlyDictionary<string, Type> types, out string? problem)
    {
        problem = null;
        string file = FileFor(key);
        string text;
        try
        {
            text = BoundedFile.ReadAllText(file, MaxAssetBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read: {e.Message}";
            return null;
        }

        object? asset;
        try
        {
            using var document = JsonDocument.Parse(text, documentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {root.ValueKind}, not an asset object";
                return null;
            }
            if (!root.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                problem = "has no \"type\" name";
                return null;
            }
            if (!types.TryGetValue(typeName.GetString()!, out var type))
            {
                problem = $"names type '{typeName.GetString()}', which is not a registered asset type";
                return null;
            }
            asset = root.Deserialize(type, serializerOptions);
        }
        catch (JsonException e)
        {
            problem = $"is not valid: {e.Message}";
            return null;
        }
        catch (NotSupportedException e)
        {
            problem = $"cannot be deserialised: {e.Message}";
            return null;
        }
        if (asset == null)
        {
            problem = "deserialised to nothing";
            return null;
        }

        if (asset is IResourceAsset named)
        {
            named.ResourcePath = key;
            named.Name = key[(key.LastIndexOf('/') + 1)..];
        }
        return asset;
    }

    /// <summary>
    /// Starts reading the assets under <paramref name="folders"/>, in that order, on a worker
    /// thread, so that the loads which follow find them parsed. A load never waits for it: what
    /// the worker has not reached yet is read as always. The worker reports nothing; a file it
    /// cannot load is left to the load that asks for it, which reports it. Only the first call
    /// starts one; types registered after it are not read early.
    /// </summary>
    public void StartPreload(IReadOnlyList<string> folders)
    {
        if (preload != null) return;
        var types = new Dictionary<string, Type>(typesByName, StringComparer.Ordinal);
        var keys = folders.Select(folder => NormalisePath(folder, allowEmpty: true)).OfType<string>().ToList();
        preload = Task.Run(() =>
        {
            foreach (string folder in keys)
                foreach (string key in AssetPathsUnder(folder))
                    if (Read(key, types, out _) is { } asset) preloaded.TryAdd(key, asset);
        });
    }

    /// <summary>The worker's run, once started; for tests and benchmarks that want it finished.</summary>
    public Task? Preload => preload;

    object? Broken(string key, string reason)
    {
        broken.Add(key);
        logger.Error($"Resource '{FileFor(key)}' {reason}");
        return null;
    }

    /// <summary>
    /// Resource paths come from code and from other content files, so they are checked: forward
    /// slashes, relative, no "." or ".." segments. Nothing may reach outside the content root.
    /// </summary>
    string? NormalisePath(string path, bool allowEmpty)
    {
        ArgumentNullException.ThrowIfNull(path);
        string key = path.Replace('\\', '/').Trim('/');
        if (key.Length == 0)
        {
            if (allowEmpty) return key;
        }
        else if (!Path.IsPathRooted(key) && key.Split('/').All(s => s.Length > 0 && s != "." && s != ".."))
        {
            return key;
        }
        logger.Error($"'{path}' is not a valid resource path (expected something like \"Folder/AssetName\").");
        return null;
    }

    List<string> ListAssets(string directory)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        return Directory.EnumerateFiles(directory, "*", options)
            // Filtered here rather than with "*.json": Windows pattern matching also lets "x.jsonc" through.
            .Where(file => file.EndsWith(Extension, StringComparison.Ordinal))
            .Select(ResourcePathOf)
            .ToList();
    }

    /// <summary>The worker's listing of a folder: sorted as a load lists it, nothing when it cannot be listed.</summary>
    List<string> AssetPathsUnder(string key)
    {
        string directory = key.Length == 0 ? ContentRoot : Path.Combine(ContentRoot, ToSystemPath(key));
        try
        {
            var paths = Directory.Exists(directory) ? ListAssets(directory) : [];
            paths.Sort(StringComparer.Ordinal);
            return paths;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    string FileFor(string key) => Path.Combine(ContentRoot, ToSystemPath(key)) + Extension;

    string ResourcePathOf(string file)
    {
        string relative = Path.GetRelativePath(ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
        return relative[..^Extension.Length];
    }

    static string ToSystemPath(string key) => key.Replace('/', Path.DirectorySeparatorChar);
}
