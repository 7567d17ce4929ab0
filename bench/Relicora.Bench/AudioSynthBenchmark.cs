using BenchmarkDotNet.Attributes;
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Bench;

/// <summary>
/// The cost of the game's sound. The first scene waits only for the set-up (<see cref="All"/>);
/// every clip is made on first use or by the audio worker, so the others measure the worker's job.
/// </summary>
[MemoryDiagnoser]
public class AudioSynthBenchmark
{
    /// <summary>What the first scene waits for: every clip set up, to be made later.</summary>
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

    /// <summary>Every music loop made one after another: the audio worker's whole job.</summary>
    [Benchmark]
    public int MusicOnOneCore()
    {
        int samples = 0;
        foreach (var piece in LevelMusicPieces.Museum.Concat(LevelMusicPieces.Map).Concat(LevelMusicPieces.Excavation))
            samples += MusicSynth.Render(piece).SampleCount;
        return samples;
    }
}
