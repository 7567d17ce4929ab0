using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The scanner's tab. It takes part in the tool set like the digging tools (level, durability,
/// repair, upgrade, saved with them) and shows its name and wear; what it finds in the ground
/// comes with the scanner itself, behind <see cref="ToolTabControllerBase.UseTool"/>.
/// </summary>
public sealed class ToolTabControllerScanner : ToolTabControllerBase
{
    public override void SetInventoryToolTab() => UpdateToolTabUI();

    public override void UpdateToolTabUI()
    {
        MaxDurability = LevelMaxDurability();
        if (nameText is not null && thisToolData is not null) nameText.Text = thisToolData.GetToolNameLocalized();
        if (descriptionText is not null && thisToolData is not null) descriptionText.Text = thisToolData.GetToolDescriptionLocalized();
        if (healthbar is not null) healthbar.FillAmount = MaxDurability > 0f ? Math.Clamp(CurrentDurability / MaxDurability, 0f, 1f) : 0f;
        if (durabilityText is not null)
            durabilityText.Text = string.Format(Localization.Culture, Localization.Get("Excavation/tool_durability"),
                AmountDisplay.Show(MathF.Ceiling(CurrentDurability)), AmountDisplay.Show(MathF.Ceiling(MaxDurability)));
        ShowPrices();
    }
}
