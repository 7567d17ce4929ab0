using Relicora.Engine;

/// <summary>The globe scene's rewarded advert, absent in this version: it only says so when it comes and goes.</summary>
public sealed class AdvertisementMap : Component
{
    protected override void OnEnable() => FeatureNotAvailable.Report();

    protected override void OnDisable() => FeatureNotAvailable.Report();
}
