using System.Numerics;
using Relicora.Engine;

/// <summary>
/// How each kind of effect is played: every kind at the same volume with a slight random
/// pitch so repeats do not sound mechanical, except the melodic cues, which stay in tune; and
/// the cues the player must not miss may cut off a busy source.
/// </summary>
public static class SoundTable
{
    public const float DefaultVolume = 0.7f;

    public static readonly Vector2 VariedPitch = new(0.95f, 1.05f);
    public static readonly Vector2 ExactPitch = new(1f, 1f);

    static readonly HashSet<SoundType> InTune =
    [
        SoundType.notification, SoundType.stolenArtifactNotification, SoundType.upgrade, SoundType.findArtifact, SoundType.hire,
    ];

    static readonly HashSet<SoundType> ForcePlay =
    [
        SoundType.button, SoundType.notification, SoundType.stolenArtifactNotification, SoundType.breakTool, SoundType.findArtifact,
    ];

    /// <summary>One entry per kind, in the kinds' order, with the given clips.</summary>
    public static Sound[] Create(IReadOnlyDictionary<SoundType, AudioClip> clips) =>
        Enum.GetValues<SoundType>().Select(kind => new Sound
        {
            soundType = kind,
            clip = clips.GetValueOrDefault(kind),
            forcePlay = ForcePlay.Contains(kind),
            volume = DefaultVolume,
            randomPitch = InTune.Contains(kind) ? ExactPitch : VariedPitch,
        }).ToArray();
}
