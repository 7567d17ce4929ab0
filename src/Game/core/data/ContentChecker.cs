/*
 * Makes one pass over a content folder and gathers readable problem lines instead of stopping at
 * the first fault. Check creates a private instance per call, and Run drives it: English terms
 * first, then every asset, then the cross-checks. Load fills the asset list and the GUID index
 * that the later checks read, so no reference can be judged before loading has finished. Problems
 * found by the store arrive through a private logger; the rest are added directly by the check
 * methods.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// Reads every asset file of a content folder the way the game does and lists what would go
/// wrong in play: files that do not load or carry misspelt keys, damaged or repeated GUIDs,
/// references to assets that are not there, terms without an English text, and items that break
/// the catalogue's rules. Every problem starts with the file it is about. Debug runs check their
/// content at start-up, and <c>--check-content</c> checks it without starting the game.
/// </summary>
public sealed class ContentChecker
{
    const string TranslationsFolder = "Translations";

    readonly string root;
    /// <summary>
    /// Collects what the store reports while loading. Load turns these entries into problems, so
    /// they are kept off the console.
    /// </summary>
    readonly Logger log = new() { WriteToConsole = false };
    readonly ResourceStore store;
    readonly List<string> problems = [];
    /// <summary>
    /// Holds the first asset found for each valid, non-zero GUID. Required resolves references
    /// here, so an asset with a damaged GUID cannot be found as a target.
    /// </summary>
    readonly Dictionary<Guid, (DataAssetBase Asset, string File)> byGuid = [];
    /// <summary>
    /// Holds each asset that loaded, including those with a bad or repeated GUID, so their
    /// references, terms and rules are still checked.
    /// </summary>
    readonly List<(object Asset, string File)> assets = [];
    /// <summary>
    /// Stays empty when the English table cannot be read; each non-empty term is then reported as
    /// well.
    /// </summary>
    IReadOnlyDictionary<string, string> englishTerms = new Dictionary<string, string>();

    /// <summary>
    /// Disallow makes an unknown key throw a JsonException, which CheckStrictly turns into a
    /// problem. Fields must be included because the assets keep their data in public fields, not
    /// properties.
    /// </summary>
    static readonly JsonSerializerOptions Strict = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    ContentChecker(string root)
    {
        this.root = root;
        store = new ResourceStore(root, log);
        // The store must know the asset types before Run loads anything through it.
        GameAssets.Register(store);
    }

    /// <summary>Every problem of the content folder, each starting with its file; empty when the content is sound.</summary>
    public static IReadOnlyList<string> Check(string contentRoot)
    {
        if (!Directory.Exists(contentRoot)) return [$"{contentRoot}: no content folder"];
        var checker = new ContentChecker(contentRoot);
        checker.Run();
        return checker.problems;
    }

    /// <summary>Checks the content the game runs on and logs every problem as an error; returns how many there were.</summary>
    public static int LogProblems(string contentRoot, Logger log)
    {
        // The closing summary line is logged on top of the problems and is not part of the
        // returned count.
        var found = Check(contentRoot);
        foreach (string problem in found)
            log.Error("Content problem: " + problem);
        if (found.Count > 0)
            log.Error($"The content in '{contentRoot}' has {found.Count} problem(s); run the game with --check-content to list them alone.");
        return found.Count;
    }

    void Run()
    {
        ReadEnglish();
        // All assets are loaded before any is cross-checked, because a reference may point to an
        // asset whose path sorts later.
        foreach (string path in AssetPaths())
            Load(path);
        foreach (var (asset, file) in assets)
        {
            CheckReferences(asset, file);
            CheckTerms(asset, file);
            CheckRules(asset, file);
        }
    }

    void ReadEnglish()
    {
        string file = Path.Combine(root, TranslationsFolder, "en.json");
        var table = File.Exists(file) ? LanguageTable.Read(file, log) : null;
        if (table == null) problems.Add($"{file}: no usable English table");
        else englishTerms = table.Terms;
    }

    /// <summary>
    /// Yields paths relative to the root, with forward slashes and no extension: Sites/a.json
    /// becomes Sites/a. Translation tables are skipped because they are not assets. The ordinal
    /// order makes it predictable which of two assets sharing a GUID counts as the first.
    /// </summary>
    IEnumerable<string> AssetPaths() =>
        Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')[..^".json".Length])
            .Where(p => !p.StartsWith(TranslationsFolder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    void Load(string path)
    {
        string file = path + ".json";
        // Remembering the count ties only the messages logged by this load to this file, not those
        // from earlier files or the English table.
        int logged = log.Entries.Count;
        object? asset = store.Load<object>(path);
        foreach (var entry in log.Entries.Skip(logged))
            problems.Add($"{file}: {entry.Message}");
        // Without an object there is nothing more to check; the logged messages above already tell
        // why it failed.
        if (asset == null) return;

        CheckStrictly(path, file, asset.GetType());
        CheckEnums(asset, file);
        assets.Add((asset, file));

        if (asset is not DataAssetBase identified) return;
        // Validity is tested first because a damaged text also yields Guid.Empty and would
        // otherwise be reported as never set.
        if (!identified.HasValidGuid)
            problems.Add($"{file}: invalid GUID '{identified.ItemGuidText}'");
        else if (identified.ItemGuid == Guid.Empty)
            problems.Add($"{file}: the GUID was never set (all zeros)");
        else if (byGuid.TryGetValue(identified.ItemGuid, out var first))
            problems.Add($"{file}: duplicate GUID {identified.ItemGuidText}, already used by {first.File}");
        else
            byGuid.Add(identified.ItemGuid, (identified, file));
    }

    // The game ignores keys it does not know, so a misspelt field would silently keep its default.
    void CheckStrictly(string path, string file, Type type)
    {
        var node = JsonNode.Parse(BoundedFile.ReadAllText(Path.Combine(root, file), ResourceStore.MaxAssetBytes),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        // The "type" key names the asset class and is not a field of it, so the strict read would
        // refuse it.
        node.Remove("type");
        try
        {
            // The result is thrown away; only the exception matters. Reading stops at the first
            // unknown key, so a file with two misspelt keys shows the second only after the first
            // is corrected.
            node.Deserialize(type, Strict);
        }
        catch (JsonException e)
        {
            problems.Add($"{file}: {e.Message}");
        }
    }

    /// <summary>
    /// The enum converter also accepts plain numbers, so a category of 42 reads without an error
    /// although no member has that value. Public fields holding one enum or an array of enums are
    /// covered.
    /// </summary>
    void CheckEnums(object asset, string file)
    {
        foreach (var field in asset.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var values = field.GetValue(asset) switch
            {
                Enum one => [one],
                Array many when field.FieldType.GetElementType()!.IsEnum => many.Cast<Enum>().ToArray(),
                _ => Array.Empty<Enum>(),
            };
            foreach (var value in values.Where(v => !Enum.IsDefined(v.GetType(), v)))
                problems.Add($"{file}: {field.Name} has the undefined value {value}");
        }
    }

    void CheckReferences(object asset, string file)
    {
        switch (asset)
        {
            case DecorationSpec d:
                Optional(file, "neededUpgrade", d.neededUpgrade, typeof(UpgradeData));
                // Skins are named by content path, not by GUID, so the store is asked instead of
                // the GUID index.
                if (d.skins.Length > 0 && !store.Exists(d.skins))
                    problems.Add($"{file}: skins '{d.skins}' is not a content file");
                break;
            case FloorSpec f:
                Optional(file, "neededUpgrade", f.neededUpgrade, typeof(UpgradeData));
                break;
            case RoomSpec r:
                Optional(file, "neededUpgrade", r.neededUpgrade, typeof(UpgradeData));
                break;
            case SiteSpec s:
                // The environment is also named by path, and it is mandatory: an empty path is a
                // problem in itself.
                if (s.siteEnvironment.Length == 0 || store.Load<SiteEnvironmentData>(s.siteEnvironment) == null)
                    problems.Add($"{file}: siteEnvironment '{s.siteEnvironment}' is not an environment asset");
                break;
            case MissionData m:
                Optional(file, "objectiveData", m.objectiveData, typeof(ObjectiveData));
                Optional(file, "nextMission", m.nextMission, typeof(MissionData));
                foreach (string id in m.objectivesData) Required(file, "objectivesData", id, typeof(ObjectiveData));
                foreach (string id in m.tutorialObjectivesData) Required(file, "tutorialObjectivesData", id, typeof(TutorialObjectiveData));
                foreach (string id in m.decorationRewards) Required(file, "decorationRewards", id, typeof(DecorationSpec));
                break;
            case DialogueData dialogue:
                foreach (var page in dialogue.dialoguePages) Required(file, "npcData", page.npcData, typeof(DialogueNpcData));
                break;
        }
    }

    /// <summary>
    /// An empty id means that the asset refers to nothing, which is allowed here; anything else
    /// must pass Required.
    /// </summary>
    void Optional(string file, string field, string id, Type expected)
    {
        if (id.Length > 0) Required(file, field, id, expected);
    }

    /// <summary>
    /// Reports at most one problem per reference: unreadable id, then unknown target, then wrong
    /// kind. A GUID used twice resolves to the asset that was loaded first.
    /// </summary>
    void Required(string file, string field, string id, Type expected)
    {
        if (!GuidText.TryParse(id, out var guid))
            problems.Add($"{file}: {field} '{id}' is not a GUID");
        else if (!byGuid.TryGetValue(guid, out var target))
            problems.Add($"{file}: {field} {id} refers to no asset");
        else if (!expected.IsInstanceOfType(target.Asset))
            problems.Add($"{file}: {field} {id} is {target.File}, not a {expected.Name}");
    }

    void CheckTerms(object asset, string file)
    {
        foreach (var field in asset.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Terms are found by field name, so a new string field ending in LocKey is checked
            // without any change here. A term field named otherwise would go unchecked.
            if (!field.Name.EndsWith("LocKey", StringComparison.Ordinal) || field.FieldType != typeof(string)) continue;
            string term = (string)field.GetValue(asset)!;
            if (term.Length == 0) problems.Add($"{file}: {field.Name} is empty");
            else if (!englishTerms.ContainsKey(term)) problems.Add($"{file}: term '{term}' has no English text");
        }
    }

    void CheckOutline(string file, OutlineArea area)
    {
        // Too few points does not end the check; the points that are there are still examined.
        if (area.points.Length < 3) problems.Add($"{file}: area '{area.name}' has {area.points.Length} points, fewer than a polygon needs");
        foreach (var point in area.points)
        {
            // Longitudes may run on past the date line (an area that crosses it), but not round the globe again.
            if (point.Length != 2 || !float.IsFinite(point[0]) || !float.IsFinite(point[1]) || MathF.Abs(point[0]) > 90f || MathF.Abs(point[1]) > 360f)
            {
                // Stops at the first bad point, so an area gives one such problem at most. A point
                // [10, 190] passes, while [95, 0] does not.
                problems.Add($"{file}: area '{area.name}' has a point that is not [latitude, longitude] on the globe");
                return;
            }
        }
    }

    void CheckRules(object asset, string file)
    {
        switch (asset)
        {
            case DecorationSpec d:
                string folder = file[..file.LastIndexOf('/')];
                // The radii are unsigned, so this catches zero, which is also their value when the
                // key is left out.
                if (d.radiusX < 1 || d.radiusZ < 1) problems.Add($"{file}: footprint {d.radiusX} x {d.radiusZ} is smaller than one cell");
                if (d.prefab.Length == 0) problems.Add($"{file}: no prefab template");
                if (d.IsArtifact)
                {
                    // The folder must match the enum member's name exactly, including case, so
                    // renaming a category means moving its assets too.
                    if (folder != MuseumResourceManager.ArtifactsFolder + "/" + d.category) problems.Add($"{file}: a {d.category} artifact outside its category folder");
                    if (d.itemPrice > 0) problems.Add($"{file}: artifacts are found, not bought, but it costs {d.itemPrice}");
                    if (string.IsNullOrWhiteSpace(d.itemDescriptionSource)) problems.Add($"{file}: artifact without a source line");
                }
                else
                {
                    if (folder != MuseumResourceManager.DecorationsFolder + "/" + d.placement) problems.Add($"{file}: an {d.placement} decoration outside its placement folder");
                    if (d.itemPrice <= 0) problems.Add($"{file}: a decoration must cost something, not {d.itemPrice}");
                }
                break;
            case SiteSpec s:
                // A single Unspecified entry fails the site even when valid categories stand
                // beside it.
                if (s.availableCategories.Length == 0 || s.availableCategories.Contains(ArtifactCategory.Unspecified))
                    problems.Add($"{file}: a site needs artifact categories other than Unspecified");
                // NaN compares false with every limit, so finiteness needs its own test. A site's
                // longitude ends at 180, unlike outline points, which may run on to 360.
                if (!float.IsFinite(s.latitude) || MathF.Abs(s.latitude) > 90f) problems.Add($"{file}: latitude {s.latitude} is outside -90..90");
                if (!float.IsFinite(s.longitude) || MathF.Abs(s.longitude) > 180f) problems.Add($"{file}: longitude {s.longitude} is outside -180..180");
                break;
            case ContinentOutlines outlines:
                foreach (var area in outlines.areas) CheckOutline(file, area);
                break;
            case UpgradeData u:
                // With a default level of 1 and a maximum of 1, no level is left to buy.
                if (u.maxUpgradeLevel <= u.defaultUpgradeLevel) problems.Add($"{file}: cannot be bought, its maximum level is not above its default");
                if (u.upgradePrice <= 0) problems.Add($"{file}: upgrades cost crystals, not {u.upgradePrice}");
                break;
        }
    }
}
