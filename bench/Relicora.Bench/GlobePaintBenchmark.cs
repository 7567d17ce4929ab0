using BenchmarkDotNet.Attributes;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// Painting the globe's picture from the continent outlines, which the map does once per run
/// on its first visit: it should stay well under the start-up budget of the scene (a few tens
/// of milliseconds).
/// </summary>
[MemoryDiagnoser]
public class GlobePaintBenchmark
{
    ContinentOutlines outlines = null!;

    [Params(GlobeTexture.DefaultWidth)]
    public int Width;

    [GlobalSetup]
    public void Setup()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Content"), new Logger { WriteToConsole = false });
        GameAssets.Register(store);
        outlines = store.Load<ContinentOutlines>(ContinentOutlines.DefaultResourcePath) ?? throw new InvalidOperationException("no outlines");
    }

    [Benchmark]
    public Texture Paint() => GlobeTexture.Paint(outlines, Width, Width / 2);
}
