using Relicora.Engine;

/// <summary>
/// How long a site's paperwork takes: the bigger the museum's collection, the longer the
/// authorities look into a new dig. 3.6 to 36 seconds per displayed artifact, the short end
/// capped at 14.4 minutes and the long end at 57.6; a museum of fewer than two artifacts waits 45 s.
/// </summary>
public static class PaperworkDuration
{
    public const int SmallMuseumSeconds = 45;
    public const float ShortestPerArtifact = 3.6f;
    public const float LongestPerArtifact = 36f;
    public const float ShortestCap = 864f;
    public const float LongestCap = 3456f;

    public static int Seconds(int artifactCount)
    {
        if (artifactCount < 2) return SmallMuseumSeconds;
        float low = MathF.Min(ShortestPerArtifact * artifactCount, ShortestCap);
        float high = MathF.Min(LongestPerArtifact * artifactCount, LongestCap);
        return (int)MathF.Round(GameRandom.Range(low, high), MidpointRounding.ToEven);
    }
}
