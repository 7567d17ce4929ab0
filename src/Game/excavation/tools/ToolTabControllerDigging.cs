/*
 * Draws a digging tool's tab and turns a held pointer into timed strikes on ground cells. UseTool
 * lets a strike through once the level's gap has passed and hands the tab to the cell, which does
 * the rest. Drawing and the warning share the durability label: while warningTween is set,
 * ShowDurability leaves the label's colour alone, and the warning's completion clears the field
 * and restores the colour.
 */
using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>The tab of a digging tool (shovel, pickaxe, jackhammer): it strikes the cell under the held pointer at the level's rate.</summary>
public sealed class ToolTabControllerDigging : ToolTabControllerBase
{
    public const float WarningPunch = 0.2f;
    public const float WarningSeconds = 0.5f;
    public static readonly Color WarningColor = new(1f, 0f, 0f, 1f);

    public Tween? warningTween;
    public Color defaultTextColor = Color.White;
    public Color fullHealthColor = Color.FromBytes(255, 193, 44);
    public Color noHealthColor = Color.FromBytes(180, 0, 0);

    Tween? iconShake;

    public override void SetInventoryToolTab()
    {
        if (nameText is not null && thisToolData is not null) nameText.Text = thisToolData.GetToolNameLocalized();
        ShowDurability();
        if (descriptionText is not null && thisToolData is not null) descriptionText.Text = thisToolData.GetToolDescriptionLocalized();
        ShowPrices();
    }

    public override void UpdateToolTabUI()
    {
        // Comes first because both the bar and the repair price are worked out from the maximum.
        MaxDurability = LevelMaxDurability();
        if (nameText is not null && thisToolData is not null) nameText.Text = thisToolData.GetToolNameLocalized();
        ShowDurability();
        ShowPrices();
    }

    void ShowDurability()
    {
        // A maximum of zero counts as an empty bar instead of dividing by zero.
        float share = MaxDurability > 0f ? CurrentDurability / MaxDurability : 0f;
        // Runs from 0 at full to 1 when worn out: 75 of 100 gives 0.25, a quarter of the way to
        // noHealthColor.
        float t = Math.Clamp(1f - share, 0f, 1f);
        var colour = fullHealthColor + (noHealthColor - fullHealthColor) * t;
        if (healthbar is not null)
        {
            healthbar.FillAmount = Math.Clamp(share, 0f, 1f);
            healthbar.Color = colour;
        }
        if (durabilityText is not null)
        {
            // Rounded up, so 0.4 points left still reads as 1 while the tool can work.
            durabilityText.Text = string.Format(Localization.Culture, Localization.Get("Excavation/tool_durability"),
                AmountDisplay.Show(MathF.Ceiling(CurrentDurability)), AmountDisplay.Show(MathF.Ceiling(MaxDurability)));
            if (warningTween is null) durabilityText.Color = colour;
        }
    }

    public override void UseTool(RaycastHit hit)
    {
        if (!hit.GameObject.CompareTag(ExcavationLayers.GroundTag)) return;
        float now = Time.TimeSinceStart;
        if (now <= nextDig) return;
        // The gap starts even if the object hit turns out to have no cell component.
        nextDig = now + digRate;
        hit.GameObject.GetComponent<ExcvavationCell>()?.OnTap(this);
    }

    public override void PlayWarningAnimation(bool warningType)
    {
        // A warning already playing is left to finish, so repeated calls do not stack punches on
        // the label.
        if (warningTween is not null) return;
        var label = warningType ? descriptionText : durabilityText;
        if (label is not null)
        {
            label.Color = WarningColor;
            warningTween = label.Transform.TweenPunchScale(new Vector3(WarningPunch), WarningSeconds, 1, 1f)
                .OnComplete(() =>
                {
                    label.Color = defaultTextColor;
                    // Cleared before ShowDurability, which would otherwise skip the colour and
                    // leave the default one on the label.
                    warningTween = null;
                    if (!warningType) ShowDurability();
                });
        }
        if (!warningType && fixToggle is not null) fixToggle.IsOn = true;
        if (toolIcon is not null && iconShake is not { IsActive: true })
            iconShake = toolIcon.Transform.TweenShakePosition(WarningSeconds, 2f, 10, 45f);
    }
}
