using Relicora.Engine;

/// <summary>One entry of the build inventory: a button with a name, a value, an icon and a background.</summary>
public class InventoryItemButtonBase : Component
{
    public Button? buttonRef;
    public Label? nameText;
    public Label? valueText;
    public Image? iconImage;
    public Image? backgroundImage;
    public BaseSpec? decorationSpec;
    public Button? ButtonRef => buttonRef;
    public Label? ValueText => valueText;
    public BaseSpec? DecorationSpec => decorationSpec;

    public virtual void OnButtonPressed() { }

    public virtual void SetupItem(BaseSpec newDecorationSpec) => decorationSpec = newDecorationSpec;
}
