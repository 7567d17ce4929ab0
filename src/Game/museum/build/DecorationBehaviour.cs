using Relicora.Engine;

/// <summary>
/// A placed museum item as the grid sees it: its catalogue entry, the corner cell of its footprint
/// and the footprint's extent, which follows the item's turn.
/// </summary>
public sealed class DecorationBehaviour : Component
{
    /// <summary>|cos(yaw)| above this swaps the catalogue entry's extents.</summary>
    const float FlipCosineThreshold = 0.5f;

    public DecorationSpec? spec;

    /// <summary>The footprint's corner with the smallest indices.</summary>
    public CellIndex cellIndex;

    /// <summary>True near a yaw of 0 or 180 degrees, where the entry's x extent runs along the grid's y.</summary>
    public bool FlipXZ
    {
        get
        {
            float yaw = Transform.EulerAnglesWorld.Y % 360f;
            if (yaw < 0f) yaw += 360f;
            return MathF.Abs(MathF.Cos(yaw * MathF.PI / 180f)) > FlipCosineThreshold;
        }
    }

    /// <summary>Full extent of the footprint in cells along the grid's x.</summary>
    public int RadiusX => (int)(FlipXZ ? spec?.radiusZ ?? 0 : spec?.radiusX ?? 0);

    /// <summary>Full extent of the footprint in cells along the grid's y.</summary>
    public int RadiusZ => (int)(FlipXZ ? spec?.radiusX ?? 0 : spec?.radiusZ ?? 0);

    public DecorationPlacement Placement => spec?.placement ?? DecorationPlacement.Unspecified;
}
