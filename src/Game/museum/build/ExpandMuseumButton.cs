using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A marker floating over a block in the expansion mode: green to buy the block, red to demolish it.
/// A tap asks for confirmation with the price or the refund; a confirmed change is applied at once.
/// </summary>
public sealed class ExpandMuseumButton : Component, IColliderPointerHandler
{
    public const float MarkerHeight = 0.6f;
    public static readonly Vector3 MarkerSize = new(1.6f, 0.3f, 1.6f);
    public static readonly Color AddingColor = MuseumPalette.ExpansionAdding;
    public static readonly Color RemovingColor = MuseumPalette.ExpansionRemoving;

    public const float TapSlopPixels = 12f;

    public BuildingMode buildMode = BuildingMode.Adding;
    public GridManager? grid;

    /// <summary>The default look of both markers, for scenes that set no templates of their own.</summary>
    public static GameObject Create(BuildingMode mode, Vector3 position)
    {
        bool adding = mode == BuildingMode.Adding;
        var go = new GameObject(adding ? "AddBlockButton" : "DemolishBlockButton");
        // Only x and z say which block the button belongs to, so it may float above the floor.
        go.Transform.Position = position + new Vector3(0, MarkerHeight, 0);
        var renderer = go.AddComponent<MeshRenderer>();
        // The mesh's vertex colours carry the tint, as with the museum's other static meshes.
        var builder = new MeshBuilder();
        builder.Add(Primitives.Box(MarkerSize), Matrix4x4.Identity, adding ? AddingColor : RemovingColor);
        renderer.Mesh = builder.Build(go.Name);
        renderer.Material = new Material(go.Name) { Color = Color.White };
        go.AddComponent<BoxCollider>().Size = MarkerSize;
        go.AddComponent<ExpandMuseumButton>(b => b.buildMode = mode);
        return go;
    }

    Vector2 pressPixel;

    GridManager? Grid => grid ?? LevelManagerMuseum.Instance?.GridManagerRef;

    public void OnMuseumAdded()
    {
        var g = Grid;
        if (g is null) return;
        if (buildMode == BuildingMode.Removing)
        {
            int refund = g.GetRefundPrice(1);
            g.SetBuildMode(BuildingMode.Removing);
            ShowAlert(ExpansionTerms.DemolishTitle, ExpansionTerms.DemolishBody, refund, OnConfirm, () => g.DiscardChanges(false));
        }
        else if (buildMode == BuildingMode.Adding)
        {
            int price = g.GetExpansionPrice(1);
            var bank = Bank.Instance;
            if (bank is null || bank.Crystals < price)
            {
                bank?.WithdrawCrystals(price, true);
                return;
            }
            g.SetBuildMode(BuildingMode.Adding);
            ShowAlert(ExpansionTerms.ExpandTitle, ExpansionTerms.ExpandBody, price, OnConfirm, () => g.SetBuildMode(BuildingMode.None));
        }
    }

    static void ShowAlert(string titleTerm, string bodyTerm, int amount, Action ok, Action close) =>
        PopUpManager.Instance?.ShowAlert(Localization.Get(titleTerm), string.Format(Localization.Get(bodyTerm), amount), ok, close);

    /// <summary>The player's "Okay": mark the block under this button and accept at once.</summary>
    public void OnConfirm()
    {
        var g = Grid;
        if (g is null) return;
        g.SetBuildMode(buildMode);
        g.Build(g.GetCellIndex(Transform.Position));
        g.OnAcceptButton();
        g.CalculateConnectedFoundationCells();
        GridManager.SetHudAcceptButtonVisible(true);
    }

    // A press that turned into a camera pan is no tap: the release may land anywhere.
    void IColliderPointerHandler.OnPointerDownOnCollider() => pressPixel = Input.PointerPosition;

    void IColliderPointerHandler.OnPointerUpOnCollider()
    {
        if (Vector2.Distance(pressPixel, Input.PointerPosition) <= TapSlopPixels) OnMuseumAdded();
    }
}
