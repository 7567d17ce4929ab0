using System.Numerics;
using Relicora.Engine;

/// <summary>Turns a vehicle model's wheels (its parts named Wheel...) by the distance the model covers, so they roll with it.</summary>
public sealed class WheelSpin : Component
{
    public float wheelRadius = 0.5f;

    readonly List<Transform> wheels = [];
    Vector3 lastPosition;
    float turn;

    protected override void Start()
    {
        if (GetComponent<NpcModel>() is { } model)
            for (int i = 0; i < model.parts.Length; i++)
                if (model.partNames[i].StartsWith("Wheel", StringComparison.Ordinal)) wheels.Add(model.parts[i]);
        lastPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        float moved = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        if (moved <= 0f || wheelRadius <= 0f || wheels.Count == 0) return;
        // A jump to the start of the road is no roll.
        if (moved > 5f) return;
        turn = (turn + moved / wheelRadius * (180f / MathF.PI)) % 360f;
        var rotation = EulerAngles.Euler(turn, 0f, 0f);
        foreach (var wheel in wheels) wheel.LocalRotation = rotation;
    }
}
