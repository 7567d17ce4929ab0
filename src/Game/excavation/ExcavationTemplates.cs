/*
 * Registers, under fixed names, the factories from which the dig scene's cells, strike effects,
 * buried items and scanner ping are made. Register first sets up the two effects common to all
 * cells, then walks Kinds, making meshes, a material and a dust effect for each kind and handing
 * them to the Cell factory. Cell and Burst assemble the actual objects. ExcavationSetup calls
 * Register at game start, which has to come before ExcavationScene.Build, since the scene and its
 * canvas look the templates up by these names.
 */
using System.Numerics;
using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Excavation;

/// <summary>
/// The dig scene's templates: a cell of each kind (each names the tool that digs it), the buried
/// items (<see cref="BuriedItemTemplates"/>), and the strike effects. Every cell of a kind shares
/// its meshes and material, so a site of any size holds four sets of cell geometry.
/// </summary>
public static class ExcavationTemplates
{
    public const string SandCell = "ExcavationCell-Sand";
    public const string RockCell = "ExcavationCell-Rock";
    public const string HardRockCell = "ExcavationCell-HardRock";
    public const string InvincibleCell = "ExcavationCell-Invincible";
    public const string Artifact = "Buried-Artifact";
    public const string Crystal = "Buried-Crystal";
    public const string GoldBar = "Buried-GoldBar";
    /// <summary>
    /// Completed with an index from 0 to JunkKinds - 1, so the scene asks for Buried-Junk-0,
    /// Buried-Junk-1 and Buried-Junk-2.
    /// </summary>
    public const string JunkPrefix = "Buried-Junk-";
    public const int JunkKinds = 3;
    public const string WrongToolEffect = "Effect-WrongTool";
    public const string ToolBreaksEffect = "Effect-ToolBreaks";
    /// <summary>
    /// Completed with the GroundLayer name, as in Effect-Dust-Sand.
    /// </summary>
    public const string DustPrefix = "Effect-Dust-";
    public const string ScannerPingEffect = "Effect-ScannerPing";

    /// <summary>
    /// The tool tabs load their data from these same paths, so a cell's required tool and the
    /// matching tab must keep using one constant.
    /// </summary>
    public const string ShovelPath = ExcavationToolData.Folder + "/Shovel";
    public const string PickaxePath = ExcavationToolData.Folder + "/Pickaxe";
    public const string JackhammerPath = ExcavationToolData.Folder + "/Jackhammer";
    public const string ScannerPath = ExcavationToolData.Folder + "/Scanner";

    public const float CellWidth = 1f;
    public const int ChipStages = 4;

    /// <summary>
    /// ExcavationScene fills the site's cellPrefabs in this order. Each name here needs a row in
    /// Kinds, or nothing is registered for the scene to find. A new array is made on each read.
    /// </summary>
    public static string[] CellTemplateNames => [SandCell, RockCell, HardRockCell, InvincibleCell];

    public static void Register(EngineContext context, ItemModelLibrary models)
    {
        var templates = context.Templates;
        var piece = Primitives.Box(Vector3.One, "Effect Piece");
        // Sparks and shards are registered ahead of the loop because every cell factory captures
        // the returned templates.
        var sparks = templates.Register(WrongToolEffect, () => Burst("Wrong Tool Spark", piece, ExcavationPalette.Spark, 14, 0.45f, 180f, 2f, 4f, 0.03f, 0.07f));
        var shards = templates.Register(ToolBreaksEffect, () => Burst("Tool Breaks", piece, ExcavationPalette.ToolShard, 18, 0.8f, 80f, 2f, 4.5f, 0.06f, 0.12f));
        foreach (var (name, kind, colour, tool) in Kinds())
        {
            // Made outside the factory lambda, as anything created inside it would be made again
            // on each run. The loop variables are fresh in each pass, so every lambda keeps its
            // own kind.
            var stages = CellMeshes.Stages(kind, colour, ChipStages);
            var material = new Material(name) { Color = Color.White };
            var dust = templates.Register(DustPrefix + kind, () => Burst("Dust", piece, Color.Lerp(colour, Color.White, 0.25f), 12, 0.6f, 70f, 0.8f, 2.2f, 0.05f, 0.11f));
            templates.Register(name, () => Cell(kind, stages, material, tool, sparks, shards, dust));
        }
        BuriedItemTemplates.Register(context, models);
        ScannerPingTemplate.Register(templates, ScannerPingEffect);
    }

    /// <summary>
    /// One row per cell kind; the colour feeds both the meshes and the dust, and the tool path
    /// decides what the cell requires.
    /// </summary>
    static IEnumerable<(string Name, GroundLayer Kind, Color Colour, string Tool)> Kinds() =>
    [
        (SandCell, GroundLayer.Sand, ExcavationPalette.Sand, ShovelPath),
        (RockCell, GroundLayer.Rock, ExcavationPalette.Rock, PickaxePath),
        (HardRockCell, GroundLayer.HardRock, ExcavationPalette.HardRock, JackhammerPath),
        // The floor takes the strongest tool's wear and never gives way.
        (InvincibleCell, GroundLayer.Invincible, ExcavationPalette.Invincible, JackhammerPath),
    ];

    static GameObject Cell(GroundLayer kind, Mesh[] stages, Material material, string toolPath, Template sparks, Template shards, Template dust)
    {
        var go = new GameObject("Cell " + kind) { Tag = ExcavationLayers.GroundTag, Layer = ExcavationLayers.GroundLayer };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = stages[0];
        renderer.Material = material;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(CellWidth, SiteGround.RowHeight, CellWidth);
        // Half a row down puts the box between -RowHeight and 0, so the cell's origin lies on its
        // top face.
        collider.Center = new Vector3(0f, -SiteGround.RowHeight / 2f, 0f);
        // Added before the cell component, which needs the reference. It swaps meshes on the same
        // renderer that starts with stage 0.
        var chips = go.AddComponent<CellChips>(c =>
        {
            c.stages = stages;
            c.target = renderer;
        });
        go.AddComponent<ExcvavationCell>(c =>
        {
            c.thisGroundType = kind;
            c.requiredToolType = Resources.Load<ExcavationToolData>(toolPath);
            c.wrongToolParticle = sparks;
            c.destroyToolParticle = shards;
            c.dustParticle = dust;
            c.chips = chips;
        });
        return go;
    }

    /// <summary>
    /// Spread is in degrees, life in seconds; speed and size are given as ranges from min to max.
    /// </summary>
    static GameObject Burst(string name, Mesh piece, Color colour, int count, float life, float spread, float speedMin, float speedMax, float sizeMin, float sizeMax)
    {
        var go = new GameObject(name);
        go.AddComponent<ParticleBurst>(b =>
        {
            b.pieceMesh = piece;
            b.material = new Material(name) { Color = colour };
            b.count = count;
            b.lifeTime = life;
            b.spreadDegrees = spread;
            b.speedMin = speedMin;
            b.speedMax = speedMax;
            b.sizeMin = sizeMin;
            b.sizeMax = sizeMax;
        });
        return go;
    }
}
