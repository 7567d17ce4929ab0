using System.Numerics;
using Relicora.Engine;

// Display state: stolen or on its stand, reachable or walled in.
public sealed partial class DecorationBehaviour
{
    /// <summary>How far beside the footprint's middle, per cell of extent, a visitor stands to look at the item.</summary>
    public const float ReachProbeFactor = 1.3f;

    WalkPath? reachPath;

    /// <summary>
    /// Whether a visitor coming in at the entrance can walk up to one of the item's four sides
    /// without a wall between them.
    /// Shows the badge for a stolen or walled-in artifact and takes its waypoint out of use.
    /// </summary>
    public bool IsReachable()
    {
        if (isStolen)
        {
            ShowWarning(true);
            Badge.SetArtifactStolen();
            return false;
        }

        isReachable = LevelManagerMuseum.Instance?.GridManagerRef is { entryNavMeshAgent: { } agent } grid && HasPathFrom(agent, grid);
        if (isReachable)
        {
            ShowWarning(false);
            ActivateDecoration();
            return true;
        }
        ShowWarning(true);
        Badge.SetArtifactUnreachable();
        DeactivateDecoration();
        return false;
    }

    bool HasPathFrom(WalkingAgent agent, GridManager grid)
    {
        reachPath ??= new WalkPath();
        var walking = agent.Grid;
        var from = agent.Transform.Position;
        var at = Transform.Position;
        // Extents are in cells but are used as world distances: enough to land in the next cell over.
        float dx = ReachProbeFactor * RadiusX, dz = ReachProbeFactor * RadiusZ;
        ReadOnlySpan<(Vector3 Spot, CellSide FacingItem)> sides =
        [
            (at + new Vector3(dx, 0f, 0f), CellSide.NegativeX),
            (at - new Vector3(dx, 0f, 0f), CellSide.PositiveX),
            (at + new Vector3(0f, 0f, dz), CellSide.NegativeZ),
            (at - new Vector3(0f, 0f, dz), CellSide.PositiveZ),
        ];
        foreach (var (spot, facingItem) in sides)
        {
            // The lawn is walkable too: a spot behind the museum's wall is no place to look at the item from.
            if (grid.HasWallOn(grid.GetCellIndex(spot), facingItem)) continue;
            if (walking.CalculatePath(from, spot, reachPath) == WalkPathStatus.Complete) return true;
        }
        return false;
    }

    /// <summary>
    /// The warning badge, made the first time it is shown: most items never need one, and a
    /// large museum would otherwise build a thousand hidden badges while it loads.
    /// </summary>
    public ArtifactWarning Badge
    {
        get
        {
            if (artifactWarning is null || !artifactWarning)
            {
                artifactWarning = ArtifactWarning.Create(Transform);
                artifactWarning.Transform.LocalPosition = new Vector3(0f, badgeHeight, 0f);
            }
            return artifactWarning;
        }
    }

    void ShowWarning(bool shown)
    {
        if (shown) Badge.GameObject.SetActive(true);
        else artifactWarning?.GameObject.SetActive(false);
    }

    /// <summary>Empties the stand: the model and shadow go, and the stand family's placeholder takes their place.</summary>
    public void RemoveFromStand()
    {
        decorationGeo?.GameObject.SetActive(false);
        decorationShadow?.GameObject.SetActive(false);
        Destroy(missingArtifactObject);
        missingArtifactObject = null;
        if (decorationSpecs is not null && LevelManagerMuseum.Instance?.DecorationManagerRef?.MissingArtifactPrefabs is { } table)
        {
            var (prefab, turn) = table.GetPrefab(decorationSpecs);
            if (!string.IsNullOrEmpty(prefab))
            {
                if (Templates.Get(prefab) is { } template)
                {
                    missingArtifactObject = Templates.Instantiate(template, Transform);
                    missingArtifactObject.Transform.LocalPosition = Vector3.Zero;
                    missingArtifactObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
                }
                else Log.Warning("Missing artifact placeholder template not found: " + prefab);
            }
        }
        isStolen = true;
    }

    public void PlaceOnStand()
    {
        decorationGeo?.GameObject.SetActive(true);
        decorationShadow?.GameObject.SetActive(true);
        Destroy(missingArtifactObject);
        missingArtifactObject = null;
        isStolen = false;
    }
}
