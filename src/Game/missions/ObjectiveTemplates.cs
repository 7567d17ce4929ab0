/*
 * Maps template names to factories that build a GameObject carrying one objective behaviour.
 * Register, called from MissionsSetup, hands each factory to the registry through Plain or
 * Variant; both take the name from NameOf and leave the construction to Build. The names are the
 * contract with the content: an objective asset's behaviourPrefab is text, so it has to match a
 * name registered here. Factories are lambdas, so registering creates no object and loads no
 * asset.
 */
using Relicora.Engine;

/// <summary>
/// The object templates objective assets name in their behaviour field: one per member under
/// "Missions/Behaviours/", and the members whose fields an objective sets, under the member's
/// name and a variant ("Missions/Behaviours/ObjectiveBuyUpgrade/CheaperPainting").
/// </summary>
public static class ObjectiveTemplates
{
    /// <summary>
    /// The trailing slash matters to PlainNames, which looks for a further slash starting right
    /// after this prefix.
    /// </summary>
    public const string Prefix = "Missions/Behaviours/";

    /// <summary>
    /// The class name is part of the template name, so renaming a behaviour class changes what
    /// assets must name. NameOf&lt;ObjectiveMapOpened&gt;() gives
    /// "Missions/Behaviours/ObjectiveMapOpened".
    /// </summary>
    public static string NameOf<T>() where T : CompletableBaseBehaviour => Prefix + typeof(T).Name;

    /// <summary>
    /// The extra slash is what tells a variant from a plain member, since a class name cannot
    /// contain one; PlainNames leaves out names that have it.
    /// </summary>
    public static string NameOf<T>(string variant) where T : CompletableBaseBehaviour => NameOf<T>() + "/" + variant;

    /// <summary>
    /// A new behaviour class needs its own line here, as nothing searches for the types. Members
    /// with fields are registered plain as well, and those fields then keep their defaults.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        Plain<ObjectiveBuyJackhammer>(templates);
        Plain<ObjectiveBuyPickaxe>(templates);
        Plain<ObjectiveBuyScanner>(templates);
        Plain<ObjectiveFixAllTools>(templates);
        Plain<ObjectiveFindArtifact>(templates);
        Plain<ObjectiveOnScannerLocatedItem>(templates);
        Plain<ObjectiveUseShovelCorrectly>(templates);
        Plain<ObjectiveUsePickaxeCorrectly>(templates);
        Plain<ObjectiveUseJackhammerCorrectly>(templates);
        Plain<ObjectiveVisitExcavationSite>(templates);
        Plain<ObjectiveVisitNewExcavationSite>(templates);
        Plain<ObjectiveVisitExcavationSiteOfType>(templates);
        Plain<ObjectiveEarnMoney>(templates);
        Plain<ObjectiveEarnCrystals>(templates);
        Plain<ObjectiveSpendMoney>(templates);
        Plain<ObjectiveSpendCrystals>(templates);
        Plain<ObjectiveBuyUpgrade>(templates);
        Plain<ObjectiveSpecificButtonPressed>(templates);
        Plain<ObjectiveMapOpened>(templates);
        Plain<ObjectivePinsRefreshed>(templates);
        Plain<ObjectivePinsRefreshedTurorial>(templates);
        Plain<ObjectivePaperworkStarted>(templates);
        Plain<ObjectiveAbandonSite>(templates);
        Plain<ObjectiveAnyArtifactPlaced>(templates);
        Plain<ObjectiveExactArtifactPlaced>(templates);
        Plain<ObjectiveSpecificTypeArtifactPlaced>(templates);
        Plain<ObjectiveAnyArtifactMoved>(templates);
        Plain<ObjectiveExactArtifactMoved>(templates);
        Plain<ObjectiveExactInteriorDecorationMoved>(templates);
        Plain<ObjectiveAnyArtifactRemoved>(templates);
        Plain<ObjectiveExactDecorationRemoved>(templates);
        Plain<ObjectiveAnyInteriorDecorationPlaced>(templates);
        Plain<ObjectiveExactInteriorDecorationPlaced>(templates);
        Plain<ObjectiveAnyExteriorDecorationPlaced>(templates);
        Plain<ObjectiveExactExteriorDecorationPlaced>(templates);
        Plain<ObjectiveMoneySpentOnDecorations>(templates);
        Plain<ObjectiveArtifactDecorationChanged>(templates);
        Plain<ObjectiveArtifactDetailsViewed>(templates);
        Plain<ObjectiveFloorPainted>(templates);
        Plain<ObjectiveWallPainted>(templates);
        Plain<ObjectiveWallPaintedInType>(templates);
        Plain<ObjectiveMuseumExpanded>(templates);
        Plain<ObjectiveGarbageCollected>(templates);
        Plain<ObjectiveJanitorHired>(templates);
        Plain<ObjectiveSecurityHired>(templates);
        Plain<ObjectiveSecurityScore>(templates);

        // The variants the shipped missions use; each reads its asset when the behaviour is made.
        Variant<ObjectiveBuyUpgrade>(templates, "CheaperPainting",
            b => b.upgradeData = Resources.Load<UpgradeData>("Upgrades/Museum/Building/CheaperPainting"));
        Variant<ObjectiveBuyUpgrade>(templates, "CheaperDecorations",
            b => b.upgradeData = Resources.Load<UpgradeData>("Upgrades/Museum/Decorations/CheaperDecorations"));
        Variant<ObjectiveSpecificTypeArtifactPlaced>(templates, "Egypt", b => b.requiredCategory = ArtifactCategory.Egypt);
        // The behaviour's Counts turns down every visit while requredEnvironmentType is null, so
        // the wanted environment has to be set here.
        Variant<ObjectiveVisitExcavationSiteOfType>(templates, "Tropical",
            b => b.requredEnvironmentType = Resources.Load<SiteEnvironmentData>("ExcavationSites/Environments/Tropical"));
        Variant<ObjectiveWallPaintedInType>(templates, "Sandstone", b => b.requredRoomType = Resources.Load<RoomSpec>("Inventory/Rooms/Sandstone"));
    }

    /// <summary>Every member's template; the behaviours' count is fixed by the game's event wiring.</summary>
    public static IEnumerable<string> PlainNames(TemplateRegistry templates) =>
        templates.Names.Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.IndexOf('/', Prefix.Length) < 0);

    /// <summary>
    /// The null configure makes Build add the component with its fields untouched; the object is
    /// named after the class alone, without the prefix.
    /// </summary>
    static void Plain<T>(TemplateRegistry templates) where T : CompletableBaseBehaviour, new() =>
        templates.Register(NameOf<T>(), () => Build<T>(typeof(T).Name, null));

    /// <summary>
    /// The object's name joins class and variant with a space, as in "ObjectiveBuyUpgrade
    /// CheaperPainting", while the template's name joins them with a slash.
    /// </summary>
    static void Variant<T>(TemplateRegistry templates, string variant, Action<T> configure) where T : CompletableBaseBehaviour, new() =>
        templates.Register(NameOf<T>(variant), () => Build(typeof(T).Name + " " + variant, configure));

    /// <summary>
    /// Runs once per factory call, so each call yields a separate object with its own component and
    /// its own configured fields.
    /// </summary>
    static GameObject Build<T>(string name, Action<T>? configure) where T : CompletableBaseBehaviour, new()
    {
        var root = new GameObject(name);
        // InitCompletable copies ObjectToCheck once, so fields a member's filter relies on must be
        // set while the object is built, before a completable is connected.
        if (configure is null) root.AddComponent<T>();
        else root.AddComponent(configure);
        return root;
    }
}
