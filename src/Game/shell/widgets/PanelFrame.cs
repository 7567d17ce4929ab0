using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A panel's frame: the root the panel shows and hides, the window on it with its title and its
/// close button. A panel of the HUD takes a <see cref="Holder"/> on the HUD's panel layer, a
/// frame on it, its component on the holder bound to the frame (<see cref="Bind"/>), and its
/// content under <see cref="Window"/>: tabs from <see cref="TabStrip"/>, a <see cref="CardList"/>
/// of <see cref="ItemCard"/>s, <see cref="FillBar"/>s and <see cref="CounterLabel"/>s.
/// </summary>
public sealed class PanelFrame
{
    public const string WindowName = "Window";
    public const string BackdropName = "Backdrop";

    /// <summary>What the panel shows and hides.</summary>
    public required GameObject Root { get; init; }

    public required Image Window { get; init; }
    public required Label Title { get; init; }
    public required Button Close { get; init; }

    /// <summary>
    /// An object stretched over the layer that stays active while its panel is hidden: the
    /// panel's component goes on it, so the component starts with the game.
    /// </summary>
    public static UiRect Holder(Transform layer, string name)
    {
        var holder = UiFactory.Element(name, layer);
        holder.Stretch();
        return holder;
    }

    /// <summary>Dims what lies under the panel (less with a lower opacity given) and takes every click that misses its window.</summary>
    public static Image Backdrop(Transform root, string name = BackdropName, float? opacity = null)
    {
        var dim = Ui.Theme.Overlay;
        return UiFactory.Overlay(root, name, opacity is { } alpha ? dim.WithAlpha(alpha) : dim);
    }

    /// <summary>A window centred over a backdrop, with a centred title (as wide as given, or clear of the close button on both sides).</summary>
    public static PanelFrame Centered(Transform holder, string rootName, Vector2 size, string? titleTerm = null, float? titleWidth = null)
    {
        var root = StretchedRoot(holder, rootName);
        Backdrop(root.Transform);
        var window = OccludingWindow(root.Transform, WindowName, size);
        window.Rect.Place(UiRect.Center, Vector2.Zero, size);
        var title = PanelTitle.Centered(window.Transform, titleWidth ?? size.X - 2f * CloseButton.StandardSize, titleTerm);
        return new PanelFrame { Root = root.GameObject, Window = window, Title = title, Close = CloseButton.Build(window.Transform) };
    }

    /// <summary>
    /// A window over a backdrop filling the screen but for a margin, its title at the top-left of
    /// a header row of the given height and a close button of the given size at the top-right.
    /// </summary>
    public static PanelFrame FullScreen(Transform holder, string rootName, float margin, float headerHeight, float closeSize,
        string? titleTerm = null, string closeName = CloseButton.DefaultName)
    {
        var theme = Ui.Theme;
        var root = StretchedRoot(holder, rootName);
        Backdrop(root.Transform);
        var window = OccludingWindow(root.Transform, WindowName);
        window.Rect.Stretch(margin, margin, margin, margin);
        const float TitleTop = 20f;
        var title = PanelTitle.Left(window.Transform, new Vector2(theme.Padding * 1.5f, TitleTop), new Vector2(800f, headerHeight - TitleTop),
            theme.TitleSize, titleTerm);
        var close = CloseButton.Build(window.Transform, closeSize, theme.Padding, closeName);
        return new PanelFrame { Root = root.GameObject, Window = window, Title = title, Close = close };
    }

    /// <summary>
    /// A window without backdrop, its top-left corner at the given point of the parent's, which is
    /// itself the panel's root; its title sits at the top-left of a header row of the given height.
    /// </summary>
    public static PanelFrame Docked(Transform parent, string name, Vector2 topLeft, Vector2 size, float headerHeight, float inset)
    {
        var theme = Ui.Theme;
        var window = OccludingWindow(parent, name, size);
        window.Rect.Place(UiRect.TopLeft, topLeft, size);
        var title = PanelTitle.Left(window.Transform, new Vector2(inset + 8f, 0f), new Vector2(size.X - 2f * inset - 80f, headerHeight),
            theme.HeadingSize);
        return new PanelFrame { Root = window.GameObject, Window = window, Title = title, Close = CloseButton.Build(window.Transform) };
    }

    /// <summary>
    /// Makes the frame the panel's: its root is what the panel shows and hides, and the close
    /// button and the back key close it (by hiding it unless the panel closes otherwise).
    /// </summary>
    public T Bind<T>(T panel, Action? close = null) where T : BaseUI
    {
        panel.panelRef = Root;
        close ??= () => panel.SetPanelVisibility(false);
        Close.OnClick.AddListener(close);
        panel.onBackButtonPress.AddListener(close);
        return panel;
    }

    /// <summary>A panel's window: what lies under its solid middle is not drawn at all.</summary>
    static Image OccludingWindow(Transform parent, string name, Vector2? size = null)
    {
        var window = UiFactory.Panel(parent, name, size);
        window.OccludesBelow = true;
        return window;
    }

    static UiRect StretchedRoot(Transform holder, string name)
    {
        var root = UiFactory.Element(name, holder);
        root.Stretch();
        return root;
    }
}
