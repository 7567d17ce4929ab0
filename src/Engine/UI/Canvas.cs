using System.Numerics;

namespace Relicora.Engine;

public enum CanvasMode
{
    /// <summary>Covers the window, drawn over the 3D scene.</summary>
    ScreenOverlay,

    /// <summary>
    /// A rectangle of <see cref="UiRect.SizeDelta"/> units whose pivot sits on the screen point of a
    /// world position (<see cref="Canvas.WorldTarget"/> plus <see cref="Canvas.WorldOffset"/>, or
    /// <see cref="Canvas.WorldPoint"/>) as the main camera sees it; hidden while that point is behind
    /// the camera. It keeps its on-screen size at any distance.
    /// </summary>
    WorldAnchored,
}

/// <summary>
/// The root of an interface: everything under its object is drawn and hit-tested as one layer,
/// above the 3D scene and above canvases of lower <see cref="SortOrder"/>. Disabling the
/// component hides the layer without deactivating its objects (their behaviours keep running).
/// A canvas under another canvas lays out inside its parent but draws as its own layer.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    UiRect? rect;

    public CanvasMode Mode { get; set => UiLayoutChanges.Set(this, ref field, value); } = CanvasMode.ScreenOverlay;

    /// <summary>Higher draws later (on top) and is hit first. Equal orders keep the order they were enabled in.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            GameObject?.World.Context.Ui.DrawOrderChanged();
        }
    }

    public CanvasScaleMode ScaleMode { get; set => UiLayoutChanges.Set(this, ref field, value); } = CanvasScaleMode.MatchWidthOrHeight;
    public Vector2 ReferenceResolution { get; set => UiLayoutChanges.Set(this, ref field, value); } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>0 follows the width, 1 the height; the default balances both.</summary>
    public float MatchWidthOrHeight { get; set => UiLayoutChanges.Set(this, ref field, value); } = 0.5f;

    public float ConstantScale { get; set => UiLayoutChanges.Set(this, ref field, value); } = 1f;

    /// <summary>World-anchored canvases follow this transform (plus <see cref="WorldOffset"/>) when it is set.</summary>
    public Transform? WorldTarget { get; set; }

    public Vector3 WorldOffset { get; set; }

    /// <summary>The world point of a world-anchored canvas without a target.</summary>
    public Vector3 WorldPoint { get; set; }

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    UiSystem System => GameObject.World.Context.Ui;

    /// <summary>Pixels per interface unit for the current window (the root canvas's factor for a nested one).</summary>
    public float ScaleFactor => RootCanvas.RootScaleFactor(System.ScreenSize);

    float RootScaleFactor(Vector2 screen)
    {
        var key = new ScaleKey(screen, ScaleMode, ReferenceResolution, MatchWidthOrHeight, ConstantScale);
        if (!scale.Valid || scale.Key != key)
            scale = new ScaleCache(true, key, CanvasScaling.Factor(key.Screen, key.Mode, key.Reference, key.Match, key.Constant));
        return scale.Factor;
    }

    // The factor takes a logarithm and a power, and every badge asks for it several times a frame.
    ScaleCache scale;
    readonly record struct ScaleKey(Vector2 Screen, CanvasScaleMode Mode, Vector2 Reference, float Match, float Constant);
    readonly record struct ScaleCache(bool Valid, ScaleKey Key, float Factor);

    /// <summary>The canvas's size in interface units: the window divided by the scale for an overlay.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Whether this canvas has no canvas above it (it then owns its placement).</summary>
    public bool IsRoot => ParentCanvas is null;

    // Every pass asks each canvas for its root, and the walk up to the scene's root would be
    // repeated for hundreds of badges each frame; it changes only with the hierarchy.
    Canvas? parentCanvas;
    int parentCanvasVersion = -1;

    internal Canvas? ParentCanvas
    {
        get
        {
            int version = GameObject.World.HierarchyVersion;
            if (version != parentCanvasVersion)
            {
                parentCanvas = GameObject.Transform.Parent is { } parent ? UiRect.FindCanvas(parent.GameObject) : null;
                parentCanvasVersion = version;
            }
            return parentCanvas;
        }
    }

    internal Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } up) canvas = up;
            return canvas;
        }
    }

    internal bool IsRootOf(UiRect r) => ReferenceEquals(r.GameObject, GameObject) && IsRoot;

    /// <summary>The world point a world-anchored canvas follows.</summary>
    public Vector3 AnchorWorldPosition => WorldTarget is { } target && target ? target.Position + WorldOffset : WorldPoint;

    /// <summary>The screen point of the anchor, or null when there is no camera or it is behind it.</summary>
    Vector2? ProjectedAnchor(in UiView view)
    {
        if (!view.HasCamera) return null;
        var p = view.Projection.WorldToScreenPoint(AnchorWorldPosition);
        if (p.Z <= view.Projection.NearClipPlane * 0.5f) return null;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Window pixels around a world-anchored canvas's rectangle that still count as in view, for
    /// what its elements draw just past their edges (shadows, outlines).
    /// </summary>
    const float ViewMargin = 16f;

    /// <summary>
    /// Something under this root canvas changed since its last full layout, or a pass of all the
    /// canvases came while it was out of view: the next layout phase that finds it in view lays it out.
    /// </summary>
    internal bool LayoutDue = true;

    /// <summary>Its place in the draw order when that was last sorted.</summary>
    internal int DrawIndex = -1;

    /// <summary>
    /// Whether the canvas can be seen now: overlays always can; a world-anchored canvas while its
    /// point is in front of the camera and its rectangle reaches into the window. One outside is
    /// neither laid out, hit-tested nor drawn, so its elements must stay inside its rectangle.
    /// A canvas under another follows the one at the top.
    /// </summary>
    internal bool IsOnScreen => IsOnScreenIn(System.CurrentView());

    /// <inheritdoc cref="IsOnScreen"/>
    internal bool IsOnScreenIn(in UiView view)
    {
        var root = RootCanvas;
        return root.Mode == CanvasMode.ScreenOverlay || root.PlaceWorldRoot(view, out _);
    }

    /// <summary>
    /// Whether the canvas can be seen now (<see cref="IsOnScreen"/>) and, when it can, where it is:
    /// one projection of the anchor for both, as the hit test and the drawing need them.
    /// </summary>
    internal bool TryPlaceOnScreen(in UiView view, out UiPlacement placement)
    {
        var root = RootCanvas;
        if (ReferenceEquals(root, this) && Mode == CanvasMode.WorldAnchored) return PlaceWorldRoot(view, out placement);
        placement = default;
        if (root.Mode == CanvasMode.WorldAnchored && !root.PlaceWorldRoot(view, out _)) return false;
        placement = Rect.ComputePlacement();
        return true;
    }

    /// <summary>Where a root world-anchored canvas's elements can draw: its rectangle and the margin around it.</summary>
    internal static Rect DrawnArea(in UiPlacement worldRoot) => worldRoot.Screen.Inflate(ViewMargin);

    /// <summary>
    /// Whether a window point can be over this root world-anchored canvas's elements: they stay
    /// inside its rectangle, so the hit test need not look further for most badges in view.
    /// </summary>
    internal static bool MayHit(in UiPlacement worldRoot, Vector2 point) =>
        worldRoot.Screen.X - ViewMargin <= point.X && point.X <= worldRoot.Screen.X + worldRoot.Screen.Width + ViewMargin
        && worldRoot.Screen.Y - ViewMargin <= point.Y && point.Y <= worldRoot.Screen.Y + worldRoot.Screen.Height + ViewMargin;

    /// <summary>Where a world-anchored canvas goes while its point cannot be seen: far off the window.</summary>
    static readonly Vector2 Nowhere = new(-1e6f, -1e6f);

    bool PlaceWorldRoot(in UiView view, out UiPlacement placement)
    {
        var root = Rect;
        var key = new PlacementKey(view.Version, AnchorWorldPosition, root.SizeDelta, root.Pivot, RootScaleFactor(view.Screen));
        if (placed.Key.Version != 0 && placed.Key.Matches(key))
        {
            placement = placed.Placement;
            return placed.OnScreen;
        }
        var anchor = ProjectedAnchor(view);
        placement = WorldPlacement(root, anchor ?? Nowhere, view.Screen);
        bool onScreen = false;
        if (anchor is not null)
        {
            var screen = view.Screen;
            var r = placement.Screen;
            onScreen = r.X + r.Width > -ViewMargin && r.Y + r.Height > -ViewMargin
                && r.X < screen.X + ViewMargin && r.Y < screen.Y + ViewMargin;
        }
        placed = new PlacedRoot(key, placement, onScreen);
        return onScreen;
    }

    // Where the badge went last: every pass (the input, the layout, the drawing) asks each of
    // hundreds of badges, and while neither the camera nor the badge's own anchor moved the
    // answer is the one found before, whatever else in the world moves.
    PlacedRoot placed;

    readonly record struct PlacedRoot(PlacementKey Key, UiPlacement Placement, bool OnScreen);

    readonly struct PlacementKey(int version, Vector3 anchor, Vector2 size, Vector2 pivot, float factor)
    {
        public readonly int Version = version;
        readonly Vector3 anchor = anchor;
        readonly Vector2 size = size, pivot = pivot;
        readonly float factor = factor;

        public bool Matches(in PlacementKey other) =>
            Version == other.Version && anchor == other.anchor && size == other.size && pivot == other.pivot && factor == other.factor;
    }

    UiPlacement WorldPlacement(UiRect root, Vector2 anchor, Vector2 screen)
    {
        float factor = RootScaleFactor(screen);
        var scale = new Vector2(factor, factor);
        var size = root.SizeDelta;
        var topLeft = anchor - root.Pivot * size * scale;
        return new UiPlacement(new Rect(topLeft.X, topLeft.Y, size.X * factor, size.Y * factor), size, scale, root.Pivot);
    }

    /// <summary>The placement of a root canvas's own rectangle.</summary>
    internal UiPlacement RootPlacement(UiRect root)
    {
        if (Mode == CanvasMode.WorldAnchored)
        {
            var view = System.CurrentView();
            if (ReferenceEquals(root, Rect))
            {
                PlaceWorldRoot(view, out var placement);
                return placement;
            }
            return WorldPlacement(root, ProjectedAnchor(view) ?? Nowhere, view.Screen);
        }
        float factor = RootScaleFactor(System.ScreenSize);
        var scale = new Vector2(factor, factor);
        var screen = System.ScreenSize;
        var units = new Vector2(MathF.Max(screen.X, 0f), MathF.Max(screen.Y, 0f)) / factor;
        return new UiPlacement(new Rect(0f, 0f, MathF.Max(screen.X, 0f), MathF.Max(screen.Y, 0f)), units, scale, root.Pivot);
    }

    protected override void Awake()
    {
        _ = Rect;
        System.AddCanvas(this);
    }

    protected override void OnEnable() => System.Register(this);
    protected override void OnDisable() => System.Unregister(this);
    protected override void OnDestroy() => System.RemoveCanvas(this);
}
