using Relicora.Engine;

namespace Excavation;

/// <summary>The dig sites of the resource folder "ExcavationSites", looked up by GUID.</summary>
public static class SiteSpecs
{
    public const string Folder = "ExcavationSites";
    public const string DefaultEnvironmentPath = "ExcavationSites/Environments/Sandy";

    /// <summary>The first site with the GUID, or null (the empty GUID names no site).</summary>
    public static SiteSpec? Find(Guid guid)
    {
        if (guid == Guid.Empty) return null;
        foreach (var spec in Resources.LoadAll<SiteSpec>(Folder))
            if (spec.ItemGuid == guid) return spec;
        return null;
    }

    /// <summary>The environment a site is shown in when its own cannot be had.</summary>
    public static SiteEnvironmentData? DefaultEnvironment() => Resources.Load<SiteEnvironmentData>(DefaultEnvironmentPath);
}
