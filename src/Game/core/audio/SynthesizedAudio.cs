using Relicora.Engine;

/// <summary>
/// Every clip the game plays, synthesised by our own code: the sound effects by kind and the
/// level music by scene. Made once per run, on first use (the clips never change, so every
/// engine context shares them); <see cref="Prepare"/> does it at start-up instead.
/// </summary>
public sealed class SynthesizedAudio
{
    static readonly Lazy<SynthesizedAudio> shared = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    SynthesizedAudio(Dictionary<SoundType, AudioClip> effects, Dictionary<string, AudioClip[]> music)
    {
        Effects = effects;
        Music = music;
    }

    public static SynthesizedAudio Shared => shared.Value;

    /// <summary>Makes the shared clips now, so the first scene does not wait for them.</summary>
    public static void Prepare() => _ = shared.Value;

    public IReadOnlyDictionary<SoundType, AudioClip> Effects { get; }

    /// <summary>The music loops of each level scene, by scene name.</summary>
    public IReadOnlyDictionary<string, AudioClip[]> Music { get; }

    /// <summary>Synthesises everything afresh; the pieces are independent, so they are made side by side.</summary>
    public static SynthesizedAudio Create()
    {
        var kinds = Enum.GetValues<SoundType>();
        var effectClips = new AudioClip[kinds.Length];
        (string Scene, MusicPiece Piece)[] pieces =
        [
            .. LevelMusicPieces.Museum.Select(p => (LevelMusic.MuseumScene, p)),
            .. LevelMusicPieces.Map.Select(p => (LevelMusic.MapScene, p)),
            .. LevelMusicPieces.Excavation.Select(p => (LevelMusic.ExcavationScene, p)),
        ];
        var musicClips = new AudioClip[pieces.Length];

        // Made on the main thread like everything else in the game; it takes a fraction of a
        // second, once per run, while the first scene is built.
        for (int i = 0; i < pieces.Length; i++) musicClips[i] = MusicSynth.Render(pieces[i].Piece);
        for (int i = 0; i < kinds.Length; i++) effectClips[i] = SoundEffectSynth.Create(kinds[i]);

        var effects = new Dictionary<SoundType, AudioClip>();
        for (int i = 0; i < kinds.Length; i++) effects[kinds[i]] = effectClips[i];
        var music = pieces.Select((p, i) => (p.Scene, Clip: musicClips[i]))
            .GroupBy(p => p.Scene, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(p => p.Clip).ToArray(), StringComparer.Ordinal);
        return new SynthesizedAudio(effects, music);
    }
}
