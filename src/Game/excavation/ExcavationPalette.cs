/*
 * Fixed colours read by the code that builds the dig scene, each parsed from its hex string once,
 * when the class is first used. ExcavationTemplates takes the cell and strike colours, and
 * ExcavationScene takes the stand colours and the sky. The skies are keyed by environment scene
 * name, and building the camera indexes the table with the default environment's name, so that
 * entry must exist or the build throws.
 */
using Relicora.Engine;

namespace Excavation;

/// <summary>The colours the dig scene's world is drawn in: the cells by kind, the strike effects, the stands, the buried items and the scanner's rings.</summary>
public static class ExcavationPalette
{
    /// <summary>
    /// The four cell colours go into the cell meshes while the cell material stays white. The same
    /// value, lerped a quarter of the way to white, tints that kind's dust.
    /// </summary>
    public static readonly Color Sand = Color.FromHex("#DDB46A");
    public static readonly Color Rock = Color.FromHex("#927F6C");
    public static readonly Color HardRock = Color.FromHex("#55606E");
    public static readonly Color Invincible = Color.FromHex("#2C2436");
    public static readonly Color Crack = Color.FromHex("#2A1F17");
    /// <summary>
    /// Goes on the burst's material, not into its mesh, because every burst shares one uncoloured
    /// box.
    /// </summary>
    public static readonly Color Spark = Color.FromHex("#FFE28A");
    public static readonly Color ToolShard = Color.FromHex("#A7B0BA");
    /// <summary>
    /// Stand and StandTop are baked into one pedestal mesh, so a single white material serves both
    /// parts.
    /// </summary>
    public static readonly Color Stand = Color.FromHex("#C9BCA3");
    public static readonly Color StandTop = Color.FromHex("#8C2F39");

    public static readonly Color RockShell = Color.FromHex("#8A7A66");
    public static readonly Color RockShellDark = Color.FromHex("#6B5D4D");
    public static readonly Color Crystal = Color.FromHex("#7FE3F0");
    public static readonly Color CrystalDeep = Color.FromHex("#9B7BF2");
    public static readonly Color CrystalGlow = Color.FromHex("#1E3A4A");
    public static readonly Color Gold = Color.FromHex("#E8B530");
    public static readonly Color GoldLight = Color.FromHex("#F7D66B");
    public static readonly Color GoldGlow = Color.FromHex("#3A2A08");
    public static readonly Color RustyTin = Color.FromHex("#9A5B32");
    public static readonly Color TinRim = Color.FromHex("#B7ADA2");
    public static readonly Color BottleGlass = Color.FromHex("#4E7F4A");
    public static readonly Color BootLeather = Color.FromHex("#5B3E2B");
    public static readonly Color BootSole = Color.FromHex("#2E2620");

    /// <summary>The scanner's rings: any item at the lowest level, then by kind.</summary>
    public static readonly Color PingDefault = Color.FromHex("#F2F2E6");
    public static readonly Color PingArtifact = Color.FromHex("#FF8A2B");
    public static readonly Color PingCrystal = Color.FromHex("#38D9F5");
    public static readonly Color PingCoin = Color.FromHex("#FFD23A");

    /// <summary>The sky over each environment scene.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Skies = new Dictionary<string, Color>
    {
        ["Excavation-Sandy"] = Color.FromHex("#A9CBE3"),
        ["Excavation-Temperate"] = Color.FromHex("#A9CDE8"),
        ["Excavation-Tropical"] = Color.FromHex("#8FD3E8"),
        ["Excavation-Tundra"] = Color.FromHex("#B4C3CF"),
    };
}
