/*
 * Carries a position's three floats unchanged between Vector3 and public serializable fields, so a
 * round trip through this struct loses no precision.
 */
using System.Numerics;

/// <summary>A position as saves store it.</summary>
[Serializable]
public struct SerializedVector3
{
    public float x;
    public float y;
    public float z;

    public SerializedVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public SerializedVector3(Vector3 vector) : this(vector.X, vector.Y, vector.Z) { }

    public readonly Vector3 ToVector3() => new(x, y, z);
}
