using BenchmarkDotNet.Attributes;
using Relicora.Engine;
using Relicora.Game.Tests.core.save;

namespace Relicora.Bench;

/// <summary>
/// Reading the crafted files of the tests' corpus: each must cost about what its size says
/// (loading stays linear, with caps on what it builds), far from the seconds such files once
/// took. Compare with <see cref="SaveLoadBenchmark"/>, a whole late-game save in one go.
/// </summary>
[MemoryDiagnoser]
public class LoadBenchmark
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "relicora-bench-" + Guid.NewGuid().ToString("N"));
    HeadlessHost host = null!;
    string saveName = "";

    [ParamsSource(nameof(Entries))]
    public string Entry { get; set; } = "";

    public static IEnumerable<string> Entries => CraftedSaves.All.Keys;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = Path.Combine(folder, "data"),
            ConfigDirectory = Path.Combine(folder, "config"),
            LogToConsole = false,
            LogToFile = false,
        });
        CraftedSaves.WriteTo(Path.Combine(folder, "data"), Entry);
        saveName = CraftedSaves.All[Entry].SaveName;
    }

    /// <summary>The bounded read, the decoder and the record's class check, as every owner's load begins.</summary>
    [Benchmark]
    public StateBase? Load()
    {
        host.Context.MakeCurrent();
        return SaveSystem.LoadGameState(saveName);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
