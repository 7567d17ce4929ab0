using Relicora.Engine;
using System.Numerics;

/// <summary>Turns its object steadily about its own axes: a spinning coin, a turning sign.</summary>
public sealed class SimpleRotation : Component
{
    /// <summary>Euler angles turned per second, in degrees.</summary>
    public Vector3 rotationValue;

    protected override void Update()
    {
        if (rotationValue == Vector3.Zero) return;
        // The step goes on the object's side of its rotation, so it turns about its own axes.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * EulerAngles.ToQuaternion(rotationValue * Time.DeltaTime));
    }
}
