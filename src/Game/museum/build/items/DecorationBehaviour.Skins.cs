using System.Numerics;
using Relicora.Engine;

// Stand skins: the stand object under the item, swapped by index into the family's skins.
public sealed partial class DecorationBehaviour
{
    Skins? standSkins;
    bool standSkinsLooked;

    /// <summary>
    /// The item still carries the family's first stand that its template built: choosing that
    /// stand keeps it instead of building it again (a museum's load chooses every item's stand).
    /// </summary>
    internal bool firstStandFromTemplate;

    /// <summary>The item's stand family, read from its catalogue entry once; null when the item has none.</summary>
    public Skins? StandSkins
    {
        get
        {
            if (!standSkinsLooked && standSkins is null && decorationSpecs is { skins.Length: > 0 } spec)
                standSkins = Resources.Load<Skins>(spec.skins);
            standSkinsLooked = true;
            return standSkins;
        }
        set
        {
            standSkins = value;
            standSkinsLooked = true;
        }
    }

    /// <summary>The current stand object, or null.</summary>
    public ArtefactSkin? CurrentStand => GameObject.GetComponentInChildren<ArtefactSkin>(includeInactive: true);

    public void SelectPedestal(int skinIndex)
    {
        if (skinIndex < 0) return;
        var skins = StandSkins;
        if (skins is not null && skinIndex >= skins.Count)
        {
            // An older save or a shrunk family: better the stand it has than none at all.
            Log.Warning($"Stand skin {skinIndex} is out of range for {LogName} ({skins.Count} skins); keeping the current stand.");
            return;
        }
        skinId = skinIndex;
        bool keepFirst = firstStandFromTemplate && skinIndex == 0;
        firstStandFromTemplate = false;
        if (keepFirst && CurrentStand is not null) return;
        if (CurrentStand is { } old)
        {
            // Out of the tree at once, so another swap in this frame does not find it again.
            old.GameObject.SetActive(false);
            old.Transform.SetParent(null, keepWorldPlacement: true);
            Destroy(old.GameObject);
        }
        if (skins is null) return;
        if (Templates.Get(skins.GetPrefab(skinIndex)) is not { } template) return;
        var stand = Templates.Instantiate(template, Transform);
        stand.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Reports an accepted edit that changed the stand, then makes the new stand the one to go back to.</summary>
    public void ApplyPedestal()
    {
        if (lastSkinId != skinId) ItemsManager?.OnSkinChanged.Invoke(1, null);
        lastSkinId = skinId;
    }

    public void RevertPedestal() => SelectPedestal(lastSkinId);
}
