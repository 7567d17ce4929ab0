/// <summary>A floor entry of the build inventory.</summary>
public sealed class InventoryItemButtonFloor : InventoryItemButtonBase
{
    public override void OnButtonPressed() => base.OnButtonPressed();

    public override void SetupItem(BaseSpec newDecorationSpec) => base.SetupItem(newDecorationSpec);
}
