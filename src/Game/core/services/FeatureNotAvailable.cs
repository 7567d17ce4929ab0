using Relicora.Engine;

/// <summary>The one warning of the features this version leaves out.</summary>
public static class FeatureNotAvailable
{
    public const string Warning = "Feature not available in this version.";

    /// <summary>Said once per run: the absent adverts come and go with every visit to their scenes.</summary>
    public static void Report() => Log.WarningOnce(Warning);
}
