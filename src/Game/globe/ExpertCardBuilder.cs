/*
 * Builds the object tree of an expert's card in code and wires its parts to the components that
 * drive it. Build lays out the portrait, the texts and the actions area, takes the paperwork part
 * from BuildPaperworkView, and then hands the labels, buttons and panels to an
 * ExpertTabController. A DuringExcavacionMenu on the paperwork view gets that controller in turn.
 * The views at the right share one area and overlap, so they rely on being shown and hidden, not
 * on their places.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds an expert's card: the portrait and the expert's name, specialty and contract at the
/// left; at the right the hire price and button, or the fire and assign buttons, the site the
/// expert works on, or the paperwork view with its bar, time left, skip and cancel.
/// </summary>
public static class ExpertCardBuilder
{
    public const string TemplateName = "Map/ExpertCard";
    public const string HireButtonName = "HireExpertButton";
    public const string FireButtonName = "FireExpertButton";
    public const string AssignButtonName = "AssignExpertButton";
    public const string SkipButtonName = "CardSkipButton";
    public const string CancelButtonName = "CardCancelButton";

    public static readonly Vector2 Size = new(712f, 106f);
    const float PortraitSize = 86f;
    /// <summary>
    /// The portrait's frame starts 10 in and is 86 wide, so it ends at 96 and leaves a gap of 22
    /// before the texts.
    /// </summary>
    const float TextLeft = 118f;
    const float RightWidth = 300f;
    const float TimeFontSize = 20f;
    const float ButtonHeight = 52f;

    public static void Register(TemplateRegistry templates) => templates.Register(TemplateName, () => Build(null, "Expert Card").GameObject);

    public static ExpertTabController Build(Transform? parent, string name)
    {
        var theme = Ui.Theme;
        var plate = UiFactory.Element(name, parent, Size).GameObject.AddComponent<Image>(i =>
        {
            i.Color = theme.PanelRaised;
            i.CornerRadius = theme.SmallCornerRadius;
        });
        plate.OutlineColor = theme.PanelBorder.WithAlpha(0.6f);
        plate.OutlineWidth = theme.BorderWidth * 0.7f;
        var card = plate.Transform;

        var frame = UiFactory.Image(card, "PortraitFrame", theme.PanelInset, new Vector2(PortraitSize, PortraitSize), theme.SmallCornerRadius);
        frame.Rect.Place(UiRect.MiddleLeft, new Vector2(10f, 0f), frame.Rect.SizeDelta);
        var portrait = UiFactory.Icon(frame.Transform, "Portrait", "", PortraitSize - 6f);
        // The picture is 80 wide in a frame of 86, which leaves a rim of 3 on each side.
        portrait.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(PortraitSize - 6f, PortraitSize - 6f));

        // With the present sizes this is 712 - 118 - 300 - 8 = 286; a wider actions area takes its
        // room from the texts.
        float textWidth = Size.X - TextLeft - RightWidth - 8f;
        var nameText = MapWidgets.Text(card, "ExpertName", new Vector2(TextLeft, 6f), new Vector2(textWidth, 40f), theme.BodySize, theme.Text);
        var specialty = MapWidgets.Text(card, "ExpertSpecialty", new Vector2(TextLeft, 44f), new Vector2(textWidth, 28f), theme.SmallSize, theme.TextMuted);
        var contracts = MapWidgets.Text(card, "ExpertContracts", new Vector2(TextLeft, 72f), new Vector2(textWidth, 28f), theme.SmallSize, theme.TextMuted);

        var right = UiFactory.Element("Actions", card);
        // The area is 300 by 94, and the offsets and widths of the views below are worked out for
        // that size.
        right.Place(UiRect.MiddleRight, new Vector2(-10f, 0f), new Vector2(RightWidth, Size.Y - 12f));

        // The candidate's price and the hire button.
        var hire = MapWidgets.Group(right.Transform, "HirePanel");
        var price = MapWidgets.Text(hire.Transform, "ExpertPrice", new Vector2(0f, 0f), new Vector2(RightWidth, 36f), theme.BodySize, theme.Accent, HorizontalAlignment.Right);
        var hireButton = Small(Translated.Button(hire.Transform, HireButtonName, "Map/hire", ButtonStyle.Primary, new Vector2(160f, ButtonHeight)));
        hireButton.Rect.Place(UiRect.BottomRight, Vector2.Zero, hireButton.Rect.SizeDelta);

        // A hired expert's buttons.
        var fire = Small(Translated.Button(right.Transform, FireButtonName, "Map/fire", ButtonStyle.Danger, new Vector2(110f, ButtonHeight)));
        fire.Rect.Place(UiRect.BottomRight, Vector2.Zero, fire.Rect.SizeDelta);
        var assign = Small(Translated.Button(right.Transform, AssignButtonName, "Map/assign", ButtonStyle.Primary, new Vector2(170f, ButtonHeight)));
        // The offset is the fire button's width of 110 plus a gap of 10. The assign button then
        // ends 290 from the right edge, just inside the 300; widening either button means changing
        // this number too.
        assign.Rect.Place(UiRect.BottomRight, new Vector2(-120f, 0f), assign.Rect.SizeDelta);

        // The site a free expert is still linked to (a finished site waiting for its dig).
        var linked = MapWidgets.Group(right.Transform, "CurrentExcavation", 0f, 0f, 0f, ButtonHeight);
        // The two lines are 20 and 22 high, together the 42 that the area's 94 leaves above
        // buttons of 52.
        MapWidgets.Text(linked.Transform, "WorksAt", Vector2.Zero, new Vector2(RightWidth, 20f), TimeFontSize, theme.TextMuted, HorizontalAlignment.Right, "Map/works_at");
        var linkedSite = MapWidgets.Text(linked.Transform, "CurrentExcavationName", new Vector2(0f, 20f), new Vector2(RightWidth, 22f), TimeFontSize, theme.Accent, HorizontalAlignment.Right);

        var (paperwork, siteText, timeText, bar, skipButton, skipText, cancelButton) = BuildPaperworkView(right.Transform, theme);

        var controller = plate.GameObject.AddComponent<ExpertTabController>(c =>
        {
            c.expertNameText = nameText;
            c.expertRarityText = specialty;
            c.expertPriceText = price;
            c.expertContractLengthText = contracts;
            c.expertPortrait = portrait;
            c.hirePanel = hire.GameObject;
            c.hireButton = hireButton;
            c.fireButton = fire;
            c.assignButton = assign;
            c.paperworkProgressUI = paperwork.GameObject;
            c.currentExcavationPanel = linked.GameObject;
            c.currentExcavationText = linkedSite;
            // DuringExcavacionMenu has no labels of its own: it reaches the time, site name, price
            // and bar through the controller and passes over a null one, so a forgotten assignment
            // shows as a blank and not as an error.
            c.remainingTimeText = timeText;
            c.excavationName = siteText;
            c.skipPrice = skipText;
            c.progressBarRef = bar;
        });
        // The menu sits on the view's own object because it hides its GameObject when the
        // paperwork ends, which must not take the whole card along. It adds its click listeners in
        // Awake and skips a null button, so both buttons have to be set before that.
        paperwork.GameObject.AddComponent<DuringExcavacionMenu>(d =>
        {
            d.expertTabController = controller;
            d.skipButton = skipButton;
            d.cancelButton = cancelButton;
        });
        paperwork.GameObject.SetActive(false);
        linked.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// The parts are returned, not wired here, because the controller that needs them is made
    /// later. Several share a type (three labels, two buttons), so the order must match the
    /// deconstruction in Build: a swap would still compile.
    /// </summary>
    static (UiRect View, Label Site, Label Time, Image Bar, Button Skip, Label SkipPrice, Button Cancel) BuildPaperworkView(Transform parent, UiTheme theme)
    {
        var view = MapWidgets.Group(parent, "PaperworkProgress");
        // The site on the first line; the bar and the time left side by side on the second.
        var site = MapWidgets.Text(view.Transform, "PaperworkSite", Vector2.Zero, new Vector2(RightWidth, 28f), theme.SmallSize, theme.Text);
        const float TimeWidth = 128f;
        var time = MapWidgets.Text(view.Transform, "PaperworkTime", new Vector2(RightWidth - TimeWidth, 27f), new Vector2(TimeWidth, 24f),
            TimeFontSize, theme.Accent, HorizontalAlignment.Right);
        var bar = FillBar.Build(view.Transform, "PaperworkBar", theme.Accent, 12f);
        // The track is what gets placed, while the returned bar is the image whose FillAmount
        // shows the progress. The track is 300 - 128 - 8 = 164 wide and spans 33 to 45, so its
        // middle at 39 is level with that of the time text, which spans 27 to 51.
        FillBar.Track(bar).Place(UiRect.TopLeft, new Vector2(0f, 33f), new Vector2(RightWidth - TimeWidth - 8f, 12f));
        // Skip at 190 and cancel at 100 stand in opposite corners and leave 10 between them in the
        // width of 300.
        var (skip, skipPrice) = MapWidgets.CurrencyButton(view.Transform, SkipButtonName, "Map/skip", Currency.Crystals, new Vector2(190f, 46f));
        // A label must exist under the button, or this line throws while the card is built; Small,
        // by contrast, passes over a button without one.
        skip.GameObject.GetComponentInChildren<Label>()!.FontSize = theme.SmallSize;
        skipPrice.FontSize = theme.SmallSize;
        skip.Rect.Place(UiRect.BottomLeft, Vector2.Zero, skip.Rect.SizeDelta);
        var cancel = Small(Translated.Button(view.Transform, CancelButtonName, "Map/cancel", ButtonStyle.Secondary, new Vector2(100f, 46f)));
        cancel.Rect.Place(UiRect.BottomRight, Vector2.Zero, cancel.Rect.SizeDelta);
        return (view, site, time, bar, skip, skipPrice, cancel);
    }

    /// <summary>A card's buttons are smaller than a panel's: their captions take the small size.</summary>
    static Button Small(Button button)
    {
        if (button.GameObject.GetComponentInChildren<Label>() is { } caption)
        {
            caption.FontSize = Ui.Theme.SmallSize;
            // The caption fills the button but for 10 at the left and right, so the narrowest one,
            // cancel at 100, has 80 for its text.
            caption.Rect.Stretch(10f, 0f, 10f, 0f);
        }
        return button;
    }
}
