using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The result of a path query: its status and its corner points in world space, from the start
/// point to the end point, straight lines between them. Agents keep one and have it refilled, so
/// planning does not allocate.
/// </summary>
public sealed class WalkPath
{
    Vector3[] corners = new Vector3[8];

    public WalkPathStatus Status { get; private set; } = WalkPathStatus.Invalid;

    /// <summary>Number of corners; an invalid path has none, any other at least two.</summary>
    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    public Vector3 this[int index] =>
        (uint)index < (uint)CornerCount ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Where the path ends: the target itself when complete, the nearest reachable point when partial.</summary>
    public Vector3 End => CornerCount > 0 ? corners[CornerCount - 1] : default;

    /// <summary>Length along the corners in world units (on the walking plane).</summary>
    public float Length { get; private set; }

    public bool IsValid => Status != WalkPathStatus.Invalid;

    internal void Reset(WalkPathStatus status)
    {
        Status = status;
        CornerCount = 0;
        Length = 0f;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        if (CornerCount > 0) Length += Vector3.Distance(corners[CornerCount - 1], corner);
        corners[CornerCount++] = corner;
    }

    public override string ToString() => $"{Status}, {CornerCount} corners, {Length:0.##} long";
}
