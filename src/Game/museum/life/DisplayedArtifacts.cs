using Relicora.Engine;

/// <summary>
/// The museum's artifact count as the statistics report it, readable in every scene: the
/// artifacts standing in the museum (not those stolen), taken from the museum's saved record,
/// which every placement and theft writes at once.
/// </summary>
public static class DisplayedArtifacts
{
    public static int Count()
    {
        var record = SaveSystem.Load<DecorationManagerState>(SaveNames.DecorationManagerState).Record;
        var catalogue = MuseumResourceManager.Instance;
        if (record?.decorations is not { } items || catalogue is null) return 0;
        int count = items.Count(item => item is { isStolen: false } && catalogue.GetArtifactSpec(item.id) is not null);
        Log.Info("Artifact count: " + count);
        return count;
    }
}
