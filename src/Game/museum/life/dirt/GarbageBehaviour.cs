using System.Collections;
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// One piece of garbage on the museum floor: its waypoint for the janitors, the collider a tap
/// lands on, and the puff of dust it leaves when it is cleaned.
/// </summary>
public sealed class GarbageBehaviour : Component, IColliderPointerHandler
{
    /// <summary>The dust has begun when the piece goes.</summary>
    public const float RemoveDelaySeconds = 0.1f;

    public NpcWaypoint? waypoint;
    public Template? cleanDustPrefab;
    public Collider? tapCollider;
    public bool isCleaned;

    public NpcWaypoint? WaypointRef => waypoint;

    /// <summary>From now on nobody can clean it again: no janitor picks its waypoint and no tap lands on it.</summary>
    public void MarkCleaned()
    {
        isCleaned = true;
        if (tapCollider is not null) tapCollider.Enabled = false;
        if (waypoint is not null) waypoint.Enabled = false;
    }

    /// <summary>The piece's own removal: the dust, then the piece a moment later.</summary>
    public void RemoveGarbage()
    {
        if (cleanDustPrefab is not null) Templates.Instantiate(cleanDustPrefab, Transform.Position, Quaternion.Identity);
        StartRoutine(RemoveSoon());
    }

    IEnumerator RemoveSoon()
    {
        yield return new WaitSeconds(RemoveDelaySeconds);
        Destroy(GameObject);
    }

    void IColliderPointerHandler.OnPointerDownOnCollider()
    {
        if (GameManagerRC.IsInputOverUI()) return;
        LevelManagerMuseum.Instance?.DirtinessControllerRef?.CleanGarbage(this);
    }
}
