using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The dialogue window: a dimmed screen with a rounded panel along the bottom, the speaker's
/// portrait standing out of its top-left corner, the name on a plate beside it, the page text
/// (the panel grows with it), a page count, the next button and a close cross.
/// </summary>
public static class DialogueTemplates
{
    public const string WindowTemplate = "Prefabs/DialogueWindow";

    /// <summary>Above the HUD, below the alerts (a notice raised during a dialogue stays readable) and the fade.</summary>
    public const int DialogueSortOrder = CanvasLayers.Dialogues;

    // Layout in interface units at the 1920x1080 reference.
    const float PanelWidth = 1480f;
    const float PanelMinHeight = 360f;
    const float PanelBottomMargin = 56f;
    const float PortraitSize = 248f;
    const float PortraitLeft = 36f;
    const float PortraitRise = 64f;
    const float TextLeft = 312f;
    const float TextTop = 62f;
    const float NamePlateHeight = 64f;
    const float NamePlateWidth = 540f;
    const float ButtonWidth = 260f;
    const float ButtonHeight = 80f;
    const float ButtonMargin = 36f;
    const float CloseSize = 60f;
    const float CloseInset = 20f;
    /// <summary>The text keeps clear of the close cross in the top-right corner.</summary>
    const float TextRight = CloseInset + CloseSize + 24f;
    const float DimmerAlpha = 0.45f;

    // Room above and below the text inside the panel: its top margin, a gap, the button row.
    const int TextVerticalRoom = (int)(TextTop + 24f + ButtonHeight + ButtonMargin);

    public static void Register(TemplateRegistry templates) => templates.Register(WindowTemplate, Build);

    static GameObject Build()
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas("DialogueWindow", DialogueSortOrder);
        // The dimmer takes every click that misses the panel, so nothing behind reacts.
        PanelFrame.Backdrop(canvas.Transform, "Dimmer", DimmerAlpha);

        var panel = UiFactory.Panel(canvas.Transform, "Panel");
        panel.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -PanelBottomMargin), new Vector2(PanelWidth, PanelMinHeight));

        var frame = UiFactory.Image(panel.Transform, "Portrait Frame", theme.PanelRaised, null, theme.CornerRadius);
        frame.Rect.Place(UiRect.TopLeft, new Vector2(PortraitLeft, -PortraitRise), new Vector2(PortraitSize, PortraitSize));
        frame.OutlineColor = theme.PanelBorder;
        frame.OutlineWidth = theme.BorderWidth;
        frame.ShadowSize = theme.ShadowSize * 0.6f;
        frame.ShadowColor = theme.Shadow;
        var portrait = UiFactory.Image(frame.Transform, "Speaker Image", Color.White);
        portrait.Rect.Stretch(10f, 10f, 10f, 10f);
        portrait.RaycastTarget = false;

        var plate = UiFactory.Image(panel.Transform, "Name Plate", theme.PanelInset, null, theme.SmallCornerRadius);
        plate.Rect.Place(UiRect.TopLeft, new Vector2(TextLeft - 12f, -NamePlateHeight * 0.5f), new Vector2(NamePlateWidth, NamePlateHeight));
        plate.OutlineColor = theme.PanelBorder;
        plate.OutlineWidth = theme.BorderWidth * 0.7f;
        plate.RaycastTarget = false;
        var name = UiFactory.Label(plate.Transform, "Speaker Name", "", theme.HeadingSize, theme.Accent);
        name.Rect.Stretch(22f, 0f, 22f, 0f);
        name.Wrap = false;
        name.ShadowColor = theme.TextShadow;

        var text = UiFactory.Label(panel.Transform, "Page Text", "", theme.BodySize, theme.Text);
        text.Rect.AnchorMin = UiRect.TopLeft;
        text.Rect.AnchorMax = UiRect.TopRight;
        text.Rect.Pivot = UiRect.TopCenter;
        text.Rect.SizeDelta = new Vector2(-(TextLeft + TextRight), theme.BodySize * 1.25f);
        text.Rect.AnchoredPosition = new Vector2((TextLeft - TextRight) * 0.5f, TextTop);
        text.VerticalAlignment = VerticalAlignment.Top;
        text.FitHeightToText = true;
        var fitted = text.GameObject.AddComponent<TextResizerWorkaround>(t =>
        {
            t.thisText = text;
            t.parentTransform = panel.Rect;
            t.minParentY = (int)PanelMinHeight;
            t.verticalOffset = TextVerticalRoom;
        });

        var counter = UiFactory.Label(panel.Transform, "Page Counter", "", theme.SmallSize, theme.TextMuted);
        counter.Rect.Place(UiRect.BottomLeft, new Vector2(TextLeft, -ButtonMargin), new Vector2(240f, ButtonHeight));

        var next = UiFactory.Button(panel.Transform, "Next Button", Localization.Get(DialogueWindow.NextTerm), ButtonStyle.Primary,
            new Vector2(ButtonWidth, ButtonHeight));
        next.Rect.Place(UiRect.BottomRight, new Vector2(-ButtonMargin, -ButtonMargin), new Vector2(ButtonWidth, ButtonHeight));

        var close = CloseButton.Build(panel.Transform, CloseSize, CloseInset);

        canvas.GameObject.AddComponent<DialogueWindow>(w =>
        {
            w.speakerImage = portrait;
            w.panelTransform = panel.Rect;
            w.speakerNameText = name;
            w.dialogueContentText = fitted;
            w.nextButton = next;
            w.closeButton = close;
            w.nextButtonText = next.GetComponentInChildren<Label>();
            w.pageCounterText = counter;
        });
        return canvas.GameObject;
    }
}
