using System.Runtime.InteropServices;

namespace Relicora.Engine;

/// <summary>
/// What the opaque windows of one frame hide. A full-screen panel covers the bars, badges and
/// buttons drawn before it, and a renderer that works on the processor pays for every shape it is
/// sent, seen or not: a shape wholly under the solid middle of an opaque window drawn later is
/// left out, and a backdrop under a window leaves out the part the window covers. Only images that
/// ask for it (<see cref="Image.OccludesBelow"/>) hide anything, and only while they are drawn
/// solid and fully opaque, unclipped or within their masks.
/// </summary>
internal sealed class UiOcclusion
{
    struct Cover
    {
        public Image Image;
        public Rect Area;
        public int CanvasIndex;
        public bool Passed;
    }

    readonly List<Cover> covers = new();
    readonly List<Rect> parts = new();
    int canvasIndex;

    public bool IsEmpty => covers.Count == 0;

    /// <summary>Finds this frame's covers among the occluding images, for canvases drawn in this order.</summary>
    public void Prepare(HashSet<Image> occluders, IReadOnlyList<Canvas> canvases)
    {
        covers.Clear();
        canvasIndex = -1;
        foreach (var image in occluders)
        {
            if (CoverOf(image, canvases) is { } cover) covers.Add(cover);
        }
    }

    /// <summary>The screen areas that the occluding images paint over solidly this frame, for what is drawn under every canvas.</summary>
    public static void AddAreas(HashSet<Image> occluders, IReadOnlyList<Canvas> canvases, List<Rect> areas)
    {
        foreach (var image in occluders)
        {
            if (CoverOf(image, canvases) is { } cover) areas.Add(cover.Area);
        }
    }

    /// <summary>The drawing moves on to the canvas at this place in the draw order.</summary>
    public void BeginCanvas(int index) => canvasIndex = index;

    /// <summary>Nothing drawn from here on is under any window: what is drawn after the canvases.</summary>
    public void End()
    {
        covers.Clear();
        canvasIndex = int.MaxValue;
    }

    /// <summary>The drawing has reached this image: what comes after it is drawn over it.</summary>
    public void Reached(Image image)
    {
        for (int i = 0; i < covers.Count; i++)
        {
            if (!ReferenceEquals(covers[i].Image, image)) continue;
            var cover = covers[i];
            cover.Passed = true;
            covers[i] = cover;
        }
    }

    /// <summary>Whether something drawn now over this area would be hidden by a window drawn later.</summary>
    public bool Hides(Rect area)
    {
        for (int i = 0; i < covers.Count; i++)
            if (IsAhead(covers[i]) && covers[i].Area.Contains(area)) return true;
        return false;
    }

    /// <summary>The largest part of the area that a window drawn later covers, if any.</summary>
    public Rect? CoveredPart(Rect area)
    {
        Rect? best = null;
        float bestSize = 0f;
        for (int i = 0; i < covers.Count; i++)
        {
            if (!IsAhead(covers[i])) continue;
            var part = covers[i].Area.Intersect(area);
            float size = part.Width * part.Height;
            if (part.IsEmpty || size <= bestSize) continue;
            best = part;
            bestSize = size;
        }
        return best;
    }

    /// <summary>Every part of the area that a window drawn later covers; good until the next call.</summary>
    public ReadOnlySpan<Rect> CoveredParts(Rect area)
    {
        parts.Clear();
        for (int i = 0; i < covers.Count; i++)
        {
            if (!IsAhead(covers[i])) continue;
            var part = covers[i].Area.Intersect(area);
            if (!part.IsEmpty) parts.Add(part);
        }
        return CollectionsMarshal.AsSpan(parts);
    }

    bool IsAhead(in Cover cover) => cover.CanvasIndex > canvasIndex || (cover.CanvasIndex == canvasIndex && !cover.Passed);

    static Cover? CoverOf(Image image, IReadOnlyList<Canvas> canvases)
    {
        if (!image || !image.IsActiveAndEnabled) return null;
        var go = image.GameObject;
        var canvas = UiRect.FindCanvas(go);
        if (canvas is null || canvas.RootCanvas.Mode != CanvasMode.ScreenOverlay) return null;
        int index = IndexOf(canvases, canvas);
        if (index < 0) return null;
        if (Alpha(go) < 1f) return null;
        var placement = image.Rect.Placement;
        if (placement.IsCollapsed) return null;
        var color = image.Color * image.StateTint;
        if (image.CoveredByFill(placement.Screen, image.CornerRadius * placement.Scale.Y, color) is not { } area) return null;
        // A mask above the window clips it: only what it lets through is drawn.
        for (var t = go.Transform.Parent; t is not null && !ReferenceEquals(t, canvas.Transform.Parent); t = t.Parent)
        {
            var ui = t.GameObject.UiComponents;
            if (ui.Mask is { } mask && mask.IsActiveAndEnabled && ui.Rect is { } maskRect) area = area.Intersect(maskRect.ScreenRect);
        }
        if (area.IsEmpty) return null;
        return new Cover { Image = image, Area = area, CanvasIndex = index };
    }

    /// <summary>The alpha of the groups over the image and on it, as the drawing multiplies them.</summary>
    static float Alpha(GameObject go)
    {
        var (alpha, _) = UiTree.GroupsAbove(go);
        if (UiTree.ActiveGroup(go) is { } own) alpha = own.IgnoreParentGroups ? own.Alpha : alpha * own.Alpha;
        return alpha;
    }

    static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        // The windows come after hundreds of badges: their sorted place is taken, not searched for.
        int sortedAt = canvas.DrawIndex;
        if (sortedAt >= 0 && sortedAt < canvases.Count && ReferenceEquals(canvases[sortedAt], canvas)) return sortedAt;
        for (int i = 0; i < canvases.Count; i++)
            if (ReferenceEquals(canvases[i], canvas)) return i;
        return -1;
    }
}
