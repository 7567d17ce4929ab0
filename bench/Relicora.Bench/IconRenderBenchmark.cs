using BenchmarkDotNet.Attributes;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// Painting one inventory icon from a shipped model on the processor. Icons are painted the
/// first time the build inventory shows them, so a page of them should cost a few frames at
/// most: one icon should stay within a few milliseconds.
/// </summary>
[MemoryDiagnoser]
public class IconRenderBenchmark
{
    readonly MeshIconRenderer renderer = new() { Size = ItemIcons.IconSize };
    Mesh mesh = null!;

    [Params("Decoration/Fountain", "Artifact/TRexSkull", "Decoration/Bench")]
    public string Model = "";

    [GlobalSetup]
    public void Setup()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Content"), new Logger { WriteToConsole = false });
        GameAssets.Register(store);
        var model = store.Load<ItemModel>(ItemModelLibrary.Folder + "/" + Model) ?? throw new InvalidOperationException("no model " + Model);
        if (!ItemModelMesh.TryBuild(model, Model, out mesh, out string problem)) throw new InvalidOperationException(problem);
    }

    [Benchmark]
    public Texture Icon() => renderer.Render(mesh, Color.White);
}
