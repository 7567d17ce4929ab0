/*
 * Copies a rotation's four components into serializable fields and back without normalising, so a
 * default value gives the all-zero quaternion, not the identity.
 */
using System.Numerics;

/// <summary>A rotation as saves store it.</summary>
[Serializable]
public struct SerializedQuaternion
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SerializedQuaternion(Quaternion rotation)
    {
        x = rotation.X;
        y = rotation.Y;
        z = rotation.Z;
        w = rotation.W;
    }

    public readonly Quaternion ToQuaternion() => new(x, y, z, w);
}
