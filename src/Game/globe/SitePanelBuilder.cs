/*
 * Assembles the site panel in code and returns the one component that drives it, ExcavationPinUI.
 * Build makes the canvas, holder and docked frame, then calls a private builder for each view; the
 * builders return the objects that must change later, and Build stores them in the panel's fields.
 * Expert slots and the hire list have their own controllers, wired inside BuildExpertsPanel. Views
 * are stacked in the same window area and mostly start switched off, so the code that runs the
 * panel has to choose which one shows. Positions count downwards from the top of the parent, in
 * interface units.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the site panel on a canvas of the map: a window at the left of the screen, clear of
/// the HUD's counters and corner buttons, with the site's name, the experts panel for a free
/// site, the running paperwork, the ready view with the trip to the dig, and the abandon button.
/// </summary>
public static class SitePanelBuilder
{
    public const string CanvasName = "SitePanelCanvas";
    public const string PanelName = "Site Panel";
    public const string CloseButtonName = "Site Panel Close";
    public const string SkipButtonName = "SkipPaperworkButton";
    public const string CancelButtonName = "CancelPaperworkButton";
    public const string SpeedUpButtonName = "SpeedUpPaperworkButton";
    public const string ProceedButtonName = "ProceedToExcavationButton";
    public const string AbandonButtonName = "AbandonExcavationButton";
    /// <summary>
    /// The three prefixes end in a space and take the slot number counted from one, so the slot at
    /// index 0 gets "GoToHireButton 1" and the card "Slot Expert Card 1".
    /// </summary>
    public const string GoToHireButtonPrefix = "GoToHireButton ";
    public const string UnlockSlotButtonPrefix = "UnlockSlotButton ";
    public const string SlotCardPrefix = "Slot Expert Card ";
    public const string HireListBackButtonName = "HireListBackButton";

    // Layout, in interface units of the 1920 x 1080 reference: right of the settings button's column, below the counters.
    public static readonly Vector2 WindowTopLeft = new(210f, 200f);
    /// <summary>
    /// From the corner at (210, 200) the window reaches 970 across and 990 down, inside 1920 x
    /// 1080. The inner width is 760 - 2 * 24 = 712, and some positions further down are plain
    /// numbers chosen for it, so a new width means checking those too.
    /// </summary>
    public static readonly Vector2 WindowSize = new(760f, 790f);
    public const float HeaderHeight = 96f;
    public const float Inset = 24f;
    /// <summary>
    /// Height kept free at the foot of the window for the abandon button: 76 high plus the 24 inset
    /// makes 100, which leaves a gap of 20 below the views.
    /// </summary>
    public const float BottomRow = 120f;
    public const float SlotSpacing = 8f;

    /// <summary>
    /// Creates the whole panel hidden and returns its component. The slot count fixes how many slot
    /// tabs exist for the life of the panel; zero gives an empty column, and a negative count
    /// throws when the tab array is made.
    /// </summary>
    public static ExcavationPinUI Build(int slotCount)
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas(CanvasName, CanvasLayers.ScenePanels);
        var holder = PanelFrame.Holder(canvas.Transform, "Site Panel Holder");
        var frame = PanelFrame.Docked(holder.Transform, PanelName, WindowTopLeft, WindowSize, HeaderHeight, Inset);
        frame.Close.GameObject.Name = CloseButtonName;
        var window = frame.Window.Transform;

        var experts = BuildExpertsPanel(window, slotCount, theme);
        var expertView = BuildAssignedExpert(window, theme);
        var (ongoing, time, bar, skip, skipPrice, cancel, speedUp) = BuildRunningView(window, theme);
        var (ready, proceed) = BuildReadyView(window, theme);

        var abandon = Translated.Button(window, AbandonButtonName, "Map/abandon", ButtonStyle.Danger, new Vector2(340f, 76f));
        abandon.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -Inset), abandon.Rect.SizeDelta);

        // The component sits on the holder, not on the frame's root, so switching the root off
        // below does not switch off the object that carries the panel's logic.
        var panel = holder.GameObject.AddComponent<ExcavationPinUI>(p =>
        {
            p.siteName = frame.Title;
            p.expertsPanelRef = experts;
            p.assignedExpertPanel = expertView.Group;
            p.assignedExpertText = expertView.Name;
            p.assignedExpertPortrait = expertView.Portrait;
            p.ongoingUIPanel = ongoing;
            p.remainingTimeText = time;
            p.progressBar = bar;
            p.skipPaperworkButton = skip;
            p.skipPrice = skipPrice;
            p.cancelPaperworkButton = cancel;
            p.speedUpPaperworkButton = speedUp;
            p.proceedToExcavationUIPanel = ready;
            p.proceedToExcavationButton = proceed;
            p.abandonExcavationButton = abandon;
        });
        // Binding needs the finished component, so it comes after AddComponent; the root is hidden
        // last, once everything is wired.
        frame.Bind(panel);
        frame.Root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds two views that share one area, the column of slots and the list of experts for hire.
    /// The area begins right under the header, where the assigned expert's strip also lies, so the
    /// two would overlap if shown together.
    /// </summary>
    static ExpertsPanelController BuildExpertsPanel(Transform window, int slotCount, UiTheme theme)
    {
        var area = MapWidgets.Group(window, "Experts Panel", Inset, HeaderHeight, Inset, BottomRow);

        var slots = TabStrip.Column(area.Transform, "Expert Slots", SlotSpacing);
        slots.Stretch();
        var tabs = new ExpertSlotTabController[slotCount];
        for (int i = 0; i < slotCount; i++) tabs[i] = BuildSlotTab(slots.Transform, i, theme);

        var hireList = MapWidgets.Group(area.Transform, "Experts For Hire");
        MapWidgets.Text(hireList.Transform, "HireListTitle", new Vector2(0f, 4f), new Vector2(440f, 52f), theme.HeadingSize, theme.Accent,
            term: "Map/hire_title");
        var back = Translated.Button(hireList.Transform, HireListBackButtonName, "Map/back", ButtonStyle.Secondary, new Vector2(160f, 60f));
        back.Rect.Place(UiRect.TopRight, Vector2.Zero, back.Rect.SizeDelta);
        var list = CardList.Column(hireList.Transform, "HireList", SlotSpacing);
        // The top 72 units stay free for the title, which ends at 4 + 52 = 56, and the back
        // button, which is 60 high.
        list.GetComponent<UiRect>()!.Stretch(0f, 72f, 0f, 0f);
        hireList.GameObject.SetActive(false);

        var controller = area.GameObject.AddComponent<ExpertsPanelController>(c =>
        {
            c.slotsPanel = slots.GameObject;
            c.expertSlots = tabs;
            // The card template is looked up once, here, so it must be registered before the panel
            // is built.
            c.expertPrefab = Templates.Get(ExpertCardBuilder.TemplateName);
            c.expertsPanel = hireList.GameObject;
            c.expertsParent = list.Content?.Transform;
        });
        // Added after the controller exists, because the listener is one of its own methods.
        back.OnClick.AddListener(controller.ShowSlots);
        return controller;
    }

    /// <summary>
    /// Each slot holds three full-size layers: empty with a hire button, locked with an unlock
    /// button, and the hired expert's card. Only the locked layer is left active, so a slot looks
    /// locked until its controller picks another layer.
    /// </summary>
    static ExpertSlotTabController BuildSlotTab(Transform parent, int index, UiTheme theme)
    {
        var tab = UiFactory.Element("Expert Slot " + (index + 1), parent, ExpertCardBuilder.Size);

        var hire = UiFactory.Image(tab.Transform, "HireSlot", theme.PanelInset, null, theme.SmallCornerRadius);
        hire.Rect.Stretch();
        hire.OutlineColor = theme.PanelBorder.WithAlpha(0.4f);
        hire.OutlineWidth = theme.BorderWidth * 0.6f;
        var add = UiFactory.Icon(hire.Transform, "Icon", MapIcons.AddExpert, 64f);
        add.Rect.Place(UiRect.MiddleLeft, new Vector2(24f, 0f), new Vector2(64f, 64f));
        MapWidgets.Text(hire.Transform, "EmptySlot", new Vector2(110f, 34f), new Vector2(260f, 44f), theme.BodySize, theme.TextMuted, term: "Map/slot_empty");
        var goToHire = Translated.Button(hire.Transform, GoToHireButtonPrefix + (index + 1), "Map/go_to_hire", ButtonStyle.Primary, new Vector2(280f, 64f));
        goToHire.Rect.Place(UiRect.MiddleRight, new Vector2(-16f, 0f), goToHire.Rect.SizeDelta);

        var locked = UiFactory.Image(tab.Transform, "LockedSlot", theme.PanelInset.WithAlpha(0.7f), null, theme.SmallCornerRadius);
        locked.Rect.Stretch();
        var padlock = UiFactory.Icon(locked.Transform, "Icon", MapIcons.Lock, 60f);
        padlock.Rect.Place(UiRect.MiddleLeft, new Vector2(26f, 0f), new Vector2(60f, 60f));
        // No text term is passed, unlike the skip button's "Map/skip"; the label is returned and
        // handed to the slot's controller as unlockSlotButtonText.
        var (unlock, unlockText) = MapWidgets.CurrencyButton(locked.Transform, UnlockSlotButtonPrefix + (index + 1), null, Currency.Crystals,
            new Vector2(440f, 64f), ButtonStyle.Secondary);
        unlock.Rect.Place(UiRect.MiddleRight, new Vector2(-16f, 0f), unlock.Rect.SizeDelta);

        var card = ExpertCardBuilder.Build(tab.Transform, SlotCardPrefix + (index + 1));
        card.GetComponent<UiRect>()!.Stretch();
        card.GameObject.SetActive(false);
        hire.GameObject.SetActive(false);

        return tab.GameObject.AddComponent<ExpertSlotTabController>(s =>
        {
            s.hireUICategory = hire.GameObject;
            s.goToHireButton = goToHire;
            s.unlockSlot = locked.GameObject;
            s.unlockSlotButton = unlock;
            s.unlockSlotButtonText = unlockText;
            s.expertTabController = card;
        });
    }

    /// <summary>
    /// A strip from 96 to 216 below the window's top, shown above the running or ready view. Name
    /// and portrait are returned because they depend on the expert; the title is a fixed term.
    /// </summary>
    static (GameObject Group, Label Name, Image Portrait) BuildAssignedExpert(Transform window, UiTheme theme)
    {
        var group = UiFactory.Image(window, "AssignedExpert", theme.PanelInset, null, theme.SmallCornerRadius);
        group.Rect.Place(UiRect.TopCenter, new Vector2(0f, HeaderHeight), new Vector2(WindowSize.X - 2f * Inset, 120f));
        var portrait = UiFactory.Icon(group.Transform, "Portrait", "", 96f);
        portrait.Rect.Place(UiRect.MiddleLeft, new Vector2(12f, 0f), new Vector2(96f, 96f));
        MapWidgets.Text(group.Transform, "AssignedExpertTitle", new Vector2(124f, 20f), new Vector2(500f, 34f), theme.SmallSize, theme.TextMuted,
            term: "Map/assigned_expert");
        var name = MapWidgets.Text(group.Transform, "AssignedExpertName", new Vector2(124f, 54f), new Vector2(560f, 44f), theme.HeadingSize, theme.Text);
        group.GameObject.SetActive(false);
        return (group.GameObject, name, portrait);
    }

    /// <summary>
    /// Starts at 96 + 150 = 246, which leaves 30 units below the expert strip, and is 790 - 246 -
    /// 120 = 424 high. The tuple's order must match the deconstruction in Build; swapping two
    /// buttons there would still compile.
    /// </summary>
    static (GameObject View, Label Time, Image Bar, Button Skip, Label SkipPrice, Button Cancel, Button SpeedUp) BuildRunningView(Transform window, UiTheme theme)
    {
        float top = HeaderHeight + 150f;
        var view = MapWidgets.Group(window, "Paperwork Running", Inset, top, Inset, BottomRow);
        var hourglass = UiFactory.Icon(view.Transform, "Hourglass", MapIcons.Hourglass, 72f);
        hourglass.Rect.Place(UiRect.TopLeft, new Vector2(0f, 8f), new Vector2(72f, 72f));
        MapWidgets.Text(view.Transform, "PaperworkTitle", new Vector2(90f, 0f), new Vector2(600f, 44f), theme.HeadingSize, theme.Accent,
            term: "Map/paperwork_running");
        MapWidgets.Text(view.Transform, "RemainingLabel", new Vector2(90f, 50f), new Vector2(300f, 36f), theme.BodySize, theme.TextMuted,
            term: "Map/remaining");
        // Right-aligned and ending at 300 + 412 = 712, the view's right edge, so the digits line
        // up with the end of the bar.
        var time = MapWidgets.Text(view.Transform, "RemainingTime", new Vector2(300f, 44f), new Vector2(412f, 48f), theme.HeadingSize, theme.Text,
            HorizontalAlignment.Right);
        var bar = FillBar.Build(view.Transform, "PaperworkProgress", theme.Accent, 28f);
        // FillBar.Build returns the fill, so the placing goes to its track, while the fill is what
        // the panel receives as progressBar. The height 28 is given in both calls and should stay
        // equal.
        FillBar.Track(bar).Place(UiRect.TopLeft, new Vector2(0f, 110f), new Vector2(WindowSize.X - 2f * Inset, 28f));

        var (skip, skipPrice) = MapWidgets.CurrencyButton(view.Transform, SkipButtonName, "Map/skip", Currency.Crystals, new Vector2(340f, 84f));
        skip.Rect.Place(UiRect.TopLeft, new Vector2(0f, 176f), skip.Rect.SizeDelta);
        var cancel = Translated.Button(view.Transform, CancelButtonName, "Map/cancel_paperwork", ButtonStyle.Secondary, new Vector2(340f, 84f));
        // Shares a row with the skip button: 340 + 340 leaves 32 of the 712 units between them.
        cancel.Rect.Place(UiRect.TopRight, new Vector2(0f, 176f), cancel.Rect.SizeDelta);
        // The advert speed-up is not in this version: its button stays in the panel for the tutorial but is never shown.
        var speedUp = Translated.Button(view.Transform, SpeedUpButtonName, "Map/speed_up", ButtonStyle.Secondary, new Vector2(340f, 84f));
        speedUp.Rect.Place(UiRect.TopLeft, new Vector2(0f, 280f), speedUp.Rect.SizeDelta);
        speedUp.GameObject.SetActive(false);
        view.GameObject.SetActive(false);
        return (view.GameObject, time, bar, skip, skipPrice, cancel, speedUp);
    }

    /// <summary>
    /// Occupies the same rectangle as the running view, so only one of the two should be active at
    /// a time.
    /// </summary>
    static (GameObject View, Button Proceed) BuildReadyView(Transform window, UiTheme theme)
    {
        float top = HeaderHeight + 150f;
        var view = MapWidgets.Group(window, "Ready To Excavate", Inset, top, Inset, BottomRow);
        var done = MapWidgets.Text(view.Transform, "ReadyText", new Vector2(0f, 0f), new Vector2(WindowSize.X - 2f * Inset, 96f), theme.BodySize, theme.Text,
            HorizontalAlignment.Center, "Map/paperwork_done");
        // A translation may need more than one line; the box is 96 high and the button starts at
        // 120.
        done.Wrap = true;
        var proceed = Translated.Button(view.Transform, ProceedButtonName, "Map/go_to_excavation", ButtonStyle.Primary, new Vector2(440f, 100f));
        proceed.Rect.Place(UiRect.TopCenter, new Vector2(0f, 120f), proceed.Rect.SizeDelta);
        var shovel = UiFactory.Icon(proceed.Transform, "Icon", GameIcons.Dig, 64f);
        shovel.Rect.Place(UiRect.MiddleLeft, new Vector2(24f, 0f), new Vector2(64f, 64f));
        // The shovel is a separate image on top of the button, so it is registered here to be
        // tinted along with it.
        proceed.ExtraTintedGraphics.Add(shovel);
        view.GameObject.SetActive(false);
        return (view.GameObject, proceed);
    }
}
