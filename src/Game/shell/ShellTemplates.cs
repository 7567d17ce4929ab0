/*
 * Builds two object templates in code and gives a registry the methods that make them. Register
 * binds each template name to a private builder, which returns the root of a finished tree whose
 * component already holds references to its parts. In the alert, the title hangs from the panel's
 * top and the buttons from its bottom, while a TextResizerWorkaround on the body sets the panel's
 * height from the text. The builder and AlertVerticalOffset share the layout constants, so a new
 * row in the panel has to be counted in both.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The interface shell's object templates: the alert window and the flying currency icon.</summary>
public static class ShellTemplates
{
    public const string PopUpWindowTemplate = "Prefabs/PopUpWindow";
    public const string CurrencyParticleTemplate = "Prefabs/CurrencyParticle";

    /// <summary>Alerts draw over the HUD, its panels and dialogues, under the flying icons and the scene fade.</summary>
    public const int AlertSortOrder = CanvasLayers.Alerts;

    // Alert panel layout, in interface units.
    public const float AlertWidth = 920f;
    public const float AlertTitleTop = 34f;
    public const float AlertTitleHeight = 60f;
    public const float AlertBodyTop = 128f;
    public const float AlertSideMargin = 64f;
    public const float AlertButtonGap = 34f;
    public const float AlertBottomMargin = 38f;
    public const float AlertButtonWidth = 320f;
    public const float AlertButtonSpacing = 32f;
    /// <summary>
    /// Both the height the panel is built with and the floor given to the text resizer, so a short
    /// message does not shrink it.
    /// </summary>
    public const int AlertMinHeight = 340;

    public const float ParticleSize = 72f;

    /// <summary>
    /// Passes the builder methods themselves, not finished objects, so the names above are the keys
    /// by which the registry knows them.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(PopUpWindowTemplate, BuildPopUpWindow);
        templates.Register(CurrencyParticleTemplate, BuildCurrencyParticle);
    }

    /// <summary>Space the alert panel keeps around its body: the title above, the buttons and margins below.</summary>
    public static int AlertVerticalOffset => (int)(AlertBodyTop + AlertButtonGap + Ui.Theme.ButtonHeight + AlertBottomMargin);

    static GameObject BuildPopUpWindow()
    {
        var theme = Ui.Theme;
        var root = new GameObject("PopUpWindow");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = AlertSortOrder);

        // Dims the game and takes every click that misses the panel.
        PanelFrame.Backdrop(root.Transform);

        var panel = UiFactory.Panel(root.Transform, "Panel", new Vector2(AlertWidth, AlertMinHeight));
        panel.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(AlertWidth, AlertMinHeight));

        // A long title wraps; what sits under it moves down with its extra lines (PopUpWindow.PopUpHeader).
        var title = UiFactory.Label(panel.Transform, "Title", "", theme.HeadingSize, theme.Accent, HorizontalAlignment.Center);
        PlaceAtTop(title.Rect, AlertTitleTop, AlertTitleHeight);
        title.VerticalAlignment = VerticalAlignment.Middle;
        title.ShadowColor = theme.TextShadow;

        // A zero-height anchor 34 + 60 = 94 units below the panel's top. The divider and the body
        // are its children, so moving it moves both; its side margin is 0 because each child
        // brings its own inset.
        var belowTitle = UiFactory.Element("Below Title", panel.Transform);
        PlaceAtTop(belowTitle, AlertTitleTop + AlertTitleHeight, 0f, 0f);

        const float DividerTop = 12f;
        var divider = UiFactory.Image(belowTitle.Transform, "Divider", theme.PanelBorder.WithAlpha(0.45f));
        PlaceAtTop(divider.Rect, DividerTop, 3f, AlertSideMargin * 1.5f);
        divider.RaycastTarget = false;

        var body = UiFactory.Label(belowTitle.Transform, "Body", "", theme.BodySize, theme.Text, HorizontalAlignment.Center);
        // AlertBodyTop is counted from the panel, so the anchor's 94 units come off: 128 - 94 =
        // 34. The height is only a starting value, as the label then fits itself to its text.
        PlaceAtTop(body.Rect, AlertBodyTop - (AlertTitleTop + AlertTitleHeight), theme.BodySize * 1.25f);
        body.VerticalAlignment = VerticalAlignment.Top;
        body.FitHeightToText = true;
        // The body must be written through this component's SetText; setting the label directly
        // would leave the panel at its old height.
        var resizer = body.GameObject.AddComponent<TextResizerWorkaround>(r =>
        {
            r.thisText = body;
            r.parentTransform = panel.Rect;
            // The panel gets the larger of this floor and the text height plus the offset. If
            // buttons were 60 high, the offset would be 260: a text of 50 gives 310 and stays at
            // 340, a text of 120 gives 380.
            r.minParentY = AlertMinHeight;
            r.verticalOffset = AlertVerticalOffset;
        });

        // The row is anchored to the panel's bottom edge rather than placed under the body, so it
        // follows that edge when the panel grows. Y runs downwards, so the negative offset lifts
        // it by the margin.
        var row = UiFactory.Element("Buttons", panel.Transform);
        row.AnchorMin = UiRect.BottomLeft;
        row.AnchorMax = UiRect.BottomRight;
        row.Pivot = UiRect.BottomCenter;
        row.SizeDelta = new Vector2(-2f * AlertSideMargin, theme.ButtonHeight);
        row.AnchoredPosition = new Vector2(0f, -AlertBottomMargin);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = AlertButtonSpacing;
            g.ChildAlignment = ChildAlignment.MiddleCenter;
        });
        // Two buttons and their gap take 2 * 320 + 32 = 672 units, within the row's 920 - 2 * 64 =
        // 792.
        var size = new Vector2(AlertButtonWidth, theme.ButtonHeight);
        var confirm = UiFactory.Button(row.Transform, "ConfirmButton", "", ButtonStyle.Primary, size);
        var cancel = UiFactory.Button(row.Transform, "CancelButton", "", ButtonStyle.Secondary, size);

        root.AddComponent<PopUpWindow>(w =>
        {
            w.panelTransform = panel.Rect;
            w.popUpTitleText = title;
            w.belowTitle = belowTitle;
            w.popUpContentText = resizer;
            w.confirmButton = confirm;
            w.cancelButton = cancel;
            // The buttons are built with empty captions, so the window also needs the label inside
            // each one to write its text.
            w.confirmButtonText = confirm.GetComponentInChildren<Label>();
            w.cancelButtonText = cancel.GetComponentInChildren<Label>();
        });
        return root;
    }

    /// <summary>Stretches across the top of the parent, inset at the sides, with a fixed height below a top offset.</summary>
    static void PlaceAtTop(UiRect rect, float top, float height, float sideMargin = AlertSideMargin)
    {
        rect.AnchorMin = UiRect.TopLeft;
        rect.AnchorMax = UiRect.TopRight;
        rect.Pivot = UiRect.TopCenter;
        // With the anchors at both top corners the width is relative to the parent: in the 920
        // wide panel a margin of 64 leaves 792.
        rect.SizeDelta = new Vector2(-2f * sideMargin, height);
        rect.AnchoredPosition = new Vector2(0f, top);
    }

    static GameObject BuildCurrencyParticle()
    {
        var root = UiFactory.Element("CurrencyParticle", null, new Vector2(ParticleSize, ParticleSize));
        var icon = UiFactory.Icon(root.Transform, "Icon", CurrencyIcons.Money, ParticleSize);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(ParticleSize, ParticleSize));
        root.GameObject.AddComponent<CurrencyParticleBehaviour>(p => p.particleImage = icon);
        return root.GameObject;
    }
}
