using Relicora.Engine;

/// <summary>
/// What the floor painter and the room builder share: the grid they paint on, and ending the
/// tool when the player leaves the museum through the scene button.
/// </summary>
public abstract class MuseumPainterBase : Component
{
    public SceneButton? sceneButton;

    /// <summary>The previewed cells and what they showed before, by index.</summary>
    public readonly Dictionary<CellIndex, CellBehaviour> changedCells = [];

    /// <summary>What the preview would cost now.</summary>
    public abstract int TotalPrice { get; }

    public bool IsPainting { get; internal set; }

    protected static GridManager? Grid => LevelManagerMuseum.Instance?.GridManagerRef;

    protected static MuseumCanvas? Hud => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef;

    /// <summary>
    /// Shows the build inventory with the tool's list, beside the construction bar: the HUD stays the
    /// current panel, so another panel opening still ends the tool.
    /// </summary>
    protected static void ShowInventory(Action<InventoryUI> fill)
    {
        if (Hud?.inventoryUI is not { } inventory) return;
        inventory.ShowForTool();
        fill(inventory);
    }

    /// <summary>A choice made: the edit waits for accept or reject, and the panels make way for the grid.</summary>
    protected static void ShowAcceptAndHideHud()
    {
        Hud?.SetAcceptRejectVisible(true);
        Hud?.Hide();
    }

    protected override void Start()
    {
        sceneButton = GeneralCanvas.Instance?.SceneButtonRef;
        sceneButton?.BeforeSceneChange.AddListener(OnChangeState);
    }

    // The HUD outlives the museum, so the listener goes with the painter.
    protected override void OnDestroy() => sceneButton?.BeforeSceneChange.RemoveListener(OnChangeState);

    /// <summary>Ends the tool and puts back what it previewed.</summary>
    public abstract void OnChangeState();

    /// <summary>Puts the previewed cells back as they were.</summary>
    public abstract void DiscardChanges();

    /// <summary>Shows the running total under the money counter.</summary>
    protected void ShowRunningPrice()
    {
        if (PriceHintController.Find() is not { } hint) return;
        if (!hint.IsHintActive()) hint.ShowPriceHint(TotalPrice, true);
        hint.UpdatePrice(TotalPrice);
    }

    /// <summary>
    /// Charges the preview through the bank and raises the tool's event; a preview the player
    /// cannot pay for is put back. False when nothing was paid.
    /// </summary>
    protected bool ChargeForPreview(GameEvent paidEvent, object? spec)
    {
        if (changedCells.Count == 0) return false;
        int count = changedCells.Count;
        if (Bank.Instance is { } bank && bank.WithdrawMoney(TotalPrice, true))
        {
            paidEvent.Invoke(count, spec);
            return true;
        }
        DiscardChanges();
        return false;
    }
}
