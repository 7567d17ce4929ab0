using Relicora.Engine;

/// <summary>The dig scene's rewarded advert, absent in this version: it only says so when it comes and goes.</summary>
public sealed class AdvertisementExcavation : Component
{
    protected override void OnEnable() => FeatureNotAvailable.Report();

    protected override void OnDisable() => FeatureNotAvailable.Report();
}
