using Relicora.Engine;

/// <summary>Finds the objective assets a mission names by GUID text.</summary>
public static class ObjectiveCatalogue
{
    /// <summary>The objective, or null (logged) when the mission names one the content does not hold.</summary>
    public static ObjectiveData? Find(string id, MissionData mission)
    {
        if (GuidText.TryParse(id, out var guid) && MuseumResourceManager.Instance?.GetObjectiveData(guid) is { } data) return data;
        Log.Error($"Mission '{mission.ResourcePath}' names the objective '{id}', which does not exist; it is left out.");
        return null;
    }
}
