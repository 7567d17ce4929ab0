/*
 * Registers the two card templates by name and builds the window that shows them. Build puts a
 * StaffUI on the holder and hands it both templates, the four tab buttons and the grid's content.
 * A click on a tab climbs to that StaffUI, which empties the content and fills it with new cards.
 * On a staff card, the buttons call the card's own StaffTabController. Build looks the templates
 * up by the names Register uses, so the two must agree.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the staff panel on a canvas of the museum scene: a full-screen window with the four
/// tabs under its title and the cards in a scrolling grid; and the two card templates, the staff
/// card (photo, name, position, stars, wage, hired badge, hire and fire buttons) and the cashier card.
/// </summary>
public static class StaffPanelBuilder
{
    public const string CanvasName = "StaffCanvas";
    public const string PanelName = "StaffPanel";
    public const string CloseButtonName = "StaffCloseButton";
    public const string CardListName = "StaffCards";
    public const string StaffCardTemplate = "Museum/StaffCard";
    public const string CashierCardTemplate = "Museum/CashierCard";
    public const string HireButtonName = "HireStaffButton";
    public const string FireButtonName = "FireStaffButton";
    public const string HiredLabelName = "HiredLabel";
    public const string TitleTerm = "Museum/staff_panel_title";
    public const string HireTerm = "Museum/staff_hire";
    public const string FireTerm = "Museum/staff_fire";
    public const string HiredTerm = "Museum/staff_hired";

    public const int CanvasSortOrder = CanvasLayers.ScenePanels;

    // Layout in interface units of the 1920 x 1080 reference: five cards to a row, the most one profession can hire.
    const float WindowMargin = 56f;
    const float HeaderHeight = 104f;
    const float CloseSize = 84f;
    static readonly Vector2 TabSize = new(260f, 64f);
    const float TabsTop = HeaderHeight + 4f;
    /// <summary>
    /// 108 + 64 + 20 = 192 units below the window's top. The 64 repeats TabSize.Y, so a taller tab
    /// needs a change here as well.
    /// </summary>
    const float CardsTop = TabsTop + 64f + 20f;
    static readonly Vector2 CardSize = new(300f, 470f);
    /// <summary>
    /// Five cards of 300 and four gaps of 24 take 1596 units, inside the 1808 that the margins
    /// leave of 1920.
    /// </summary>
    const int Columns = 5;
    const float CardSpacing = 24f;
    const float PhotoFrame = 170f;
    const float PhotoSize = 156f;
    const float NameTop = 192f;
    const float NameHeight = 44f;
    const float StarSize = 36f;
    const float LineHeight = 34f;
    const float FontSize = 26f;
    const float ButtonHeight = 64f;

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay below CardSize; above
    /// it, the layout would be made with a size of zero.
    /// </summary>
    static readonly ItemCard.Layout Card = new(CardSize, PhotoFrame, PhotoSize, 16f, NameTop, NameHeight, LineHeight, FontSize);

    public static void Register(TemplateRegistry templates)
    {
        // The registry gets a builder, not a finished card; the lambda turns the controller that
        // BuildStaffCard returns into the card's GameObject.
        templates.Register(StaffCardTemplate, () => BuildStaffCard().GameObject);
        templates.Register(CashierCardTemplate, BuildCashierCard);
    }

    /// <summary>
    /// Returns the panel hidden and without cards; they come with the first FillStaffForProfession.
    /// </summary>
    public static StaffUI Build()
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas(CanvasName, CanvasSortOrder);
        var holder = PanelFrame.Holder(canvas.Transform, "Staff");
        var frame = PanelFrame.FullScreen(holder.Transform, PanelName, WindowMargin, HeaderHeight, CloseSize, TitleTerm, CloseButtonName);
        // StaffTab looks for the StaffUI among its parents, so the component has to sit above the
        // tabs.
        var ui = holder.GameObject.AddComponent<StaffUI>(u =>
        {
            u.staffTabPrefab = Templates.Get(StaffCardTemplate);
            u.cashRegisterTab = Templates.Get(CashierCardTemplate);
        });
        frame.Bind(ui);
        var window = frame.Window.Transform;

        var tabs = TabStrip.Row(window, "StaffTabs");
        // The anchors span the window's width, so SizeDelta.X is a difference from that width:
        // minus two paddings, shifted right by one, leaves one padding free on either side.
        tabs.AnchorMin = UiRect.TopLeft;
        tabs.AnchorMax = UiRect.TopRight;
        tabs.Pivot = UiRect.TopLeft;
        tabs.SizeDelta = new Vector2(-theme.Padding * 2f, TabSize.Y);
        tabs.AnchoredPosition = new Vector2(theme.Padding, TabsTop);
        // Unspecified stands for the hired view: StaffUI answers it with the cashier card and the
        // hired members of all professions.
        ui.hiredTabButton = Tab(tabs, "StaffTabHired", "Museum/staff_tab_hired", StaffProfession.Unspecified);
        ui.securityTabButton = Tab(tabs, "StaffTabSecurity", "Museum/staff_tab_security", StaffProfession.Security);
        ui.janitorTabButton = Tab(tabs, "StaffTabJanitor", "Museum/staff_tab_janitor", StaffProfession.Janitor);
        ui.cashierTabButton = Tab(tabs, "StaffTabCashier", "Museum/staff_tab_cashier", StaffProfession.Cashier);

        var cards = CardList.Grid(window, CardListName, CardSize, Columns, CardSpacing, 12f);
        cards.GetComponent<UiRect>()!.Stretch(theme.Padding, CardsTop, theme.Padding, theme.Padding);
        // StaffUI removes every child of this transform before it fills a view, so nothing
        // permanent may be placed in it. If it is null, a click only marks the tab and no cards
        // appear.
        ui.staffPanel = cards.Content?.Transform;

        frame.Root.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The profession is kept on the button's StaffTab, whose click handler passes it to the panel;
    /// this way the tab needs no reference to the StaffUI.
    /// </summary>
    static Button Tab(UiRect strip, string name, string term, StaffProfession profession)
    {
        var button = TabStrip.Tab(strip.Transform, name, term, TabSize);
        var tab = button.GameObject.AddComponent<StaffTab>(t => t.staffProfession = profession);
        button.OnClick.AddListener(tab.OnButtonClicked);
        return button;
    }

    /// <summary>
    /// Builds one card that serves both candidates and hired members; StaffTabController switches
    /// between the two by showing and hiding parts.
    /// </summary>
    static StaffTabController BuildStaffCard()
    {
        var theme = Ui.Theme;
        var card = ItemCard.Build(null, "StaffCard", Card);
        // The card only shows; its buttons act.
        card.Button.Enabled = false;
        // Five matches the highest level StaffUI.UpdateMaxStaffLevel can allow.
        var stars = card.AddStars(5, StarSize);
        // Below the name and the stars: 192 + 44 + 36 + 4 = 276.
        float positionTop = NameTop + NameHeight + StarSize + 4f;
        var position = UiFactory.Label(card.Plate.Transform, "PositionText", "", theme.SmallSize, theme.TextMuted, HorizontalAlignment.Center,
            new Vector2(CardSize.X - 12f, LineHeight));
        position.Rect.Place(UiRect.TopCenter, new Vector2(0f, positionTop), position.Rect.SizeDelta);
        position.Wrap = false;
        // The wage sits above the button along the bottom.
        card.Line.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -(ButtonHeight + 22f)), card.Line.Rect.SizeDelta);

        var buttonSize = new Vector2(CardSize.X - 40f, ButtonHeight);
        var hire = Translated.Button(card.Plate.Transform, HireButtonName, HireTerm, ButtonStyle.Primary, buttonSize);
        // Offsets grow downwards, so -14 lifts the button 14 units off the bottom edge. Its top is
        // then at 78, and the wage, lifted by 64 + 22 = 86, clears it by 8.
        hire.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -14f), buttonSize);
        var fire = Translated.Button(card.Plate.Transform, FireButtonName, FireTerm, ButtonStyle.Danger, buttonSize);
        // Same place as the hire button, which works because the controller shows only one of them
        // at a time.
        fire.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -14f), buttonSize);

        var badgeSize = new Vector2(110f, 40f);
        var badge = UiFactory.Image(card.Plate.Transform, HiredLabelName, InterfacePalette.Leaf, badgeSize, theme.SmallCornerRadius);
        badge.Rect.Place(UiRect.TopLeft, new Vector2(10f, 10f), badgeSize);
        badge.RaycastTarget = false;
        var badgeText = Translated.Label(badge.Transform, "HiredText", HiredTerm, theme.SmallSize, theme.Text, HorizontalAlignment.Center);
        badgeText.Rect.Stretch();
        badgeText.Wrap = false;

        // The controller writes to the card only through these references; it skips a missing one,
        // so a forgotten line here leaves that part unfilled without an error.
        var controller = card.Plate.GameObject.AddComponent<StaffTabController>(c =>
        {
            c.staffPhoto = card.Icon;
            c.staffNameText = card.Name;
            c.staffPositionText = position;
            c.staffWageText = card.Line;
            c.hiredLabel = badge.GameObject;
            c.effectivenessSlider = stars;
            c.hireButton = hire;
            c.fireButton = fire;
        });
        hire.OnClick.AddListener(controller.HireStaff);
        fire.OnClick.AddListener(controller.FireStaff);
        // The card starts out as a candidate's: no badge and no fire button, until Fill sets the
        // state.
        badge.GameObject.SetActive(false);
        fire.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>The cashier card: the register's picture, its rate and capacity, and its next level.</summary>
    static GameObject BuildCashierCard()
    {
        var card = ItemCard.Build(null, "CashierCard", Card);
        card.Button.Enabled = false;
        // The contents start at 192 + 44 + 8 = 244, below the name, with 34 + 8 = 42 units as the
        // line height.
        CashierCardBuilder.Fill(card, NameTop + NameHeight + 8f, LineHeight + 8f, ButtonHeight);
        return card.Plate.GameObject;
    }
}
