using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the persistent HUD: the currency counters and the exchange at the top left, the
/// missions, upgrades and statistics buttons at the top right, the scene button in the bottom corner, the
/// layer its panels are built on, the flying currency icons' layer and the fade overlay.
/// </summary>
public static class HudBuilder
{
    public const int HudSortOrder = CanvasLayers.HudBar;
    public const int FadeSortOrder = CanvasLayers.Fade;

    public const string PanelLayerName = "HUD Panels";
    public const string FlyingIconsLayerName = "Flying Icons";

    // Layout, in interface units from the safe area's corners.
    public const float Margin = 36f;
    public const float MoneyCounterWidth = 330f;
    public const float CrystalsCounterWidth = 250f;
    public const float CounterGap = 64f;
    public const float ExchangeWidth = 290f;
    public const float SideButtonSize = HudButton.Size;
    /// <summary>Room for a pulsing button: grown to 1.2, its caption would otherwise touch the button below.</summary>
    public const float SideButtonStep = 190f;
    public const float SceneButtonSize = 150f;

    // The exchange: crystals paid, money received.
    public const int ExchangePrice = 10;
    public const int ExchangeReward = 10_000;

    public static GeneralCanvas Build()
    {
        var canvas = UiFactory.Canvas("GeneralCanvas", HudSortOrder);

        // Every HUD control sits inside the safe area.
        var background = UiFactory.Element("UIBackground", canvas.Transform);
        background.Stretch();
        background.GameObject.AddComponent<SafeAreaPanel>();
        var hud = background.Transform;

        var money = CurrencyCounterBuilder.Build(hud, "MoneyCounter", SoundType.coin, new Vector2(Margin + CounterGap * 0.5f, Margin), MoneyCounterWidth);
        float crystalsLeft = Margin + CounterGap * 0.5f + MoneyCounterWidth + CounterGap;
        var crystals = CurrencyCounterBuilder.Build(hud, "CrystalsCounter", SoundType.crystal, new Vector2(crystalsLeft, Margin), CrystalsCounterWidth);
        CurrencyCounterBuilder.BuildExchange(hud, new Vector2(crystalsLeft, Margin + CurrencyCounterBuilder.CounterHeight + 18f),
            ExchangeWidth, ExchangePrice, ExchangeReward);

        var missions = SideButton(hud, "MissionButton", HudIcons.Missions, "General/hud_missions", 0);
        var upgradesButton = SideButton(hud, "UpgradesButton", HudIcons.Upgrades, "General/hud_upgrades", 1);
        var statisticsButton = SideButton(hud, "StatisticsButton", HudIcons.Statistics, "General/hud_statistics", 2);
        var account = SideButton(hud, "AuthenticationButton", HudIcons.Account, "General/hud_account", 3);
        var sceneButton = BuildSceneButton(hud);

        // The HUD's panels draw over every scene canvas, whichever scene is loaded.
        var panels = CanvasLayers.AddLayer(canvas.Transform, PanelLayerName, CanvasLayers.HudPanels);
        var upgrades = UpgradesPanelBuilder.Build(panels);
        var missionPanel = MissionPanelBuilder.Build(panels);
        var statistics = StatisticsPanelBuilder.Build(panels);

        var flyingIcons = CanvasLayers.AddLayer(canvas.Transform, FlyingIconsLayerName, CanvasLayers.FlyingIcons);
        var fade = BuildFade(canvas.Transform);

        var particles = canvas.GameObject.AddComponent<CurrencyParticlesController>(p =>
        {
            p.particlePrefab = Templates.Get(ShellTemplates.CurrencyParticleTemplate);
            p.canvas = flyingIcons;
        });

        var general = canvas.GameObject.AddComponent<GeneralCanvas>(g =>
        {
            g.uiBackgroundRef = background.GameObject;
            g.panelLayerRef = panels;
            g.fadeOverlayRef = fade;
            g.sceneButtonRef = sceneButton;
            g.missionButtonRef = missions;
            g.missionPanelRef = missionPanel;
            g.authenticationButtonRef = account;
            g.upgradesPanelRef = upgrades;
            g.statisticsPanelRef = statistics;
            g.upgradesButtonRef = upgradesButton;
            g.currencyParticlesController = particles;
            g.moneyButton = money.Button;
            g.moneyBankIcon = money.Icon;
            g.crystalsButton = crystals.Button;
            g.crystalsBankIcon = crystals.Icon;
        });
        // Read through the HUD at click time, so a panel wired in later is the one opened.
        missions.OnClick.AddListener(() => general.missionPanelRef?.EnableMissionUI());
        account.OnClick.AddListener(() => GeneralCanvas.TogglePanel(general.AuthenticationPanelRef));
        upgradesButton.OnClick.AddListener(() => GeneralCanvas.TogglePanel(general.UpgradesPanelRef));
        statisticsButton.OnClick.AddListener(() => GeneralCanvas.TogglePanel(general.StatisticsPanelRef));
        return general;
    }

    /// <summary>A round gold button with an icon and a caption under it, in the top-right column.</summary>
    static Button SideButton(Transform parent, string name, string sprite, string captionTerm, int slot)
    {
        var button = HudButton.Build(parent, name, sprite, captionTerm);
        button.Rect.Place(UiRect.TopRight, new Vector2(-Margin, Margin + slot * SideButtonStep), button.Rect.SizeDelta);
        return button;
    }

    static SceneButton BuildSceneButton(Transform parent)
    {
        var theme = Ui.Theme;
        var size = new Vector2(SceneButtonSize, SceneButtonSize);
        var button = UiFactory.Image(parent, "SceneButton", theme.Accent, size, SceneButtonSize * 0.5f);
        button.Rect.Place(UiRect.BottomRight, new Vector2(-Margin, -Margin), size);
        button.Bevel = theme.ButtonBevel;
        var icon = UiFactory.Icon(button.Transform, "Icon", GameIcons.Map, 96f);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(96, 96));
        var click = button.GameObject.AddComponent<Button>(b => b.TargetGraphic = button);
        return button.GameObject.AddComponent<SceneButton>(s =>
        {
            s.sceneIconRef = icon;
            s.thisButtonRef = click;
        });
    }

    /// <summary>The fade sits on its own canvas over everything and, while shown, takes every click.</summary>
    static Image BuildFade(Transform parent)
    {
        var fadeCanvas = CanvasLayers.AddLayer(parent, "Fade Canvas", FadeSortOrder);
        var fade = UiFactory.Overlay(fadeCanvas, "FadeOverlay", Color.Black.WithAlpha(0f));
        fade.GameObject.SetActive(false);
        return fade;
    }
}
