using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the map's own bar: the paid refresh button at the bottom, right of the middle so the
/// site panel at the left never half covers it, with its price beside it.
/// </summary>
public static class MapCanvasBuilder
{
    public const string CanvasName = "MapCanvas";
    public const string RefreshButtonName = "RefreshPinsButton";
    public const string RefreshPriceName = "RefreshPrice";

    /// <summary>The room between the refresh button and its price.</summary>
    public const float PriceGap = 24f;
    /// <summary>Clears the debug bar and lets the caption hang under the button.</summary>
    public const float BottomMargin = 131f;

    /// <summary>Right of the screen's middle, clear of the site panel's right edge.</summary>
    public const float RightOfMiddle = 200f;

    public static MapCanvasManager Build()
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas(CanvasName, CanvasLayers.SceneBar);
        var safe = UiFactory.Element("MapHud", canvas.Transform);
        safe.Stretch();
        safe.GameObject.AddComponent<SafeAreaPanel>();

        var refresh = HudButton.Build(safe.Transform, RefreshButtonName, MapIcons.Refresh, "Map/refresh_pins");
        refresh.Rect.Place(UiRect.BottomCenter, new Vector2(RightOfMiddle, -BottomMargin), refresh.Rect.SizeDelta);
        var pillSize = new Vector2(190f, 56f);
        // On the button itself, so a button the tutorial has not shown yet leaves no price behind.
        var price = CounterLabel.Build(refresh.Transform, RefreshPriceName, "Money", CurrencyIcons.Money, pillSize, 44f);
        price.Text = AmountDisplay.Show(MapEconomy.Config.RefreshPinsPrice);
        price.Transform.Parent!.GameObject.GetComponent<UiRect>()!
            .Place(UiRect.MiddleRight, new Vector2(PriceGap + pillSize.X, 0f), pillSize);
        refresh.GameObject.AddComponent<UpdatePinsButtonController>();

        var manager = canvas.GameObject.AddComponent<MapCanvasManager>(m => m.refreshButton = refresh);
        refresh.OnClick.AddListener(manager.OnRefreshButton);
        return manager;
    }
}
