using Relicora.Engine;

namespace Excavation;

/// <summary>One digging tool: its texts, how much wear it takes, and what repairs and upgrades cost.</summary>
public sealed class ExcavationToolData : DataAssetBase
{
    public const string Folder = "ExcavationTools";

    /// <summary>Translation term of the tool's name.</summary>
    public string toolNameLocalizedKey = "";

    /// <summary>The name as written, for log lines.</summary>
    public string toolName = "";

    /// <summary>Translation term of the tool's description.</summary>
    public string toolDescriptionLocalizedKey = "";

    public string toolDescription = "";

    /// <summary>Maximum durabilit of this tool (at the first level, before the level factor).</summary>
    public float maxDurability;

    /// <summary>Price for fixing 1 damage, in money.</summary>
    public int toolFixingPrice;

    /// <summary>Crystals per upgrade step: the first step costs this, the second twice this.</summary>
    public int toolBuyingPrice;

    /// <summary>The drawn icon the tool's tab shows.</summary>
    public string toolSprite = "";

    public string GetToolNameLocalized() => Localization.Get(toolNameLocalizedKey);

    public string GetToolDescriptionLocalized() => Localization.Get(toolDescriptionLocalizedKey);
}
