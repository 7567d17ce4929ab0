namespace Relicora.Engine;

/// <summary>
/// What the renderer draws for one engine context: the cameras, mesh renderers, lights and
/// screen labels that are currently active and enabled (each registers itself while it is),
/// and the scene-wide render settings. Kept as lists so a frame never has to search the scene.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Camera> cameras = new();
    // A removed renderer leaves a hole that the next read closes, in order: a large scene switches
    // thousands of renderers on and off while it loads, and closing each gap at once cost a search
    // and a shift of the whole list every time.
    readonly List<MeshRenderer?> renderers = new();
    int removedRenderers;
    // What the draw lists need of each renderer, beside it by index: walking thousands of
    // renderers, their objects, transforms and meshes every frame cost more than the tests
    // themselves. An entry is taken again only after its renderer moved or changed.
    RenderEntry[] entries = new RenderEntry[64];
    int seenGeometryChanges = Mesh.GeometryChanges;
    readonly List<Light> lights = new();
    readonly List<ScreenText> texts = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            if (removedRenderers > 0) CloseRendererGaps();
            return renderers!;
        }
    }
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ScreenText> Texts => texts;

    /// <summary>Light every surface gets regardless of direction, so faces turned away are not black.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.39f, 0.45f);

    public const float MinimumRenderScale = 0.1f;
    public const float MaximumRenderScale = 2f;

    float renderScale = 1f;

    /// <summary>
    /// The 3D view's resolution as a share of the window's: below 1 it is drawn into a smaller
    /// offscreen picture and stretched to the window (cheaper), above 1 into a larger one and
    /// filtered down. The interface is always drawn at the window's own resolution. Held between
    /// <see cref="MinimumRenderScale"/> and <see cref="MaximumRenderScale"/>; a value that is no
    /// number is ignored.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set
        {
            if (float.IsNaN(value)) return;
            renderScale = Math.Clamp(value, MinimumRenderScale, MaximumRenderScale);
        }
    }

    /// <summary>The quality levels and the one in use.</summary>
    public QualityLevels Quality { get; } = new();

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCameraKnown) return mainCamera;
            mainCamera = null;
            foreach (var camera in cameras)
                if (camera.GameObject.CompareTag(Camera.MainCameraTag)) { mainCamera = camera; break; }
            mainCamera ??= cameras.Count > 0 ? cameras[0] : null;
            mainCameraKnown = true;
            return mainCamera;
        }
    }

    // Asked by every world-anchored badge several times a frame; found again when a camera comes
    // or goes or an object's tag changes.
    Camera? mainCamera;
    bool mainCameraKnown;

    internal void TagsChanged() => mainCameraKnown = false;

    /// <summary>The light the lit shader uses: the first enabled one.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Fills <paramref name="into"/> with the cameras by ascending depth; equal depths keep their enable order.</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // Insertion sort: stable, and there are only ever a handful of cameras.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > item.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    /// <summary>
    /// The draw list of one camera: every renderer with a mesh on a layer the camera sees whose
    /// world bounds reach into its view (<paramref name="aspect"/> is the picture's width over
    /// height), in the order they registered. Renderers outside the view are left out, so the
    /// GPU never receives them.
    /// </summary>
    public void CollectVisible(Camera camera, float aspect, List<MeshRenderer> into)
    {
        into.Clear();
        var viewProjection = camera.ViewProjection(aspect);
        if (removedRenderers > 0) CloseRendererGaps();
        int geometryChanges = Mesh.GeometryChanges;
        if (geometryChanges != seenGeometryChanges)
        {
            // Some mesh somewhere has new geometry: every entry looks at its mesh again.
            seenGeometryChanges = geometryChanges;
            for (int i = 0; i < renderers.Count; i++) entries[i].Stale = true;
            ListChanged();
        }
        var memo = camera.DrawList ??= new DrawListMemo();
        if (memo.ListVersion == listVersion && memo.ViewProjection == viewProjection && memo.CullingMask == camera.CullingMask)
            LookAtChanged(memo, camera, ViewFrustum.FromViewProjection(viewProjection));
        else
            LookAtAll(memo, camera, viewProjection);
        into.AddRange(memo.List);
    }

    // A camera that has not moved over a list that kept its renderers in place tests only those
    // that moved or changed since it last looked: a still museum frame tests none of its
    // thousands of renderers.
    void LookAtChanged(DrawListMemo memo, Camera camera, in ViewFrustum frustum)
    {
        bool flipped = false;
        for (int n = memo.ChangesSeen - changeLogStart; n < changeLog.Count; n++)
        {
            int i = changeLog[n];
            bool visible = IsVisible(i, camera, frustum);
            if (visible == memo.Visible[i]) continue;
            memo.Visible[i] = visible;
            flipped = true;
        }
        memo.ChangesSeen = changeLogStart + changeLog.Count;
        if (!flipped) return;
        memo.List.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (memo.Visible[i]) memo.List.Add(renderers[i]!);
    }

    void LookAtAll(DrawListMemo memo, Camera camera, in System.Numerics.Matrix4x4 viewProjection)
    {
        var frustum = ViewFrustum.FromViewProjection(viewProjection);
        if (memo.Visible.Length < renderers.Count) memo.Visible = new bool[entries.Length];
        memo.List.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            bool visible = IsVisible(i, camera, frustum);
            memo.Visible[i] = visible;
            if (visible) memo.List.Add(renderers[i]!);
        }
        memo.ListVersion = listVersion;
        memo.ViewProjection = viewProjection;
        memo.CullingMask = camera.CullingMask;
        memo.ChangesSeen = changeLogStart + changeLog.Count;
    }

    bool IsVisible(int i, Camera camera, in ViewFrustum frustum)
    {
        ref var entry = ref entries[i];
        if (entry.Stale) entry = RenderEntry.Of(renderers[i]!);
        return entry.HasMesh && camera.SeesLayer(entry.Layer) && frustum.Intersects(entry.Bounds);
    }

    // Renderers whose entries went stale, in order, for the cameras' memos; the whole list
    // counts as changed when renderers come or go (their indices move) or the log grows long.
    readonly List<int> changeLog = new();
    int changeLogStart;
    int listVersion;

    void ListChanged()
    {
        listVersion++;
        changeLogStart += changeLog.Count;
        changeLog.Clear();
    }

    void MarkStale(int index)
    {
        ref var entry = ref entries[index];
        // A stale entry is in the log already, after every memo's last look at it.
        if (entry.Stale) return;
        entry.Stale = true;
        if (changeLog.Count >= Math.Max(256, renderers.Count / 4)) ListChanged();
        else changeLog.Add(index);
    }

    /// <summary>The renderers of an object that moved (or whose layer changed) take their entries again.</summary>
    internal void ObjectChanged(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { RenderIndex: >= 0 } renderer) MarkStale(renderer.RenderIndex);
    }

    internal void RendererChanged(MeshRenderer renderer)
    {
        if (renderer.RenderIndex >= 0) MarkStale(renderer.RenderIndex);
    }

    struct RenderEntry
    {
        public Bounds Bounds;
        public int Layer;
        public bool HasMesh;
        public bool Stale;

        // Reading the bounds leaves the transform clean, so its next move reports again.
        public static RenderEntry Of(MeshRenderer renderer) => new()
        {
            Bounds = renderer.WorldBounds,
            Layer = renderer.GameObject.Layer,
            HasMesh = renderer.Mesh is not null,
        };
    }

    /// <summary>
    /// The same draw list split in two: renderers drawn one by one, and the instanced ones
    /// (<see cref="MeshRenderer.Instanced"/>) grouped by mesh, a mirroring one among the singles.
    /// </summary>
    /// <param name="covered">Screen areas the interface paints solidly (see <see cref="ScreenCover"/>): what lies wholly behind one is left out.</param>
    public void CollectVisible(Camera camera, float aspect, List<MeshRenderer> singles, MeshInstanceBatches instanced,
        IReadOnlyList<Rect>? covered = null, System.Numerics.Vector2 screen = default)
    {
        singles.Clear();
        instanced.Clear();
        var frustum = camera.Frustum(aspect);
        bool judgeCover = covered is { Count: > 0 };
        var viewProjection = judgeCover ? camera.ViewProjection(aspect) : default;
        foreach (var renderer in Renderers)
        {
            if (renderer.Mesh is null || !camera.SeesLayer(renderer.GameObject.Layer)) continue;
            var bounds = renderer.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            if (judgeCover && ScreenCover.Hides(bounds, viewProjection, screen, covered!)) continue;
            if (renderer.Instanced && renderer.Transform.LocalToWorldMatrix.GetDeterminant() >= 0f) instanced.Add(renderer);
            else singles.Add(renderer);
        }
    }

    // The world pairs every enable call with one disable call, so these never see a duplicate.
    internal void Add(Camera c)
    {
        cameras.Add(c);
        mainCameraKnown = false;
    }

    internal void Remove(Camera c)
    {
        cameras.Remove(c);
        // Not only marked stale: a destroyed camera kept here would keep its last draw list alive.
        if (ReferenceEquals(mainCamera, c)) mainCamera = null;
        mainCameraKnown = false;
    }
    internal void Add(MeshRenderer r)
    {
        if (r.RenderIndex >= 0) return;
        r.RenderIndex = renderers.Count;
        renderers.Add(r);
        if (entries.Length < renderers.Count) Array.Resize(ref entries, entries.Length * 2);
        entries[r.RenderIndex] = new RenderEntry { Stale = true };
        ListChanged();
        r.GameObject.RendererCount++;
        r.Mesh?.AddListedUse(1);
    }

    internal void Remove(MeshRenderer r)
    {
        int index = r.RenderIndex;
        if (index < 0) return;
        renderers[index] = null;
        r.RenderIndex = -1;
        removedRenderers++;
        ListChanged();
        r.GameObject.RendererCount--;
        r.Mesh?.AddListedUse(-1);
    }

    void CloseRendererGaps()
    {
        int kept = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { } r) continue;
            r.RenderIndex = kept;
            entries[kept] = entries[i];
            renderers[kept++] = r;
        }
        renderers.RemoveRange(kept, renderers.Count - kept);
        removedRenderers = 0;
        ListChanged();
    }
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ScreenText t) => texts.Add(t);
    internal void Remove(ScreenText t) => texts.Remove(t);
}
