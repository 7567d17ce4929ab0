/*
 * Lists the asset classes and registers each one with a resource store under its class name, as
 * ContentChecker does before loading anything.
 */
using Relicora.Engine;

/// <summary>The asset types content files may name in their "type"; the names are the class names.</summary>
public static class GameAssets
{
    /// <summary>
    /// A new asset class must be added here before content can name it. Renaming a class changes
    /// the "type" its content files have to use.
    /// </summary>
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(DecorationSpec),
        typeof(FloorSpec),
        typeof(RoomSpec),
        typeof(SiteSpec),
        typeof(SiteEnvironmentData),
        typeof(MissionData),
        typeof(ObjectiveData),
        typeof(TutorialObjectiveData),
        typeof(UpgradeData),
        typeof(DialogueData),
        typeof(DialogueNpcData),
        typeof(EconomyConfig),
        typeof(Skins),
        typeof(MissingArtifactPrefabs),
        typeof(DefaultMuseumItems),
        typeof(ItemModel),
        typeof(CharacterModel),
        typeof(MaterialVariations),
        typeof(ContinentOutlines),
        typeof(Excavation.ExcavationToolData),
    ];

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var type in Types)
            store.RegisterType(type, type.Name);
    }
}
