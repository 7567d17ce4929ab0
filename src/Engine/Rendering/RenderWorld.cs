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
            foreach (var camera in cameras)
                if (camera.GameObject.CompareTag(Camera.MainCameraTag)) return camera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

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
        var frustum = camera.Frustum(aspect);
        foreach (var renderer in Renderers)
        {
            if (renderer.Mesh is null || !camera.SeesLayer(renderer.GameObject.Layer)) continue;
            if (frustum.Intersects(renderer.WorldBounds)) into.Add(renderer);
        }
    }

    /// <summary>
    /// The same draw list split in two: renderers drawn one by one, and the instanced ones
    /// (<see cref="MeshRenderer.Instanced"/>) grouped by mesh, a mirroring one among the singles.
    /// </summary>
    public void CollectVisible(Camera camera, float aspect, List<MeshRenderer> singles, MeshInstanceBatches instanced)
    {
        singles.Clear();
        instanced.Clear();
        var frustum = camera.Frustum(aspect);
        foreach (var renderer in Renderers)
        {
            if (renderer.Mesh is null || !camera.SeesLayer(renderer.GameObject.Layer)) continue;
            if (!frustum.Intersects(renderer.WorldBounds)) continue;
            if (renderer.Instanced && renderer.Transform.LocalToWorldMatrix.GetDeterminant() >= 0f) instanced.Add(renderer);
            else singles.Add(renderer);
        }
    }

    // The world pairs every enable call with one disable call, so these never see a duplicate.
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r)
    {
        if (r.RenderIndex >= 0) return;
        r.RenderIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int index = r.RenderIndex;
        if (index < 0) return;
        renderers[index] = null;
        r.RenderIndex = -1;
        removedRenderers++;
    }

    void CloseRendererGaps()
    {
        int kept = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { } r) continue;
            r.RenderIndex = kept;
            renderers[kept++] = r;
        }
        renderers.RemoveRange(kept, renderers.Count - kept);
        removedRenderers = 0;
    }
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ScreenText t) => texts.Add(t);
    internal void Remove(ScreenText t) => texts.Remove(t);
}
