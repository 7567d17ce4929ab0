using Relicora.Engine;

namespace Excavation;

/// <summary>The colours the dig scene's world is drawn in: the cells by kind, the strike effects and the stands.</summary>
public static class ExcavationPalette
{
    public static readonly Color Sand = Color.FromHex("#DDB46A");
    public static readonly Color Rock = Color.FromHex("#927F6C");
    public static readonly Color HardRock = Color.FromHex("#55606E");
    public static readonly Color Invincible = Color.FromHex("#2C2436");
    public static readonly Color Crack = Color.FromHex("#2A1F17");
    public static readonly Color Spark = Color.FromHex("#FFE28A");
    public static readonly Color ToolShard = Color.FromHex("#A7B0BA");
    public static readonly Color Stand = Color.FromHex("#C9BCA3");
    public static readonly Color StandTop = Color.FromHex("#8C2F39");

    /// <summary>The sky over each environment scene.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Skies = new Dictionary<string, Color>
    {
        ["Excavation-Sandy"] = Color.FromHex("#A9CBE3"),
        ["Excavation-Temperate"] = Color.FromHex("#A9CDE8"),
        ["Excavation-Tropical"] = Color.FromHex("#8FD3E8"),
        ["Excavation-Tundra"] = Color.FromHex("#B4C3CF"),
    };
}
