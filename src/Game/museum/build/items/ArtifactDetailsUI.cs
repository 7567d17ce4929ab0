/*
 * Builds and fills one reusable details window for a displayed artifact. Create lays out the
 * picture, theme, description, source line and link button once, stores the parts that change in
 * the panel's fields and leaves the canvas switched off. ShowDetails then makes the panel visible,
 * overwrites those parts from the given spec and raises its event. As the same window serves each
 * artifact, ShowDetails has to reset whatever an earlier spec may have left behind.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The full-screen details of a displayed artifact, opened by a double tap on it.</summary>
public sealed class ArtifactDetailsUI : BaseUI
{
    public const string CanvasName = "ArtifactDetailsCanvas";
    public const string PanelName = "ArtifactDetailsPanel";
    public const string CloseButtonName = "ArtifactDetailsCloseButton";
    public const string LinkButtonName = "ArtifactLinkButton";
    public const string SourceLineName = "DescriptionSource";
    public const string ThemeCaptionTerm = "Museum/artifact_details_theme";
    public const string LinkButtonTerm = "Museum/artifact_details_link";

    public const int CanvasSortOrder = CanvasLayers.ScenePanels;

    // Layout in interface units: a window sized for a desktop screen, the picture on the left and the texts on the right.
    static readonly Vector2 WindowSize = new(1440f, 820f);
    /// <summary>
    /// The columns add up to the window's width: 56 margin + 480 picture + 56 gap + 792 text + 56
    /// margin = 1440. The text column is worked out from the rest, so a wider picture narrows it.
    /// </summary>
    const float Margin = 56f;
    const float ThumbnailSize = 480f;
    const float ColumnGap = 56f;
    const float ThemeHeight = 48f;
    const float SourceHeight = 96f;
    const float LinkButtonWidth = 360f;
    const float LinkButtonHeight = 76f;

    /// <summary>
    /// Raised at the end of ShowDetails, when the texts and picture already belong to the spec it
    /// passes on.
    /// </summary>
    public readonly GameEvent OnShowArtifactDetails = new();
    /// <summary>
    /// Create assigns these after adding the component, hence the nullable types and the checks in
    /// ShowDetails.
    /// </summary>
    public Label? titleText;
    public Label? descriptionText;
    public Label? themeText;
    public GameObject? zantuButton;
    public Image? thumbnailImage;
    public Label? descriptionSourceText;
    /// <summary>
    /// Null until the first ShowDetails; closing the panel doesn't clear it, so it names the
    /// artifact shown last.
    /// </summary>
    public DecorationSpec? visibleSpec;

    /// <summary>Builds the panel, hidden until an artifact is double-tapped.</summary>
    public static ArtifactDetailsUI Create()
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas(CanvasName, CanvasSortOrder);
        var panel = canvas.GameObject.AddComponent<ArtifactDetailsUI>();
        // The title is the artifact's name, set when the panel opens.
        var details = PanelFrame.Centered(canvas.Transform, PanelName, WindowSize,
            titleWidth: WindowSize.X - 2f * CloseButton.StandardSize - 2f * Margin);
        var window = details.Window;
        panel.titleText = details.Title;
        details.Close.GameObject.Name = CloseButtonName;
        details.Bind(panel);
        var root = details.Root;

        // Picture frame and theme row both start at this height, just below the title, which keeps
        // the two columns level.
        float top = PanelTitle.Height + theme.Padding;
        var frame = UiFactory.Image(window.Transform, "Thumbnail Frame", theme.PanelInset, new Vector2(ThumbnailSize, ThumbnailSize), theme.SmallCornerRadius);
        frame.Rect.Place(UiRect.TopLeft, new Vector2(Margin, top), frame.Rect.SizeDelta);
        frame.OutlineColor = theme.PanelBorder;
        frame.OutlineWidth = theme.BorderWidth;
        var thumbnail = UiFactory.Image(frame.Transform, "Thumbnail", Color.White);
        // Inset by the theme's spacing on all four sides, so the frame stays visible as a border
        // around the picture.
        thumbnail.Rect.Stretch(theme.Spacing, theme.Spacing, theme.Spacing, theme.Spacing);
        thumbnail.RaycastTarget = false;
        panel.thumbnailImage = thumbnail;

        float columnLeft = Margin + ThumbnailSize + ColumnGap;
        // With the present sizes columnLeft is 56 + 480 + 56 = 592 and the width 1440 - 592 - 56 =
        // 792.
        float columnWidth = WindowSize.X - columnLeft - Margin;
        var themeRow = UiFactory.Element("Theme Row", window.Transform, new Vector2(columnWidth, ThemeHeight));
        themeRow.Place(UiRect.TopLeft, new Vector2(columnLeft, top), themeRow.SizeDelta);
        // Caption and value take 30 and 70 percent of the row, placed at opposite ends; they fill
        // it exactly, so a larger share for one must come off the other or they overlap.
        var caption = Translated.Label(themeRow.Transform, "Theme Caption", ThemeCaptionTerm, theme.BodySize, theme.TextMuted,
            size: new Vector2(columnWidth * 0.3f, ThemeHeight));
        caption.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, caption.Rect.SizeDelta);
        caption.Wrap = false;
        var themeValue = UiFactory.Label(themeRow.Transform, "Theme", "", theme.BodySize, theme.Accent,
            size: new Vector2(columnWidth * 0.7f, ThemeHeight));
        themeValue.Rect.Place(UiRect.MiddleRight, Vector2.Zero, themeValue.Rect.SizeDelta);
        themeValue.Wrap = false;
        panel.themeText = themeValue;

        float descriptionTop = top + ThemeHeight + theme.Spacing;
        // The description gets the height left over once the source line, link button, two
        // spacings and bottom margin are taken off. Raising any of those constants shortens it,
        // and a long text has less room.
        float descriptionHeight = WindowSize.Y - descriptionTop - SourceHeight - LinkButtonHeight - 2f * theme.Spacing - Margin;
        var description = UiFactory.Label(window.Transform, "Description", "", theme.BodySize, theme.Text,
            size: new Vector2(columnWidth, descriptionHeight));
        description.Rect.Place(UiRect.TopLeft, new Vector2(columnLeft, descriptionTop), description.Rect.SizeDelta);
        description.VerticalAlignment = VerticalAlignment.Top;
        panel.descriptionText = description;

        // The source label sits in a row of its own because ShowDetails switches the label's
        // parent on and off; placed directly in the window, it would take the whole window with
        // it.
        var sourceLine = UiFactory.Element(SourceLineName, window.Transform, new Vector2(columnWidth, SourceHeight));
        sourceLine.Place(UiRect.TopLeft, new Vector2(columnLeft, descriptionTop + descriptionHeight + theme.Spacing), sourceLine.SizeDelta);
        var source = UiFactory.Label(sourceLine.Transform, "Source", "", theme.SmallSize, theme.TextMuted);
        source.Rect.Stretch();
        source.VerticalAlignment = VerticalAlignment.Top;
        panel.descriptionSourceText = source;

        var link = Translated.Button(window.Transform, LinkButtonName, LinkButtonTerm, ButtonStyle.Secondary,
            new Vector2(LinkButtonWidth, LinkButtonHeight));
        // Negative offsets move the button inwards from the bottom right corner, 56 units from the
        // side and 33.6 from the bottom.
        link.Rect.Place(UiRect.BottomRight, new Vector2(-Margin, -Margin * 0.6f), link.Rect.SizeDelta);
        link.OnClick.AddListener(panel.OnZantuButtonPressed);
        panel.zantuButton = link.GameObject;
        link.GameObject.SetActive(false);

        root.SetActive(false);
        // The panel component lives on this canvas object, so SetPanelVisibility is what switches
        // it on again.
        canvas.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Needs a spec that isn't null. The texts are read in the current language at this moment.
    /// </summary>
    public void ShowDetails(DecorationSpec spec)
    {
        SetPanelVisibility(true);
        visibleSpec = spec;
        if (titleText is not null) titleText.Text = spec.GetItemNameLocalized();
        if (descriptionText is not null) descriptionText.Text = spec.GetItemDescriptionLocalized();
        // Category names are shown as they are; none of them is a translation term.
        if (themeText is not null) themeText.Text = spec.category.ToString().Replace("_", " ");
        if (thumbnailImage is not null)
        {
            // A sprite key missing from the registry leaves the image without a sprite, and it
            // would then show as a plain white block; the clear colour hides it. White is set
            // again for the next artifact that has a picture.
            bool hasPicture = Ui.Sprites.Contains(spec.itemSprite);
            thumbnailImage.Sprite = hasPicture ? spec.itemSprite : null;
            thumbnailImage.Color = hasPicture ? Color.White : Color.Clear;
        }
        if (descriptionSourceText is not null)
        {
            // Null, empty and blank sources all count as none and hide the row.
            bool hasSource = !string.IsNullOrWhiteSpace(spec.itemDescriptionSource);
            descriptionSourceText.Text = hasSource ? spec.itemDescriptionSource : "";
            descriptionSourceText.Transform.Parent?.GameObject.SetActive(hasSource);
        }
        zantuButton?.SetActive(false);
        OnShowArtifactDetails.Invoke(1, spec);
    }

    public override void SetPanelVisibility(bool isVisible)
    {
        base.SetPanelVisibility(isVisible);
        // Switches the whole canvas after the base class has done its part, so a hidden panel
        // leaves nothing of its canvas active.
        GameObject.SetActive(isVisible);
    }

    /// <summary>The link to the artifact's page is not offered in this version; the button never shows.</summary>
    public void OnZantuButtonPressed() =>
        Log.Info("The artifact's page is not opened in this version: " + (visibleSpec?.zantuUrl ?? ""));
}
