using BenchmarkDotNet.Attributes;
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Bench;

/// <summary>
/// Start-up cost of the game's sound: every effect and every music loop synthesised afresh.
/// All of it together should stay well under 300 ms, since the first scene waits for it.
/// </summary>
[MemoryDiagnoser]
public class AudioSynthBenchmark
{
    /// <summary>Everything, as the game makes it (the pieces side by side).</summary>
    [Benchmark(Baseline = true)]
    public SynthesizedAudio All() => SynthesizedAudio.Create();

    /// <summary>The 21 effects one after another.</summary>
    [Benchmark]
    public int EffectsOnOneCore()
    {
        int samples = 0;
        foreach (var kind in Enum.GetValues<SoundType>()) samples += SoundEffectSynth.Create(kind).SampleCount;
        return samples;
    }

    /// <summary>The music loops one after another: what a single-core machine pays.</summary>
    [Benchmark]
    public int MusicOnOneCore()
    {
        int samples = 0;
        foreach (var piece in LevelMusicPieces.Museum.Concat(LevelMusicPieces.Map).Concat(LevelMusicPieces.Excavation))
            samples += MusicSynth.Render(piece).SampleCount;
        return samples;
    }
}
