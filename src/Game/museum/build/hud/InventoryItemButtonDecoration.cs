/// <summary>A decoration entry of the build inventory.</summary>
public sealed class InventoryItemButtonDecoration : InventoryItemButtonBase
{
    public override void OnButtonPressed() => base.OnButtonPressed();

    public override void SetupItem(BaseSpec newDecorationSpec) => base.SetupItem(newDecorationSpec);
}
