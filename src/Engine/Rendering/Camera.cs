using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Looks along its transform's +z with +y up and +x to the right of the picture. Projects the
/// world to window pixels (from the top-left) and back; the same matrices drive the renderer,
/// so a point picked on screen is the point drawn there.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What the main camera clears the window to before anything is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras draw in ascending depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>A bit per layer (bit n for layer n); objects on a layer without its bit are not drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The enabled main camera of the running game, or null.</summary>
    public static Camera? Main => EngineContext.Current.Rendering.MainCamera;

    EngineContext Context => GameObject.World.Context;

    /// <summary>The picture size in pixels: the renderer's screen.</summary>
    public Vector2 PixelSize => Context.Renderer.ScreenSize;

    public float Aspect
    {
        get
        {
            var size = PixelSize;
            return size.Y > 0 ? size.X / size.Y : 1f;
        }
    }

    /// <summary>
    /// World to eye space, right-handed looking down -z: the inverse of the camera's placement
    /// (scale left out) followed by a z flip, because our +z forward is the other way round.
    /// </summary>
    public Matrix4x4 ViewMatrix => CurrentView().View;

    // Every world-anchored badge projects its point through the camera several times a frame, so
    // the view and its product with the projection are kept until the camera or the picture changes.
    ViewCache view;
    ViewProjectionCache viewProjection;

    ref readonly ViewCache CurrentView()
    {
        // Every move of the transform or a parent bumps its version, so an unchanged version means
        // an unchanged placement.
        var transform = Transform;
        if (view.Valid && view.Version == transform.Version) return ref view;
        var rotation = transform.Rotation;
        var position = transform.Position;
        // Read after the placement, which leaves the transform clean: its next move bumps it again.
        int version = transform.Version;
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(placement, out var inverse);
        view = new ViewCache(true, version, inverse * Matrix4x4.CreateScale(1f, 1f, -1f), position,
            Vector3.Transform(Vector3.UnitZ, rotation));
        return ref view;
    }

    Matrix4x4 CurrentViewProjection(float aspect)
    {
        ref readonly var v = ref CurrentView();
        var key = new ProjectionKey(v.Version, aspect, FieldOfView, Orthographic, OrthographicSize, NearClipPlane, FarClipPlane);
        if (!viewProjection.Valid || viewProjection.Key != key)
            viewProjection = new ViewProjectionCache(true, key, v.View * ProjectionMatrix(aspect));
        return viewProjection.Matrix;
    }

    readonly record struct ViewCache(bool Valid, int Version, Matrix4x4 View, Vector3 Position, Vector3 Forward);
    readonly record struct ProjectionKey(int ViewVersion, float Aspect, float FieldOfView, bool Orthographic, float OrthographicSize, float Near, float Far);
    readonly record struct ViewProjectionCache(bool Valid, ProjectionKey Key, Matrix4x4 Matrix);

    /// <summary>Eye space to clip space with depth in -1..1 at the near and far planes, as OpenGL wants it.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = NearClipPlane, far = FarClipPlane;
        if (Orthographic)
        {
            float halfHeight = MathF.Max(OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, -2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        float f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public Matrix4x4 ViewProjectionMatrix => CurrentViewProjection(Aspect);

    internal Matrix4x4 ViewProjection(float aspect) => CurrentViewProjection(aspect);

    /// <summary>The render world's memo of this camera's last draw list.</summary>
    internal DrawListMemo? DrawList;

    /// <summary>What the camera sees for a picture of the given width over height.</summary>
    public ViewFrustum Frustum(float aspect) => ViewFrustum.FromViewProjection(CurrentViewProjection(aspect));

    /// <summary>x, y in window pixels from the top-left; z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => CurrentProjection().WorldToScreenPoint(world);

    /// <summary>The projection to window pixels as the camera and the picture are now.</summary>
    internal ScreenProjection CurrentProjection()
    {
        var size = PixelSize;
        var viewProjection = CurrentViewProjection(size.Y > 0 ? size.X / size.Y : 1f);
        // The view was brought up to date with the matrix above.
        return new ScreenProjection(viewProjection, size, view.Position, view.Forward, NearClipPlane);
    }

    /// <summary>The ray from the near plane through a window pixel (from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (near, far) = UnprojectPixel(screen);
        return new Ray(near, far - near);
    }

    /// <summary>The world point under a window pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (near, far) = UnprojectPixel(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = far - near;
        float step = Vector3.Dot(along, forward);
        if (MathF.Abs(step) < 1e-12f) return near;
        float t = (screen.Z - Vector3.Dot(near - Transform.Position, forward)) / step;
        return near + along * t;
    }

    (Vector3 Near, Vector3 Far) UnprojectPixel(Vector2 screen)
    {
        var size = PixelSize;
        float ndcX = size.X > 0 ? screen.X / size.X * 2f - 1f : 0f;
        float ndcY = size.Y > 0 ? 1f - screen.Y / size.Y * 2f : 0f;
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        return (Unproject(new Vector4(ndcX, ndcY, -1f, 1f), inverse), Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse));
    }

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverseViewProjection)
    {
        var p = Vector4.Transform(ndc, inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    protected override void OnEnable() => Context.Rendering.Add(this);
    protected override void OnDisable() => Context.Rendering.Remove(this);
}
