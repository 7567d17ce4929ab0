using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Latitude and longitude on the globe, which sits at the origin with the north pole up. A place
/// faces the camera when the camera's pivot has the place's Euler angles: pitch is the latitude
/// and yaw the longitude turned the other way, so the east lies to the viewer's right.
/// </summary>
public static class GlobeCoordinates
{
    /// <summary>The Euler angles (pitch, yaw, 0) that face the place.</summary>
    public static Vector3 FacingEuler(float latitude, float longitude) => new(latitude, -longitude, 0f);

    /// <summary>The unit direction from the globe's centre to the place.</summary>
    public static Vector3 Direction(float latitude, float longitude) =>
        Vector3.Transform(-Vector3.UnitZ, EulerAngles.ToQuaternion(FacingEuler(latitude, longitude)));

    /// <summary>The place in a direction from the centre: latitude -90..90, longitude -180..180.</summary>
    public static (float Latitude, float Longitude) FromDirection(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float latitude = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        float longitude = MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI;
        return (latitude, longitude);
    }
}
