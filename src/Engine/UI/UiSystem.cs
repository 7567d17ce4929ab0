using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The interface of one running game: its canvases, the pointer routing, the selected element,
/// layout and drawing.
/// <para>
/// Frame order: the pointer is routed at the start of the per-frame step, right before the
/// update calls (<see cref="ProcessInput"/>), so a click is handled exactly once and game code
/// can ask <see cref="IsPointerOverUi"/> in its own update of the same frame. Layout runs in the
/// context's layout phase after the late updates; the renderer draws the canvases after the
/// 3D scene, by sort order, with an open dropdown list on top of everything.
/// </para>
/// </summary>
public sealed class UiSystem
{
    readonly EngineContext context;
    readonly List<Canvas> awakeCanvases = new();
    readonly List<Canvas> enabledCanvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<Selectable> selectables = new();
    readonly HashSet<Canvas> awakeSet = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Canvas> enabledSet = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Selectable> selectableSet = new(ReferenceEqualityComparer.Instance);
    // Enabled images that hide what is drawn under them (opaque windows).
    readonly HashSet<Image> occluders = new(ReferenceEqualityComparer.Instance);
    // The draw order is kept between frames: it changes only when a canvas is enabled, disabled
    // or given another sort order, and a large museum has hundreds of badge canvases.
    bool drawOrderStale = true;
    // The layout's copies of the lists it walks: a step may enable or destroy controls and
    // canvases, and a list reused every frame costs no allocation.
    readonly List<Selectable> layoutSelectables = new();
    readonly List<Canvas> layoutCanvases = new();

    // The layout runs again only after a change it depends on (<see cref="LayoutChanged"/>), a new
    // window size or a new text measurer, and until a pass of its own changes nothing more.
    bool layoutDirty = true;
    bool inLayout;
    bool layoutMovedThings;
    bool placingRoot;

    /// <summary>
    /// A root canvas's own transform follows the window or its anchor's screen point; nothing
    /// under it depends on that, so moving it is no change for the layout.
    /// </summary>
    internal void WriteRootTransform(UiRect root, in UiPlacement placement)
    {
        placingRoot = true;
        try { root.WriteRootTransform(placement); }
        finally { placingRoot = false; }
    }
    Vector2 laidOutScreen;
    ITextMeasurer? laidOutMeasurer;
    readonly HashSet<string> missingSprites = new(StringComparer.Ordinal);
    readonly UiHitTester hitTester = new();
    readonly UiDrawer drawer;
    readonly UiPointerEvent pointerEvent;
    ITextMeasurer? textMeasurer;

    // The press in progress.
    IUiPressHandler? pressTarget;
    IUiDragHandler? dragTarget;
    Vector2 pressPosition;
    Vector2 lastPointer;
    bool pressActive;
    bool pressCancelled;
    bool dragging;
    bool pressOnPopup;
    IUiPopup? popup;
    Selectable? hovered;
    Selectable? selected;

    internal UiSystem(EngineContext context)
    {
        this.context = context;
        drawer = new UiDrawer(this);
        pointerEvent = new UiPointerEvent(this);
        context.LayoutPhase += RunLayout;
    }

    internal static UiSystem For(GameObject go) => go.World.Context.Ui;

    internal void AddOccluder(Image image) => occluders.Add(image);
    internal void RemoveOccluder(Image image) => occluders.Remove(image);

    public UiTheme Theme { get; set; } = UiTheme.Default;

    /// <summary>
    /// Raised for every click that a button answers, before its own listeners run (which may
    /// change the scene), so a game can give all its buttons one shared response such as a sound.
    /// </summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Measures text for labels: the renderer's font when it offers one, else the deterministic stand-in.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer ?? context.Renderer as ITextMeasurer ?? ApproximateTextMeasurer.Instance;
        set => textMeasurer = value;
    }

    /// <summary>Pixels the pointer must travel with the button held before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Vector2 ScreenSize => context.Renderer.ScreenSize;

    /// <summary>The part of the window free of notches and system bars, in window pixels: the whole window on desktop.</summary>
    public Rect SafeArea => new(0f, 0f, MathF.Max(0f, ScreenSize.X), MathF.Max(0f, ScreenSize.Y));

    /// <summary>A placement covering the window at one pixel per unit, for rectangles under no canvas.</summary>
    internal UiPlacement ScreenPlacement
    {
        get
        {
            var screen = SafeArea;
            return new UiPlacement(screen, screen.Size, Vector2.One, Vector2.Zero);
        }
    }

    public Vector2 PointerPosition => context.Input.PointerPosition;

    internal float UnscaledTime => context.Time.UnscaledTime;

    /// <summary>Whether the pointer was over a raycast target of a visible canvas (or an open list) when this frame's input was routed.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The graphic the pointer was over when this frame's input was routed.</summary>
    public UiGraphic? HoveredGraphic { get; private set; }

    /// <summary>The element chosen by the last press on a control; null after a press on empty space.</summary>
    public Selectable? Selected => selected is { } s && s ? s : null;

    public IReadOnlyList<Canvas> Canvases => enabledCanvases;

    public bool IsPopupOpen => popup is not null;

    /// <summary>Makes a control the selected element (null clears); the old one hears it lose the selection first.</summary>
    public void SetSelected(Selectable? value)
    {
        if (value is not null && !value) value = null;
        if (ReferenceEquals(selected, value)) return;
        var old = selected;
        selected = value;
        if (old is not null && old) old.OnDeselect();
        if (value is not null && ReferenceEquals(selected, value)) value.OnSelect();
    }

    /// <summary>Nothing stays selected (panels call this when they hide).</summary>
    public void ClearSelection() => SetSelected(null);

    /// <summary>The topmost raycast target at a window point, or null.</summary>
    public UiGraphic? Raycast(Vector2 screen) => hitTester.Raycast(CanvasesInDrawOrder(), CurrentView(), screen);

    /// <summary>The main camera's projection and the window as they are now, for a pass over the canvases.</summary>
    internal UiView CurrentView()
    {
        var camera = context.Rendering.MainCamera;
        var projection = camera?.CurrentProjection() ?? default;
        bool hasCamera = camera is not null;
        var screen = ScreenSize;
        if (hasCamera != lastView.HasCamera || !projection.SameAs(lastView.Projection) || screen != lastView.Screen)
            lastView = new UiView(hasCamera, projection, screen, lastView.Version + 1);
        return lastView;
    }

    // The view of the last pass: a still camera over a window of the same size keeps its
    // version from frame to frame.
    UiView lastView = new(false, default, default, 0);

    // ---- registration ---------------------------------------------------------------------

    // Membership is asked of sets: a large museum registers a badge canvas per item.
    internal void AddCanvas(Canvas canvas)
    {
        if (awakeSet.Add(canvas)) awakeCanvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (awakeSet.Remove(canvas)) awakeCanvases.Remove(canvas);
        Unregister(canvas);
        // The kept draw order is rebuilt at the next draw anyway; emptied now, it no longer keeps
        // a destroyed canvas, and through it the whole unloaded scene, reachable.
        sorted.Clear();
    }

    internal void Register(Canvas canvas)
    {
        if (enabledSet.Add(canvas)) enabledCanvases.Add(canvas);
        drawOrderStale = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (enabledSet.Remove(canvas)) enabledCanvases.Remove(canvas);
        drawOrderStale = true;
    }

    internal void DrawOrderChanged() => drawOrderStale = true;

    internal void Register(Selectable s)
    {
        if (selectableSet.Add(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        if (selectableSet.Remove(s)) selectables.Remove(s);
        if (ReferenceEquals(hovered, s)) hovered = null;
        if (ReferenceEquals(pressTarget, s)) CancelPress();
    }

    internal void ReportMissingSprite(string name)
    {
        if (missingSprites.Add(name)) context.Log.Warning($"Interface sprite not registered: {name}");
    }

    /// <summary>Enabled canvases bottom first: by sort order, then in the order they were enabled.</summary>
    IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        if (!drawOrderStale) return sorted;
        drawOrderStale = false;
        sorted.Clear();
        foreach (var canvas in enabledCanvases)
            if (canvas && canvas.IsActiveAndEnabled) sorted.Add(canvas);
        // Insertion sort keeps equal orders stable.
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].SortOrder > item.SortOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
        for (int i = 0; i < sorted.Count; i++) sorted[i].DrawIndex = i;
        return sorted;
    }

    // ---- popups ---------------------------------------------------------------------------

    internal void OpenPopup(IUiPopup value)
    {
        if (popup is not null && !ReferenceEquals(popup, value)) ClosePopup(popup);
        popup = value;
    }

    /// <summary>Closes the open list (a dropdown's), as a click beside it would; false when none is open.</summary>
    public bool CloseOpenPopup()
    {
        DropDeadPopup();
        if (popup is not { } open) return false;
        ClosePopup(open);
        return true;
    }

    internal void ClosePopup(IUiPopup value)
    {
        if (!ReferenceEquals(popup, value)) return;
        popup = null;
        if (pressOnPopup) pressActive = false;
        pressOnPopup = false;
        value.OnClosed();
    }

    void DropDeadPopup()
    {
        if (popup is { IsAlive: false } dead) ClosePopup(dead);
    }

    // ---- pointer --------------------------------------------------------------------------

    bool IsPressTarget(Selectable s) => ReferenceEquals(pressTarget, s);

    internal bool IsHovering(Selectable s) => ReferenceEquals(hovered, s);
    internal bool IsPressing(Selectable s) => pressActive && !pressCancelled && IsPressTarget(s);
    internal bool IsPressingAnything => pressActive && !pressCancelled && pressTarget is not null;

    /// <summary>Routes this frame's pointer and keyboard to the interface. The context calls it before the update calls.</summary>
    internal void ProcessInput()
    {
        var input = context.Input;
        var pointer = input.PointerPosition;
        DropDeadPopup();
        if (selected is not null && (!selected || !selected.IsActiveAndEnabled)) ClearSelection();

        var hit = input.PointerPresent ? Raycast(pointer) : null;
        bool overPopup = popup is not null && input.PointerPresent && popup.Contains(pointer);
        HoveredGraphic = overPopup ? null : hit;
        IsPointerOverUi = hit is not null || overPopup;
        hovered = overPopup ? null : UiTree.FindUp<Selectable>(hit?.GameObject);

        pointerEvent.Position = pointer;
        pointerEvent.Hit = hit;
        pointerEvent.Delta = pointer - lastPointer;

        if (input.GetButtonDown(PointerButton.Primary)) Press(pointer, hit, overPopup);
        if (pressActive && input.GetButton(PointerButton.Primary) && !input.GetButtonUp(PointerButton.Primary)) Move(pointer);
        if (input.GetButtonUp(PointerButton.Primary)) Release(pointer, hit);

        if (input.WheelDelta != 0f && input.PointerPresent)
        {
            if (overPopup) popup!.OnScroll(input.WheelDelta);
            else UiTree.FindUp<IUiScrollHandler>(hit?.GameObject)?.OnScroll(input.WheelDelta, pointerEvent);
        }

        if (Selected is IUiKeyboardHandler keyboard) keyboard.OnKeyboard(input);
        lastPointer = pointer;
    }

    void Press(Vector2 pointer, UiGraphic? hit, bool overPopup)
    {
        pressActive = true;
        pressCancelled = false;
        dragging = false;
        pressPosition = pointer;
        pointerEvent.PressPosition = pointer;
        pressTarget = null;
        dragTarget = null;
        pressOnPopup = false;

        if (popup is not null)
        {
            if (overPopup)
            {
                pressOnPopup = true;
                popup.OnPress(pointer);
                return;
            }
            // A click beside an open list only closes it.
            ClosePopup(popup);
            pressActive = false;
            return;
        }

        var target = hit?.GameObject;
        var selectable = UiTree.FindUp<Selectable>(target);
        SetSelected(selectable is not null && selectable.IsInteractable ? selectable : null);

        pressTarget = UiTree.FindUp<IUiPressHandler>(target);
        dragTarget = UiTree.FindUp<IUiDragHandler>(target);
        pressTarget?.OnPointerDown(pointerEvent);
        if (dragTarget is { DragsImmediately: true })
        {
            dragging = true;
            dragTarget.OnBeginDrag(pointerEvent);
        }
    }

    void Move(Vector2 pointer)
    {
        if (pressOnPopup || dragTarget is null) return;
        if (!dragging && Vector2.Distance(pointer, pressPosition) >= DragThreshold)
        {
            dragging = true;
            // A drag taken by something else (a scroll view behind a button) is not a click.
            if (!ReferenceEquals(dragTarget, pressTarget)) pressCancelled = true;
            dragTarget.OnBeginDrag(pointerEvent);
        }
        if (dragging && pointerEvent.Delta != Vector2.Zero) dragTarget.OnDrag(pointerEvent);
    }

    void Release(Vector2 pointer, UiGraphic? hit)
    {
        if (!pressActive) return;
        if (pressOnPopup)
        {
            popup?.OnRelease(pointer);
            pressActive = false;
            pressOnPopup = false;
            return;
        }
        if (dragging) dragTarget?.OnEndDrag(pointerEvent);
        var target = pressTarget;
        bool click = target is not null && !pressCancelled && ReferenceEquals(UiTree.FindUp<IUiPressHandler>(hit?.GameObject), target);
        target?.OnPointerUp(pointerEvent);
        CancelPress();
        if (click) target!.OnPointerClick(pointerEvent);
    }

    void CancelPress()
    {
        pressActive = false;
        pressCancelled = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;
    }

    // ---- layout and drawing ---------------------------------------------------------------

    /// <summary>
    /// Something a layout depends on changed at <paramref name="source"/>: the next layout phase
    /// lays out the root canvas above it again, and only that one; a change under no canvas
    /// lays them all out.
    /// </summary>
    internal void LayoutChanged(GameObject source)
    {
        if (placingRoot || (layoutDirty && !inLayout)) return;
        if (UiRect.FindCanvas(source)?.RootCanvas is { } canvas) canvas.LayoutDue = true;
        else if (inLayout) layoutMovedThings = true;
        else layoutDirty = true;
    }

    /// <summary>Whether the last layout phase laid out any canvas in full (false: nothing had changed, only the roots followed).</summary>
    public bool LastLayoutRan => CanvasesLaidOutInFull > 0;

    /// <summary>Root canvases the last layout pass walked: those active and in view that had something to place.</summary>
    public int CanvasesLaidOut { get; private set; }

    /// <summary>Of those, the ones laid out in full, after a change under them; the others only followed the window or their anchor.</summary>
    public int CanvasesLaidOutInFull { get; private set; }

    /// <summary>
    /// Lays out every active canvas. The context runs it in its layout phase; tests may call it
    /// directly. When nothing the layout depends on has changed since the last pass, only the root
    /// canvases follow the window and their anchors (a world-anchored badge follows the camera).
    /// </summary>
    public void RunLayout()
    {
        layoutSelectables.Clear();
        layoutSelectables.AddRange(selectables);
        foreach (var s in layoutSelectables)
            if (s && s.IsActiveAndEnabled) s.BeforeLayout();

        var measurer = TextMeasurer;
        var screen = ScreenSize;
        bool all = layoutDirty || screen != laidOutScreen || !ReferenceEquals(measurer, laidOutMeasurer);
        layoutDirty = false;
        laidOutScreen = screen;
        laidOutMeasurer = measurer;
        inLayout = true;
        layoutMovedThings = false;
        layoutCanvases.Clear();
        layoutCanvases.AddRange(awakeCanvases);
        try
        {
            var view = CurrentView();
            int laidOut = 0, inFull = 0;
            foreach (var canvas in layoutCanvases)
            {
                bool due = all || canvas.LayoutDue;
                // A root under a plain object (a badge on an item) leaves its transform alone, so
                // with nothing changed under it there is nothing to do: hundreds of badges are
                // passed over before anything else is asked of them.
                if (!due && canvas.Transform.Parent is not null) continue;
                if (!canvas || !canvas.GameObject.ActiveInHierarchy || !canvas.IsRoot) continue;
                // A canvas out of view is skipped; it keeps the pass it is due and catches up
                // when it comes into view, even on a frame when nothing else changed.
                if (!canvas.IsOnScreenIn(view))
                {
                    canvas.LayoutDue = due;
                    continue;
                }
                laidOut++;
                if (!due)
                {
                    UiLayoutPass.PlaceRoot(canvas);
                    continue;
                }
                // Cleared first: a pass that still moves something under it (a group fitting a
                // label it has just sized) may not have settled, and the next frame lays it out again.
                canvas.LayoutDue = false;
                UiLayoutPass.Run(canvas);
                inFull++;
            }
            CanvasesLaidOut = laidOut;
            CanvasesLaidOutInFull = inFull;
        }
        finally
        {
            inLayout = false;
        }
        // Moved by a pass, but under no canvas: the next frame lays everything out again.
        if (layoutMovedThings) layoutDirty = true;
        float dt = context.Time.UnscaledDeltaTime;
        layoutSelectables.Clear();
        layoutSelectables.AddRange(selectables);
        foreach (var s in layoutSelectables)
            if (s) s.UpdateTint(dt, Theme.TintFadeSeconds);
        layoutSelectables.Clear();
        layoutCanvases.Clear();
    }

    /// <summary>
    /// Adds the screen areas that this frame's interface will paint over solidly (the middles of
    /// opaque windows): the 3D view under them is never seen, so its renderer need not shade it.
    /// </summary>
    public void CollectOpaqueAreas(List<Rect> areas) => UiOcclusion.AddAreas(occluders, CanvasesInDrawOrder(), areas);

    /// <summary>Draws every visible canvas by sort order, then the open list over them.</summary>
    public void Draw(IUiPainter painter)
    {
        DropDeadPopup();
        var canvases = CanvasesInDrawOrder();
        var view = CurrentView();
        drawer.BeginFrame(occluders, canvases);
        for (int i = 0; i < canvases.Count; i++) drawer.DrawCanvas(painter, canvases[i], i, view);
        drawer.EndCanvases();
        popup?.Draw(painter, this);
    }
}
