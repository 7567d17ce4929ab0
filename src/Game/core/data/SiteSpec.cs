using Relicora.Engine;

/// <summary>An excavation site on the globe.</summary>
public sealed class SiteSpec : DataAssetBase
{
    /// <summary>Translation term of the site's name.</summary>
    public string siteNameLocKey = "";

    /// <summary>Resource path of the site's <see cref="SiteEnvironmentData"/>.</summary>
    public string siteEnvironment = "";

    /// <summary>The artifact categories that can be found at the site.</summary>
    public ArtifactCategory[] availableCategories = [];

    /// <summary>Where the site's pin stands on the globe: degrees north (negative south), -90 to 90.</summary>
    public float latitude;

    /// <summary>Degrees east of Greenwich (negative west), -180 to 180.</summary>
    public float longitude;

    public string GetSiteNameLocalized() => Localization.Get(siteNameLocKey);

    /// <summary>The site's environment, or null (logged by the store) when it cannot be loaded.</summary>
    public SiteEnvironmentData? GetSiteEnvironment() =>
        siteEnvironment.Length == 0 ? null : Resources.Load<SiteEnvironmentData>(siteEnvironment);
}
