using BenchmarkDotNet.Attributes;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The engine's own per-frame cost: a headless frame over many objects that each have a
/// per-frame call doing almost nothing. Watch it as the engine grows.
/// </summary>
[MemoryDiagnoser]
public class EmptyFrameBenchmark
{
    HeadlessHost host = null!;
    string folder = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "relicora-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = Path.Combine(folder, "data"),
            ConfigDirectory = Path.Combine(folder, "config"),
            LogToConsole = false,
            LogToFile = false,
        });
        host.Context.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < Objects; i++) new GameObject("Spinner " + i).AddComponent<Ticker>();
        });
        host.Context.Scenes.LoadScene("Bench");
        host.Step(2);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    sealed class Ticker : Component
    {
        float angle;
        protected override void Update() => angle += Time.DeltaTime;
    }
}
