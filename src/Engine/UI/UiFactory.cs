/*
 * Builds themed interface pieces by composition: Element makes an object with a rectangle, Image
 * and Label put a graphic on one, and the larger controls assemble those into small hierarchies. A
 * control creates its child parts first, then adds its own component to the root and hands it
 * references to those parts. Colours and sizes are read from the current context's theme at build
 * time, so a context with a theme must exist before any themed piece is made. Both kinds of scroll
 * view go through ScrollFrame and differ only in the layout group they add to the content.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Button turns each style into a fill and caption colour pair. Its switch has no arm for Primary,
/// which takes the default, so a new member would look like Primary until it gets an arm of its
/// own.
/// </summary>
public enum ButtonStyle
{
    /// <summary>Gold with dark text: the main action of a panel.</summary>
    Primary,

    /// <summary>Teal with cream text: the other actions.</summary>
    Secondary,

    /// <summary>Brick red with cream text: destructive or leaving actions.</summary>
    Danger,
}

/// <summary>
/// Builds themed interface pieces: each call creates the objects under a parent, wires the
/// control to its parts, and returns the main component. Pieces are centred on their parent at
/// a sensible default size; place them through their <see cref="UiRect"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Looked up through the current context on every access. Methods keep it in a local, so one
    /// piece is built from a single theme, and nothing here restyles a piece after it is built.
    /// </summary>
    static UiTheme Theme => EngineContext.Current.Ui.Theme;

    /// <summary>A plain interface object with a rectangle.</summary>
    public static UiRect Element(string name, Transform? parent, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        // With no size given, the rectangle keeps its own default; callers that stretch or anchor
        // the element afterwards rely on this and pass none.
        if (size is { } s) rect.SizeDelta = s;
        return rect;
    }

    /// <summary>
    /// Takes no parent, unlike the other builders, so the canvas object starts at the root of the
    /// hierarchy.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0, CanvasMode mode = CanvasMode.ScreenOverlay)
    {
        var go = new GameObject(name);
        // The layout pass gives a root canvas its placement only if the object has a rectangle;
        // without one, the children would be placed against an empty default.
        go.AddComponent<UiRect>();
        return go.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.Mode = mode;
        });
    }

    /// <summary>A rectangle of one colour.</summary>
    public static Image Image(Transform parent, string name, Color color, Vector2? size = null, float cornerRadius = 0f)
    {
        var rect = Element(name, parent, size);
        // RaycastTarget is left at its inherited default of true, so even a transparent image
        // catches the pointer. Purely decorative images have to clear it.
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });
    }

    /// <summary>A rounded panel with a gold rim and a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2? size = null)
    {
        var theme = Theme;
        var panel = Image(parent, name, theme.Panel, size ?? new Vector2(800f, 500f), theme.CornerRadius);
        panel.OutlineColor = theme.PanelBorder;
        panel.OutlineWidth = theme.BorderWidth;
        panel.ShadowSize = theme.ShadowSize;
        panel.ShadowColor = theme.Shadow;
        return panel;
    }

    /// <summary>A full-window image that catches the pointer: a fade overlay, or the dimmer behind a dialogue.</summary>
    public static Image Overlay(Transform parent, string name, Color color)
    {
        var overlay = Image(parent, name, color);
        // The rectangle follows the parent, so no size is passed above. Hit testing ignores
        // colour: an overlay faded to zero alpha still catches the pointer while it is active and
        // a raycast target.
        overlay.Rect.Stretch();
        return overlay;
    }

    public static Image Icon(Transform parent, string name, string sprite, float size = 64f)
    {
        // White is neutral when colours are multiplied, so the sprite is drawn with an unaltered
        // tint until a caller sets Color, as Toggle and Dropdown do.
        var icon = Image(parent, name, Color.White, new Vector2(size, size));
        icon.Sprite = sprite;
        // Lets the pointer through to the control that the icon decorates.
        icon.RaycastTarget = false;
        return icon;
    }

    public static Label Label(Transform parent, string name, string text, float? fontSize = null, Color? color = null,
        HorizontalAlignment alignment = HorizontalAlignment.Left, Vector2? size = null)
    {
        var theme = Theme;
        var rect = Element(name, parent, size ?? new Vector2(600f, 60f));
        return rect.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            // A null font size or colour means the theme's body text, so callers pass only what
            // differs.
            l.FontSize = fontSize ?? theme.BodySize;
            l.Color = color ?? theme.Text;
            l.HorizontalAlignment = alignment;
            l.VerticalAlignment = VerticalAlignment.Middle;
        });
    }

    public static Button Button(Transform parent, string name, string caption, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null)
    {
        var theme = Theme;
        var (fill, text) = style switch
        {
            ButtonStyle.Secondary => (theme.Secondary, theme.Text),
            ButtonStyle.Danger => (theme.Danger, theme.Text),
            _ => (theme.Accent, theme.TextOnAccent),
        };
        var background = Image(parent, name, fill, size ?? new Vector2(360f, theme.ButtonHeight), theme.SmallCornerRadius);
        background.Bevel = theme.ButtonBevel;
        var label = Label(background.Transform, "Label", caption, theme.BodySize, text, HorizontalAlignment.Center);
        // Insets run left, top, right, bottom. The caption follows the button's size, replacing
        // Label's default 600 by 60, and stays 16 units clear of each side.
        label.Rect.Stretch(16f, 0f, 16f, 0f);
        label.Wrap = false;
        return background.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            // The caption is registered beside the background so that the hover, pressed and
            // disabled tints reach both.
            b.ExtraTintedGraphics.Add(label);
        });
    }

    public static Toggle Toggle(Transform parent, string name, string caption, bool isOn = false)
    {
        var theme = Theme;
        // Invisible but still a raycast target, which makes the whole row respond, including the
        // gap between box and caption.
        var root = Image(parent, name, Color.Clear, new Vector2(480f, theme.ToggleSize));
        var box = Image(root.Transform, "Box", theme.PanelInset, new Vector2(theme.ToggleSize, theme.ToggleSize), theme.SmallCornerRadius * 0.8f);
        box.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, new Vector2(theme.ToggleSize, theme.ToggleSize));
        box.OutlineColor = theme.PanelBorder;
        box.OutlineWidth = theme.BorderWidth;
        var check = Icon(box.Transform, "Checkmark", UiIcons.Check, theme.ToggleSize * 0.8f);
        check.Color = theme.Accent;
        var label = Label(root.Transform, "Label", caption);
        // Starts the caption past the box and a gap: with a toggle size of 40 and spacing of 10,
        // the text begins 50 units from the left edge.
        label.Rect.Stretch(theme.ToggleSize + theme.Spacing, 0f, 0f, 0f);
        label.Wrap = false;
        return root.GameObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.ExtraTintedGraphics.Add(label);
            t.Checkmark = check.GameObject;
            // Comes after Checkmark is assigned, so the mark is already wired when the starting
            // state is applied.
            t.SetIsOnWithoutNotify(isOn);
        });
    }

    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var theme = Theme;
        var root = Image(parent, name, Color.Clear, new Vector2(480f, theme.SliderHandleSize));
        var track = Image(root.Transform, "Track", theme.Track, null, theme.SliderTrackHeight * 0.5f);
        // Track, fill and handle all let the pointer through, so it lands on the clear root, which
        // is as tall as the handle and easier to grab than the thin track.
        track.RaycastTarget = false;
        track.Rect.AnchorMin = new Vector2(0f, 0.5f);
        track.Rect.AnchorMax = new Vector2(1f, 0.5f);
        // The anchors span the root's width and the negative delta shortens that by one handle.
        // With a root of 480 and a handle of 40, the track is 440 wide, leaving half a handle at
        // each end for the handle to overhang.
        track.Rect.SizeDelta = new Vector2(-theme.SliderHandleSize, theme.SliderTrackHeight);
        var fill = Image(track.Transform, "Fill", theme.Accent, null, theme.SliderTrackHeight * 0.5f);
        fill.RaycastTarget = false;
        fill.Rect.AnchorMin = Vector2.Zero;
        // Both anchors sit at x 0, so the fill begins with no width at the track's left edge and
        // takes the track's full height.
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        fill.Rect.SizeDelta = Vector2.Zero;
        // A radius of half the side makes the square a circle.
        var handle = Image(track.Transform, "Handle", theme.Text, new Vector2(theme.SliderHandleSize, theme.SliderHandleSize), theme.SliderHandleSize * 0.5f);
        handle.RaycastTarget = false;
        handle.OutlineColor = theme.AccentDeep;
        handle.OutlineWidth = theme.BorderWidth;
        return root.GameObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handle;
            s.FillRect = fill.Rect;
            s.HandleRect = handle.Rect;
            s.TrackRect = track.Rect;
            // The range is set before the value, so the value is applied against the caller's
            // limits and not the component's defaults.
            s.MinValue = min;
            s.MaxValue = max;
            s.SetValueWithoutNotify(value);
        });
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0)
    {
        var theme = Theme;
        var root = Image(parent, name, theme.PanelRaised, new Vector2(480f, theme.FieldHeight), theme.SmallCornerRadius);
        root.OutlineColor = theme.PanelBorder;
        root.OutlineWidth = theme.BorderWidth * 0.7f;
        var caption = Label(root.Transform, "Caption", "");
        // The right inset is a full field height, which keeps the caption clear of the arrow,
        // itself half that wide.
        caption.Rect.Stretch(theme.Padding * 0.8f, 0f, theme.FieldHeight, 0f);
        caption.Wrap = false;
        var arrow = Icon(root.Transform, "Arrow", UiIcons.ChevronDown, theme.FieldHeight * 0.5f);
        arrow.Color = theme.Accent;
        arrow.Rect.Place(UiRect.MiddleRight, new Vector2(-theme.Padding * 0.6f, 0f), new Vector2(theme.FieldHeight * 0.5f, theme.FieldHeight * 0.5f));
        return root.GameObject.AddComponent<Dropdown>(d =>
        {
            d.CaptionLabel = caption;
            d.ExtraTintedGraphics.Add(caption);
            // The caption is wired before this and the value is chosen after it, because the value
            // picks from these options.
            d.SetOptions(options);
            d.SetValueWithoutNotify(value);
        });
    }

    public static TextInput TextInput(Transform parent, string name, string placeholder = "", bool password = false)
    {
        var theme = Theme;
        var root = Image(parent, name, theme.Field, new Vector2(480f, theme.FieldHeight), theme.SmallCornerRadius);
        root.OutlineColor = theme.AccentDeep;
        root.OutlineWidth = theme.BorderWidth * 0.7f;
        var area = Element("Text Area", root.Transform);
        area.Stretch(theme.Padding * 0.7f, 6f, theme.Padding * 0.7f, 6f);
        // A mask clips only its element's children, so both labels go under this area. Unwrapped
        // text longer than the field is then cut at the inset instead of running over the border.
        area.GameObject.AddComponent<UiMask>();
        var hint = Label(area.Transform, "Placeholder", placeholder, theme.BodySize, theme.FieldPlaceholder);
        // Hint and typed text fill the same area at the same font size, so they line up.
        hint.Rect.Stretch();
        hint.Wrap = false;
        var text = Label(area.Transform, "Text", "", theme.BodySize, theme.FieldText);
        text.Rect.Stretch();
        text.Wrap = false;
        text.CaretColor = theme.FieldText;
        return root.GameObject.AddComponent<TextInput>(t =>
        {
            t.TextLabel = text;
            t.PlaceholderLabel = hint;
            t.IsPassword = password;
        });
    }

    /// <summary>A scrolling list: add items under <see cref="ScrollView.Content"/>, which stacks them and grows to fit.</summary>
    public static ScrollView ScrollView(Transform parent, string name, bool vertical = true, Vector2? size = null)
    {
        var theme = Theme;
        return ScrollFrame(parent, name, vertical, size, content =>
        {
            // The group fits its content along the scrolling axis only. The other dimension comes
            // from the anchors set in ScrollFrame, and the children are stretched across it.
            if (vertical)
                content.GameObject.AddComponent<VerticalLayoutGroup>(g =>
                {
                    g.Spacing = theme.Spacing;
                    g.Padding = new UiPadding(theme.Spacing);
                    g.StretchChildrenAcross = true;
                    g.FitHeight = true;
                });
            else
                content.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
                {
                    g.Spacing = theme.Spacing;
                    g.Padding = new UiPadding(theme.Spacing);
                    g.StretchChildrenAcross = true;
                    g.FitWidth = true;
                });
        });
    }

    /// <summary>A vertical scrolling grid: items under <see cref="ScrollView.Content"/> are laid out in rows, which grow to fit.</summary>
    public static ScrollView GridScrollView(Transform parent, string name, Action<GridLayoutGroup> configure, Vector2? size = null) =>
        ScrollFrame(parent, name, vertical: true, size, content => content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            // Set before the callback runs, so the caller's configuration has the last word, even
            // over this. The callback is required: it is invoked without a null check.
            g.FitHeight = true;
            configure(g);
        }));

    // The frame every scroll view shares: an inset panel, a masking viewport and content pinned to its leading edge.
    static ScrollView ScrollFrame(Transform parent, string name, bool vertical, Vector2? size, Action<UiRect> addLayout)
    {
        var theme = Theme;
        var root = Image(parent, name, theme.PanelInset, size ?? new Vector2(700f, 480f), theme.SmallCornerRadius);
        var viewport = Image(root.Transform, "Viewport", Color.Clear);
        viewport.Rect.Stretch(8f, 8f, 8f, 8f);
        viewport.GameObject.AddComponent<UiMask>();
        var content = Element("Content", viewport.Transform);
        content.AnchorMin = UiRect.TopLeft;
        // Content spans the viewport across the scrolling axis and starts with no extent along it.
        // At the default 700 by 480, the 8 unit insets leave a viewport of 684 by 464, so vertical
        // content starts 684 wide and 0 high.
        content.AnchorMax = vertical ? UiRect.TopRight : UiRect.BottomLeft;
        // Pinning the top left corner makes the content grow down or to the right, while its first
        // item stays at the leading edge.
        content.Pivot = UiRect.TopLeft;
        content.SizeDelta = Vector2.Zero;
        addLayout(content);
        return root.GameObject.AddComponent<ScrollView>(s =>
        {
            s.Viewport = viewport.Rect;
            s.Content = content;
            s.Vertical = vertical;
            s.Horizontal = !vertical;
        });
    }

    /// <summary>A rounded bar on a dark track; returns the fill image (set its <see cref="Engine.Image.FillAmount"/>).</summary>
    public static Image ProgressBar(Transform parent, string name, float fill = 0f, Vector2? size = null)
    {
        var theme = Theme;
        var barSize = size ?? new Vector2(480f, 28f);
        // This track is the root of the piece, yet the method returns its child. To move, resize
        // or remove the whole bar, go through the returned image's parent. Half the height as
        // radius rounds the ends fully: 14 for the default 28.
        var track = Image(parent, name, theme.Track, barSize, barSize.Y * 0.5f);
        var bar = Image(track.Transform, "Fill", theme.Accent, null, barSize.Y * 0.5f);
        // The fill always covers the whole track, and progress shows through FillAmount rather
        // than through a changing rectangle as in Slider.
        bar.Rect.Stretch();
        bar.RaycastTarget = false;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = fill;
        return bar;
    }
}
