/*
 * Registers a template whose object, once started, spawns its flakes as children, tweens them all
 * for the same time and gives itself a Particle with that lifetime. The object must already stand
 * at the pin when Start runs, since the burst's direction is read from its position there.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The little burst of dust where a site is abandoned: a few flakes fly out from the pin and shrink away.</summary>
public sealed class AbandonPuff : Component
{
    public const string TemplateName = "Map/AbandonFX";
    public const int Flakes = 10;
    public const float Seconds = 0.6f;
    public const float Reach = 0.12f;

    protected override void Start()
    {
        var mesh = Primitives.Sphere(0.012f, 8, 6);
        // The burst opens outwards from the globe's surface.
        var outwards = Transform.Position.LengthSquared() > 0f ? Vector3.Normalize(Transform.Position) : Vector3.UnitY;
        for (int i = 0; i < Flakes; i++)
        {
            var flake = new GameObject("Flake", Transform);
            flake.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = new Material("Flake") { Color = GlobePalette.AbandonPuff };
            });
            // Each random part lies between -1 and 1, so the sum leans outwards, though a flake
            // may still fly sideways. Normalizing gives them all the same reach, whatever the
            // draw.
            var direction = Vector3.Normalize(outwards + new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)));
            flake.Transform.TweenLocalMove(direction * Reach, Seconds).SetEase(Ease.OutQuad);
            flake.Transform.TweenScale(0f, Seconds).SetEase(Ease.InQuad);
        }
        GameObject.AddComponent<Particle>().lifeTime = Seconds;
    }

    public static void Register(TemplateRegistry templates) =>
        templates.Register(TemplateName, () =>
        {
            var puff = new GameObject("Abandon FX");
            puff.AddComponent<AbandonPuff>();
            return puff;
        });
}
