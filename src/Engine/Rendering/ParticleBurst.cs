using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A one-shot burst of small pieces: they fly out from the object's position, fall under
/// gravity, shrink away over their life and are gone. Each piece is drawn with the one shared
/// mesh and material, so a burst costs no geometry of its own.
/// </summary>
public sealed class ParticleBurst : Component
{
    public Mesh? pieceMesh;
    public Material? material;
    public int count = 12;
    public float lifeTime = 0.6f;
    public float speedMin = 1f;
    public float speedMax = 3f;
    /// <summary>How far from straight up the pieces may leave, in degrees (180 sends them every way).</summary>
    public float spreadDegrees = 60f;
    public float gravity = 9.81f;
    public float sizeMin = 0.05f;
    public float sizeMax = 0.12f;

    readonly List<(Transform Piece, Vector3 Velocity, float Size)> pieces = new();
    float age;

    /// <summary>How many pieces are still flying.</summary>
    public int LivePieces => age < lifeTime ? pieces.Count : 0;

    protected override void Start()
    {
        if (pieceMesh is null || count <= 0 || lifeTime <= 0f)
        {
            Destroy(GameObject);
            return;
        }
        float spread = Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < count; i++)
        {
            // Uniform over the cap of directions within the spread of straight up.
            float cosTheta = 1f - GameRandom.Value * (1f - MathF.Cos(spread));
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = GameRandom.Range(0f, 2f * MathF.PI);
            var direction = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            var go = new GameObject("Piece", Transform) { Layer = GameObject.Layer };
            float size = GameRandom.Range(sizeMin, sizeMax);
            go.Transform.LocalScale = new Vector3(size);
            go.Transform.LocalRotation = EulerAngles.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), 0f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = pieceMesh;
            renderer.Material = material;
            renderer.CastsShadows = false;
            pieces.Add((go.Transform, direction * GameRandom.Range(speedMin, speedMax), size));
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        if (age >= lifeTime)
        {
            Destroy(GameObject);
            return;
        }
        float shrink = 1f - age / lifeTime;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (piece, velocity, size) = pieces[i];
            velocity.Y -= gravity * dt;
            piece.Position += velocity * dt;
            piece.LocalScale = new Vector3(size * shrink);
            pieces[i] = (piece, velocity, size);
        }
    }
}
