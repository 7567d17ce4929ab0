using System.Numerics;
using Relicora.Engine;

/// <summary>Gives a new piece of garbage one of the garbage models, chosen when it starts.</summary>
public sealed class GarbageRandomizer : Component
{
    public List<Template> garbagePreafbs = [];
    public Vector3 modelLocalPosition = new(0f, 0.12f, 0f);
    /// <summary>Our models are made in world units; a model in other units sets its own factor.</summary>
    public float modelScale = 1f;

    protected override void Start()
    {
        if (garbagePreafbs.Count == 0) return;
        var template = garbagePreafbs[GameRandom.Range(0, garbagePreafbs.Count)];
        var model = Templates.Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
        model.Transform.LocalScale = new Vector3(modelScale);
        model.Transform.LocalPosition = modelLocalPosition;
        model.Transform.LocalRotation = Quaternion.Identity;
    }
}
