using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;

namespace Relicora.Engine;

/// <summary>
/// Draws a context's scene into the Raylib window: the main camera's clear colour, then every
/// enabled camera by depth with the mesh renderers on its layers (lit by our shader), then the
/// screen labels, then the interface canvases. Only the meshes in a camera's view are sent. At a
/// render scale other than 1 the 3D view goes into an offscreen picture of that scale first and
/// is stretched over the window; labels stay at the window's resolution, the interface at the
/// quality level's scale of it. The quality level switches anti-aliasing, the filtering of that
/// stretch, the interface's scale and the lighting detail. Needs an open window before
/// <see cref="Initialize"/>. It measures interface text with the font it draws with.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, ITextMeasurer, IDisposable
{
    // rlgl's cull modes. Our view matrix flips z, which mirrors every triangle on screen, so
    // outward faces reach GL clockwise: the 3D pass culls GL's "front" faces instead of its back.
    const int CullGlFront = 0;
    const int CullGlBack = 1;

    /// <summary>Render scales this close to 1 draw straight into the window.</summary>
    const float FullScaleTolerance = 0.005f;

    /// <summary>The largest supersampled 3D picture, in pixels: twice a 1920x1080 window each way.</summary>
    const float MaxOffscreenPixels = 3840f * 2160f;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly List<Camera> cameraOrder = new();
    readonly List<MeshRenderer> drawList = new();
    readonly MeshInstanceBatches instancedList = new();
    readonly InstanceDrawer instances = new();
    readonly Vector2 sizeBeforeWindow;
    LitShader? litShader;
    InstancedLitShader? instancedShader;
    RaylibFont? font;
    RaylibUiPainter? uiPainter;
    RlMaterial material;
    Texture2D plainAlbedo;
    Logger? log;
    EngineContext? lastContext;
    GlMultisample? multisample;
    GlFlush? glFlush;
    CoveredDepth? coveredDepth;
    // Where this frame's interface paints solidly over the 3D view.
    readonly List<Rect> coveredAreas = new();
    RenderTexture2D sceneTarget;
    int sceneWidth, sceneHeight;
    bool? sceneSmooth;

    public RaylibRenderer(int width = 1280, int height = 720) => sizeBeforeWindow = new Vector2(width, height);

    public bool IsInitialized { get; private set; }

    /// <summary>The clear colour when no camera is enabled.</summary>
    public Color EmptyClearColor { get; set; } = Color.Black;

    public Vector2 ScreenSize => IsInitialized ? new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()) : sizeBeforeWindow;

    /// <summary>Number of meshes with a copy on the GPU.</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>Loads the shader, font and material; the window must be open.</summary>
    public void Initialize(Logger log)
    {
        if (IsInitialized) return;
        this.log = log;
        material = Rl.LoadMaterialDefault();
        plainAlbedo = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        litShader = LitShader.TryLoad(log);
        if (litShader is not null) material.Shader = litShader.Shader;
        instancedShader = litShader is null ? null : InstancedLitShader.TryLoad(log);
        font = RaylibFont.Load(log);
        uiPainter = new RaylibUiPainter(font, textures);
        multisample = GlMultisample.TryLoad(log);
        glFlush = GlFunctions.TryGet("glFlush", out var flush) ? new GlFlush(flush) : null;
        coveredDepth = CoveredDepth.TryLoad();
        IsInitialized = true;
    }

    public void RenderFrame(EngineContext context)
    {
        if (!IsInitialized) return;
        lastContext = context;
        Rl.BeginDrawing();
        DrawScene(context);
        Rl.EndDrawing();
        meshes.EndFrame();
    }

    /// <summary>Mesh renderers sent to the GPU in the last frame, over all cameras.</summary>
    public int SubmittedLastFrame { get; private set; }

    /// <summary>Draw calls for those meshes: an instanced group is one.</summary>
    public int DrawCallsLastFrame { get; private set; }

    void DrawScene(EngineContext context)
    {
        SubmittedLastFrame = 0;
        DrawCallsLastFrame = 0;
        var rendering = context.Rendering;
        var quality = rendering.Quality.Current;
        var clear = (rendering.MainCamera?.ClearColor ?? EmptyClearColor).ToRaylib();
        var screen = ScreenSize;
        float scale = SceneScale(screen, rendering.RenderScale, quality.Supersampling);
        bool scaled = MathF.Abs(scale - 1f) > FullScaleTolerance
            && EnsureSceneTarget(Math.Max(1, (int)MathF.Round(screen.X * scale)), Math.Max(1, (int)MathF.Round(screen.Y * scale)));

        // Multisampling only ever reaches the window's own buffer; an offscreen picture has none.
        multisample?.Apply(quality.Multisampling && !scaled);
        coveredAreas.Clear();
        if (coveredDepth is not null) context.Ui.CollectOpaqueAreas(coveredAreas);
        if (scaled)
        {
            Rl.BeginTextureMode(sceneTarget);
            Rl.ClearBackground(clear);
            coveredDepth?.Mark(coveredAreas, scale, sceneHeight);
            DrawCameras(rendering, quality.Lighting);
            Rl.EndTextureMode();
            // A supersampled picture is always filtered down: that filtering is the smoothing.
            SetSceneFilter(quality.SmoothScaling || scale > 1f);
            Rl.ClearBackground(clear);
            // Render targets are stored bottom-up: read the source upside down.
            var source = new Rectangle(0, 0, sceneWidth, -sceneHeight);
            Rl.DrawTexturePro(sceneTarget.Texture, source, new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            Rl.ClearBackground(clear);
            coveredDepth?.Mark(coveredAreas, 1f, (int)screen.Y);
            DrawCameras(rendering, quality.Lighting);
        }
        // The 3D picture goes to the GPU before the interface is put together: a renderer that
        // draws on the processor's other cores then paints it while this thread builds the rest.
        Rlgl.DrawRenderBatchActive();
        glFlush?.Invoke();
        // Labels and the interface bring their own smoothing; the samples only add to what the level pays for.
        multisample?.Apply(quality.Multisampling);
        DrawInterface(context, quality.InterfaceScale);
    }

    void DrawCameras(RenderWorld rendering, LightingDetail lighting)
    {
        rendering.GetCamerasInDrawOrder(cameraOrder);
        foreach (var camera in cameraOrder) DrawCamera(camera, rendering, lighting);
        cameraOrder.Clear();
    }

    /// <summary>
    /// The 3D view's resolution over the window's: the render scale times the supersampling, with
    /// the supersampling dropped where the picture would grow past <see cref="MaxOffscreenPixels"/>.
    /// </summary>
    static float SceneScale(Vector2 screen, float renderScale, int supersampling)
    {
        float scale = renderScale * supersampling;
        return supersampling > 1 && screen.X * scale * screen.Y * scale > MaxOffscreenPixels ? renderScale : scale;
    }

    bool EnsureSceneTarget(int width, int height)
    {
        if (sceneWidth == width && sceneHeight == height) return sceneTarget.Id != 0;
        if (sceneTarget.Id != 0) Rl.UnloadRenderTexture(sceneTarget);
        sceneTarget = Rl.LoadRenderTexture(width, height);
        sceneSmooth = null;
        if (!Rl.IsRenderTextureValid(sceneTarget))
        {
            // Drawn at full scale instead; the size is remembered, so this is said once per size.
            log?.Warning($"The 3D view could not be given an offscreen picture of {width}x{height}; it is drawn at full scale.");
            sceneTarget = default;
            sceneWidth = width;
            sceneHeight = height;
            return false;
        }
        sceneWidth = width;
        sceneHeight = height;
        return true;
    }

    void SetSceneFilter(bool smooth)
    {
        if (sceneSmooth == smooth) return;
        Rl.SetTextureFilter(sceneTarget.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        sceneSmooth = smooth;
    }

    void DrawInterface(EngineContext context, int interfaceScale)
    {
        if (uiPainter is null) return;
        var screen = ScreenSize;
        uiPainter.Begin(screen, interfaceScale);
        // Screen labels sit on the 3D view, under every canvas.
        foreach (var text in context.Rendering.Texts) uiPainter.DrawText(text.Text, text.Position, text.Size, text.Color);
        context.Ui.Draw(uiPainter);
        uiPainter.End(screen);
    }

    public float MeasureWidth(string line, float fontSize) =>
        font is null ? ApproximateTextMeasurer.Instance.MeasureWidth(line, fontSize) : font.Measure(line, fontSize).X;

    void DrawCamera(Camera camera, RenderWorld rendering, LightingDetail lighting)
    {
        var size = ScreenSize;
        float aspect = size.Y > 0 ? size.X / size.Y : 1f;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        BeginCamera(view, projection);
        if (litShader is not null)
        {
            var light = rendering.MainLight;
            var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
            var color = light is null ? Vector3.Zero : light.Color.Rgb() * light.Intensity;
            litShader.SetLighting(direction, color, rendering.AmbientColor.Rgb(), lighting);
            instancedShader?.SetLighting(direction, color, rendering.AmbientColor.Rgb(), lighting);
        }
        rendering.CollectVisible(camera, aspect, drawList, instancedList, coveredAreas, size);
        foreach (var renderer in drawList)
            if (meshes.TryGet(renderer.Mesh!, out var gpu)) DrawRenderer(renderer, gpu);
        SubmittedLastFrame += drawList.Count + instancedList.InstanceCount;
        DrawCallsLastFrame += drawList.Count;
        if (instancedShader is not null && instances.TryDraw(instancedList, meshes, instancedShader, view * projection))
            DrawCallsLastFrame += instancedList.Count;
        else DrawOneByOne(instancedList);
        drawList.Clear();
        instancedList.Clear();
        EndCamera();
    }

    void DrawOneByOne(MeshInstanceBatches batches)
    {
        for (int b = 0; b < batches.Count; b++)
            foreach (var renderer in batches[b].Renderers)
                if (meshes.TryGet(renderer.Mesh!, out var gpu))
                {
                    DrawRenderer(renderer, gpu);
                    DrawCallsLastFrame++;
                }
    }

    void DrawRenderer(MeshRenderer renderer, Raylib_cs.Mesh gpu)
    {
        var surface = renderer.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = (surface?.Color ?? Color.White).ToRaylib();
        // Raylib's own white texture stands in for a surface without a picture.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface?.MainTexture is { } picture ? textures.Get(picture) : plainAlbedo;
        if (litShader is not null)
        {
            var emission = surface is not null && surface.TryGetColor(Material.EmissionColorProperty, out var e) ? e.Rgb() : Vector3.Zero;
            litShader.SetEmission(emission);
        }
        var model = renderer.Transform.LocalToWorldMatrix;
        // A mirroring transform flips the winding once more.
        bool mirrored = model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullGlBack);
        Rl.DrawMesh(gpu, material, model.ToRaylib());
        if (mirrored) Rlgl.SetCullFace(CullGlFront);
    }

    static void BeginCamera(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
    }

    static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGlBack);
    }

    /// <summary>
    /// Writes the last drawn frame as a PNG. Once presented, a frame's back buffer is undefined,
    /// so the same scene state is drawn again (not presented) and read back from there.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        var log = this.log ?? EngineContext.Current.Log;
        if (!IsInitialized || lastContext is null)
        {
            log.Error("No frame has been drawn yet; no screenshot taken: " + path);
            return false;
        }

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot folder could not be made for {path}: {e.Message}");
            return false;
        }

        DrawScene(lastContext);
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        byte[]? png = EncodePng(image);
        Rl.UnloadImage(image);
        if (png is null)
        {
            log.Error("The screenshot could not be encoded as PNG: " + fullPath);
            return false;
        }

        try
        {
            File.WriteAllBytes(fullPath, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be written to {fullPath}: {e.Message}");
            return false;
        }
        log.Info("Screenshot saved: " + fullPath);
        return true;
    }

    static byte[]? EncodePng(RlImage image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        int size = 0;
        byte* data;
        fixed (byte* fileType = ".png"u8) data = Rl.ExportImageToMemory(image, (sbyte*)fileType, &size);
        if (data == null || size <= 0) return null;
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Rl.MemFree(data);
        return bytes;
    }

    public void Dispose()
    {
        if (!IsInitialized) return;
        IsInitialized = false;
        meshes.Dispose();
        instances.Dispose();
        instancedShader?.Dispose();
        instancedShader = null;
        uiPainter?.Dispose();
        uiPainter = null;
        textures.Dispose();
        font?.Dispose();
        font = null;
        // The material only borrows the shader and Raylib's default texture: free just its map array.
        Rl.MemFree(material.Maps);
        material = default;
        litShader?.Dispose();
        if (sceneTarget.Id != 0) Rl.UnloadRenderTexture(sceneTarget);
        sceneTarget = default;
        multisample = null;
        glFlush = null;
        coveredDepth = null;
        lastContext = null;
    }
}
