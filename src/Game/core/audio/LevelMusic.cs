using Relicora.Engine;

/// <summary>The music loops of each level scene; a level picks one at random when it starts.</summary>
public static class LevelMusic
{
    public const string MuseumScene = "Museum";
    public const string MapScene = "Map";
    public const string ExcavationScene = "Excavation";

    /// <summary>Excavation scenes of one kind of site ("Excavation-Sandy") play the excavation music.</summary>
    const string ExcavationVariantPrefix = ExcavationScene + "-";

    /// <summary>The loops of a scene; empty for a scene without music of its own.</summary>
    public static IReadOnlyList<AudioClip> ClipsFor(string sceneName)
    {
        var music = SynthesizedAudio.Shared.Music;
        if (music.TryGetValue(sceneName, out var clips)) return clips;
        if (sceneName.StartsWith(ExcavationVariantPrefix, StringComparison.Ordinal)) return music[ExcavationScene];
        return [];
    }

    /// <summary>One of the scene's loops drawn at random; null when it has none.</summary>
    public static AudioClip? PickFor(string sceneName)
    {
        var clips = ClipsFor(sceneName);
        return clips.Count == 0 ? null : clips[GameRandom.Range(0, clips.Count)];
    }
}
