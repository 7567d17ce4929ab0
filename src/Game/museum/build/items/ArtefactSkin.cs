using Relicora.Engine;

/// <summary>Marks the root of a stand object, so the item can find and replace its current stand.</summary>
public sealed class ArtefactSkin : Component
{
    /// <summary>GUID of the upgrade that unlocks this stand; informational.</summary>
    public string neededUpgrade = "";
}
