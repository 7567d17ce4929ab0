namespace Relicora.Engine;

/// <summary>How far a walk path gets.</summary>
public enum WalkPathStatus
{
    /// <summary>The path ends on the target point.</summary>
    Complete,

    /// <summary>
    /// The target's cell is blocked or cannot be reached: the path ends in the reachable cell
    /// nearest the target, at that cell's point closest to it.
    /// </summary>
    Partial,

    /// <summary>
    /// No path at all: the grid is not built, the start or the target lies outside the walkable
    /// area, the start stands on a blocked cell with no open cell close by, or the start's open
    /// cell is walled in on its own (nowhere to go).
    /// </summary>
    Invalid,
}
