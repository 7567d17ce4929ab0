using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The museum's build controls until the full museum HUD exists: a "Build" toggle that enters and
/// leaves the expansion mode, and Accept / Reject for the pending change.
/// </summary>
public sealed class BuildModeHud : Component
{
    public const int SortOrder = 20;
    public static readonly Vector2 ButtonSize = new(220, 84);
    public const float Margin = 32f;
    /// <summary>Below the currency counters at the top-left.</summary>
    public const float Top = 240f;
    public const float Gap = 16f;

    public GridManager? grid;
    public Button? buildButton;
    public Button? acceptButton;
    public Button? rejectButton;

    public bool IsBuilding { get; private set; }

    public static BuildModeHud Create(GridManager grid)
    {
        var canvas = UiFactory.Canvas("BuildModeCanvas", SortOrder);
        var hud = canvas.GameObject.AddComponent<BuildModeHud>();
        hud.grid = grid;
        var root = canvas.Transform;
        hud.buildButton = PlaceButton(root, "BuildButton", ExpansionTerms.BuildButton, ButtonStyle.Primary, 0);
        hud.acceptButton = PlaceButton(root, "AcceptBuildButton", ExpansionTerms.AcceptButton, ButtonStyle.Primary, 1);
        hud.rejectButton = PlaceButton(root, "RejectBuildButton", ExpansionTerms.RejectButton, ButtonStyle.Secondary, 2);
        hud.buildButton.OnClick.AddListener(hud.ToggleBuildMode);
        hud.acceptButton.OnClick.AddListener(hud.Accept);
        hud.rejectButton.OnClick.AddListener(hud.Reject);
        grid.setAcceptButtonVisible = hud.SetAcceptVisible;
        hud.SetAcceptVisible(false);
        return hud;
    }

    // Stacked down the left edge, clear of the counters above and the settings button below.
    static Button PlaceButton(Transform parent, string name, string term, ButtonStyle style, int slot)
    {
        var button = UiFactory.Button(parent, name, Localization.Get(term), style, ButtonSize);
        button.GetComponent<UiRect>()!.Place(UiRect.TopLeft, new Vector2(Margin, Top + slot * (ButtonSize.Y + Gap)), ButtonSize);
        return button;
    }

    void SetAcceptVisible(bool visible)
    {
        acceptButton?.GameObject.SetActive(visible);
        rejectButton?.GameObject.SetActive(visible);
    }

    public void ToggleBuildMode()
    {
        if (IsBuilding) Reject();
        else EnterBuildMode();
    }

    void EnterBuildMode()
    {
        if (grid is null) return;
        // A change of mode puts back what another tool previewed.
        GameObject.FindObjectOfType<PaintToolsPicker>()?.Reject();
        IsBuilding = true;
        grid.OnStartGridMode();
        grid.CalculateConnectedFoundationCells();
    }

    public void Accept()
    {
        if (grid is null) return;
        grid.OnAcceptButtonUI();
        Leave();
    }

    public void Reject()
    {
        if (grid is null) return;
        grid.OnChangeState();
        Leave();
    }

    void Leave()
    {
        IsBuilding = false;
        grid?.HideExpansionUI();
        grid?.HideGrid();
        SetAcceptVisible(false);
        LevelManagerMuseum.Instance?.InputControllerRef?.SetTouchControlEnabled(true);
    }
}
