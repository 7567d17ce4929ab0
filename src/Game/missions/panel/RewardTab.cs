using Relicora.Engine;

/// <summary>One reward of a mission: an amount of money or crystals, or an item's picture.</summary>
public sealed class RewardTab : Component
{
    public Label? amountText;
    public Image? rewardImage;

    /// <summary>Shown only for a reward above 0.</summary>
    public void SetNewRewardTab(int Reward)
    {
        GameObject.SetActive(Reward > 0);
        if (amountText is not null) amountText.Text = AmountDisplay.Show(Reward);
    }

    public void SetNewRewardTab(DecorationSpec RewardDecSpec)
    {
        if (rewardImage is not null) rewardImage.Sprite = RewardDecSpec.itemSprite;
        if (amountText is not null) amountText.Text = "";
    }
}
