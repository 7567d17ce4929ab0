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
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
            paths = Directory.EnumerateFiles(directory, "*", options)
                // Filtered here rather than with "*.json": Windows pattern matching also lets "x.jsonc" through.
                .Where(file => file.EndsWith(Extension, StringComparison.Ordinal))
                .Select(ResourcePathOf)
                .ToList();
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
            return Broken(key, $"could not be read: {e.Message}");
        }

        object? asset;
        try
        {
            using var document = JsonDocument.Parse(text, documentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Broken(key, $"holds a JSON {root.ValueKind}, not an asset object");
            if (!root.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                return Broken(key, "has no \"type\" name");
            if (!typesByName.TryGetValue(typeName.GetString()!, out var type))
                return Broken(key, $"names type '{typeName.GetString()}', which is not a registered asset type");
            asset = root.Deserialize(type, serializerOptions);
        }
        catch (JsonException e)
        {
            return Broken(key, $"is not valid: {e.Message}");
        }
        catch (NotSupportedException e)
        {
            return Broken(key, $"cannot be deserialised: {e.Message}");
        }
        if (asset == null) return Broken(key, "deserialised to nothing");

        if (asset is IResourceAsset named)
        {
            named.ResourcePath = key;
            named.Name = key[(key.LastIndexOf('/') + 1)..];
        }
        cache[key] = asset;
        return asset;
    }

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

    string FileFor(string key) => Path.Combine(ContentRoot, ToSystemPath(key)) + Extension;

    string ResourcePathOf(string file)
    {
        string relative = Path.GetRelativePath(ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
        return relative[..^Extension.Length];
    }

    static string ToSystemPath(string key) => key.Replace('/', Path.DirectorySeparatorChar);
}
