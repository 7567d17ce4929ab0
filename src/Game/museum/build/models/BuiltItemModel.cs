using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A model ready to be placed: its combined mesh (shared by every copy and never changed) and the
/// numbers the templates place its collider, shadow, waypoint and badge by. Lengths are from the
/// floor's surface, like the model file's.
/// </summary>
public sealed record BuiltItemModel(
    string Name,
    Mesh Mesh,
    Bounds Bounds,
    Vector3 ColliderSize,
    Vector3 ColliderCenter,
    bool OwnCollider,
    Vector2 ShadowSize,
    Vector3 Waypoint,
    float BadgeHeight,
    float StandTop)
{
    /// <summary>Gap between the front of the parts and the spot a visitor stands on.</summary>
    public const float ViewingDistance = 0.7f;

    /// <summary>Badge clearance over the top of the parts.</summary>
    const float BadgeClearance = 0.5f;

    /// <summary>Shadow reach beyond the parts' outline.</summary>
    const float ShadowSpread = 1.1f;

    public static bool TryCreate(ItemModel model, string name, out BuiltItemModel built, out string problem)
    {
        built = null!;
        if (!ItemModelMesh.TryBuild(model, name, out var mesh, out problem)) return false;
        var bounds = mesh.Bounds;
        var top = bounds.Max.Y;

        if (!ItemModelMesh.TryVector(model.collider, bounds.Size, out var colliderSize) || colliderSize.X <= 0f || colliderSize.Y <= 0f || colliderSize.Z <= 0f)
        {
            problem = "collider needs three sizes above 0";
            return false;
        }
        var colliderCenter = model.collider.Length == 0 ? bounds.Center : new Vector3(bounds.Center.X, colliderSize.Y / 2f, bounds.Center.Z);

        var front = new Vector3(bounds.Min.X - ViewingDistance, 0f, bounds.Center.Z);
        if (!ItemModelMesh.TryVector(model.waypoint, front, out var waypoint))
        {
            problem = "waypoint needs three numbers";
            return false;
        }

        var shadow = model.shadowRadius switch
        {
            > 0f => new Vector2(model.shadowRadius * 2f),
            < 0f => Vector2.Zero,
            _ => new Vector2(bounds.Size.X, bounds.Size.Z) * ShadowSpread,
        };
        float badge = model.badgeHeight > 0f ? model.badgeHeight : top + BadgeClearance;
        float standTop = model.standTop > 0f ? model.standTop : top;
        if (!float.IsFinite(model.shadowRadius) || !float.IsFinite(model.badgeHeight) || !float.IsFinite(model.standTop))
        {
            problem = "shadowRadius, badgeHeight and standTop must be numbers";
            return false;
        }
        built = new BuiltItemModel(name, mesh, bounds, colliderSize, colliderCenter, model.collider.Length > 0, shadow, waypoint, badge, standTop);
        return true;
    }
}
