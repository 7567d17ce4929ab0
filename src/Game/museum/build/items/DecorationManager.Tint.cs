using Relicora.Engine;

// The placement tint: the held item shows green where it may stand and red where it may not.
public sealed partial class DecorationManager
{
    public static readonly Color FreeTint = new(0f, 1f, 0f, 0.725f);
    public static readonly Color BlockedTint = new(1f, 0f, 0f, 0.725f);
    public static readonly Color FreeGlow = new(0f, 0.3f, 0f, 1f);
    public static readonly Color BlockedGlow = new(0.3f, 0f, 0f, 1f);

    static Material CreateTintMaterial(string name, bool free)
    {
        var material = new Material(name) { Color = free ? FreeTint : BlockedTint };
        material.SetColor(Material.EmissionColorProperty, free ? FreeGlow : BlockedGlow);
        return material;
    }

    /// <summary>Whether the footprint may take the item: free museum floor inside, free grass outside.</summary>
    static bool IsFootprintFree(GridManager grid, CellIndex index, uint rx, uint rz, DecorationPlacement placement) =>
        grid.IsAreaEmptyOfType(index, (int)rx, (int)rz, placement == DecorationPlacement.Interior ? CellType.Museum : CellType.Grass);

    /// <summary>Takes the item's material for this edit and gives it the first tint.</summary>
    public void InitPlacementMaterial(CellIndex index, DecorationBehaviour decor, uint rx, uint rz, DecorationPlacement placement)
    {
        var geo = decor.decorationGeo;
        var renderer = geo is null ? null : geo.GameObject.GetComponent<MeshRenderer>() ?? geo.GameObject.GetComponentInChildren<MeshRenderer>();
        if (renderer?.Material is not { } shared)
        {
            Log.Error("No renderer on decoration? WTF!");
            activeDecorationRenderer = null;
            activeDecorationOriginalMaterials = null;
            return;
        }
        activeDecorationRenderer = renderer;
        // Templates may share one material among all their items: the tint goes on an instance of this item's own.
        var own = new Material(shared);
        renderer.Material = own;
        var saved = new Material(shared);
        // The copy carries every property the tint writes, so copying it back undoes the tint entirely.
        if (!saved.HasProperty(Material.EmissionColorProperty)) saved.SetColor(Material.EmissionColorProperty, Color.Clear);
        activeDecorationOriginalMaterials = [saved];

        bool free = MuseumGrid is { } grid && IsFootprintFree(grid, index, rx, rz, placement);
        var tint = free ? placementMaterialGreen : placementMaterialRed;
        if (tint is null) return;
        own.CopyPropertiesFrom(tint);
        own.SetTexture(Material.BaseMapProperty, saved.GetTexture(Material.BaseMapProperty));
        own.SetTextureOffset(Material.BaseMapProperty, saved.GetTextureOffset(Material.BaseMapProperty));
        own.SetTextureScale(Material.BaseMapProperty, saved.GetTextureScale(Material.BaseMapProperty));
    }

    /// <summary>Re-tints the held item for a footprint at <paramref name="index"/>; <paramref name="go"/> is not read.</summary>
    public void RecalculatePlacementMaterial(CellIndex index, GameObject? go, uint rx, uint rz, DecorationPlacement placement)
    {
        if (activeDecorationRenderer is not { } renderer || !renderer || renderer.Material is not { } material) return;
        bool free = MuseumGrid is { } grid && IsFootprintFree(grid, index, rx, rz, placement);
        material.SetColor(Material.BaseColorProperty, free ? FreeTint : BlockedTint);
        material.SetColor(Material.EmissionColorProperty, free ? FreeGlow : BlockedGlow);
    }

    void RestorePlacementMaterial()
    {
        if (activeDecorationRenderer is { } renderer && renderer && renderer.Material is { } material
            && activeDecorationOriginalMaterials is [var saved, ..])
            material.CopyPropertiesFrom(saved);
    }
}
