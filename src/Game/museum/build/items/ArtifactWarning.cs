using System.Numerics;
using Relicora.Engine;

/// <summary>The badge over an item: buy a stolen artifact back, or learn why visitors cannot reach it.</summary>
public sealed class ArtifactWarning : Component
{
    public const string StolenButtonName = "StolenButton";
    public const string UnreachableButtonName = "UnreachableButton";

    public const string StolenTitleTerm = "General/alert_title_stolen";
    public const string StolenTextTerm = "General/alert_artifact_stolen";
    public const string BuyBackButtonTerm = "General/hire";
    public const string UnreachableTitleTerm = "General/alert_title_unreachable";
    public const string UnreachableTextTerm = "General/alert_artifact_unreachable";

    /// <summary>Below the held item's button group, above the museum's own overlays.</summary>
    public const int BadgeSortOrder = CanvasLayers.SceneBadges;
    public const float BadgeSize = 92f;
    const float IconSize = 60f;

    /// <summary>Where the badge floats, from the item's base: above a tall model.</summary>
    public static readonly Vector3 BadgeOffset = new(0f, 3f, 0f);

    public GameObject? stolenButton;
    public GameObject? unreachableButton;

    /// <summary>Builds the badge over an item, hidden until a reachability pass or a theft shows it.</summary>
    public static ArtifactWarning Create(Transform item)
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas("ArtifactWarning", BadgeSortOrder, CanvasMode.WorldAnchored);
        // A child of the item, so it goes with it; the canvas follows the item's screen point.
        canvas.Transform.SetParent(item, false);
        canvas.WorldTarget = item;
        canvas.WorldOffset = BadgeOffset;
        canvas.Rect.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        canvas.Rect.Pivot = UiRect.BottomCenter;

        var warning = canvas.GameObject.AddComponent<ArtifactWarning>();
        var stolen = BadgeButton(canvas.Transform, StolenButtonName, theme.Danger, ArtifactWarningIcons.Stolen);
        stolen.OnClick.AddListener(warning.OnStolenButton);
        var unreachable = BadgeButton(canvas.Transform, UnreachableButtonName, theme.AccentDeep, ArtifactWarningIcons.Unreachable);
        unreachable.OnClick.AddListener(warning.OnUnreachableButton);
        warning.stolenButton = stolen.GameObject;
        warning.unreachableButton = unreachable.GameObject;
        stolen.GameObject.SetActive(false);
        unreachable.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return warning;
    }

    static Button BadgeButton(Transform badge, string name, Color color, string icon)
    {
        var theme = Ui.Theme;
        var plate = UiFactory.Image(badge, name, color, new Vector2(BadgeSize, BadgeSize), BadgeSize * 0.5f);
        plate.Rect.Stretch();
        plate.OutlineColor = theme.PanelBorder;
        plate.OutlineWidth = theme.BorderWidth;
        plate.Bevel = theme.ButtonBevel * 0.5f;
        var picture = UiFactory.Icon(plate.Transform, "Icon", icon, IconSize);
        return plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.ExtraTintedGraphics.Add(picture);
        });
    }

    DecorationBehaviour? Item => GetComponentInParent<DecorationBehaviour>();

    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? new EconomyConfig();

    public void SetArtifactStolen()
    {
        stolenButton?.SetActive(true);
        unreachableButton?.SetActive(false);
    }

    public void SetArtifactUnreachable()
    {
        stolenButton?.SetActive(false);
        unreachableButton?.SetActive(true);
    }

    /// <summary>Offers the stolen artifact back for crystals.</summary>
    public void OnStolenButton()
    {
        int price = Economy.ReturnStolenArtifactPrice;
        string text = string.Format(Localization.Culture, Localization.Get(StolenTextTerm), price);
        PopUpManager.Instance?.ShowAlert(Localization.Get(StolenTitleTerm), text, () => BuyBack(price), () => Log.Info("Cancel"),
            Localization.Get(BuyBackButtonTerm), PopUpManager.DefaultCancelButtonName);
    }

    void BuyBack(int price)
    {
        // Without enough crystals the bank has already told the player; the artifact stays stolen.
        if (Bank.Instance is not { } bank || !bank.WithdrawCrystals(price, allowAlert: true)) return;
        if (Item is not { } item || !item) return;
        item.PlaceOnStand();
        // Visitors come to see it again, not its empty stand.
        item.waypoint?.ChangeWaypointType(WaypointType.Artifact);
        item.ActivateDecoration();
        if (LevelManagerMuseum.Instance?.DecorationManagerRef is { } manager)
        {
            manager.RecalculateArtifactReachability();
            manager.SaveDecorationsRecord();
        }
    }

    public void OnUnreachableButton() =>
        PopUpManager.Instance?.ShowAlert(Localization.Get(UnreachableTitleTerm), Localization.Get(UnreachableTextTerm), null, null);
}
