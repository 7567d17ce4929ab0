using Relicora.Engine;

/// <summary>The one warning of the features this version leaves out.</summary>
public static class FeatureNotAvailable
{
    public const string Warning = "Feature not available in this version.";

    public static void Report() => Log.Warning(Warning);
}
