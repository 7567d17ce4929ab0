/*
 * Checks that an item whose model file is broken, deleted or was never there is still created with
 * its collider, waypoint and badge around a plain box. The damaging test copies the content
 * folder, builds the game over the copy, then spoils the bench's model before anything loads it.
 * The other test leaves the content alone and asks for a model name that does not exist. Both
 * create the item twice to prove that the fallback is logged once and not per copy.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.models;

/// <summary>Model files that cannot be used: the item still appears, as a plain block, and the log says why.</summary>
public sealed class DamagedModelTests : IDisposable
{
    const string BenchSpec = "Inventory/Decorations/Interior/Bench";
    const string BenchModel = "Models/Decoration/Bench.json";

    /// <summary>
    /// Holds both the game's data and the content copy. The test framework makes a new instance of
    /// the class for each case, so no case sees a file damaged by another.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The whole game registered over that content folder; no scene loaded.</summary>
    TestGame StartOn(string content) => TestGame.Create().WithDataFolder(folder).WithContentFolder(content).Build();

    /// <summary>
    /// Gives the test content it may damage, because the folder beside the test binaries is shared
    /// by the other tests. The copy lies inside the temporary folder and goes away with it.
    /// </summary>
    string CopyOfContent()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "Content");
        string target = folder.Combine("content");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, and creating one that exists does nothing. The
            // copy does not overwrite either, so this method can run only once per temporary
            // folder.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    /// <summary>
    /// The first row is JSON cut off in the middle; the others parse but break one rule each, and a
    /// null text stands for a deleted file. The second value is the part of the log message that
    /// must name the cause.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"ItemModel\", \"parts\": [", "is not valid")]
    [InlineData("{ \"type\": \"ItemModel\", \"parts\": [] }", "it has no parts")]
    [InlineData("{ \"type\": \"ItemModel\", \"parts\": [{ \"shape\": \"box\", \"color\": \"#12345\" }] }", "colour '#12345' is not #RRGGBB")]
    [InlineData("{ \"type\": \"ItemModel\", \"parts\": [{ \"shape\": \"torus\" }] }", "'torus' is not a shape")]
    [InlineData("{ \"type\": \"ItemModel\", \"parts\": [{ \"shape\": \"box\", \"size\": [1, 0, 1] }] }", "every size must be above 0")]
    [InlineData("{ \"type\": \"ItemModel\", \"parts\": [{ \"shape\": \"box\", \"position\": [1, 2] }] }", "position needs three numbers")]
    [InlineData(null, "does not exist")]
    public void A_damaged_or_missing_model_gives_the_plain_footprint_block_and_one_clear_log_line(string? text, string reason)
    {
        string content = CopyOfContent();
        string file = Path.Combine(content, BenchModel);
        using var host = StartOn(content);
        // The folder was listed at start; the file changes or goes away before anything reads it.
        if (text is null) File.Delete(file);
        else File.WriteAllText(file, text);
        var spec = host.Context.Resources.Load<DecorationSpec>(BenchSpec)!;

        var first = ItemFactory.Create(spec, new Vector3(4, 0, 4), Quaternion.Identity, null);
        // A second bench from the same bad model: it must get its block too, while the line about
        // the plain block still appears only once.
        var second = ItemFactory.Create(spec, Vector3.Zero, Quaternion.Identity, null);

        Assert.Same(spec, first.decorationSpecs);
        Assert.Equal(new Vector3(4, 0, 4), first.Transform.Position);
        // The bench covers two cells along its length, which runs along local z.
        Assert.Equal(new Vector3(1.6f, 1.2f, 3.2f), first.GetComponent<BoxCollider>()!.Size);
        Assert.Equal("Box", first.decorationGeo!.GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.NotNull(first.waypoint);
        Assert.NotNull(first.Badge);
        Assert.NotNull(second.decorationGeo);
        // Keeps only errors that name this model, so messages about other content cannot satisfy
        // or spoil the checks on the reason and the single block line.
        var lines = host.Context.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("Decoration/Bench")).ToList();
        Assert.Contains(lines, e => e.Message.Contains(reason));
        Assert.Single(lines, e => e.Message.Contains("plain block"));

        // Its icon falls back to the block too instead of failing.
        Assert.True(host.Context.Ui.Sprites.TryGet(spec.itemSprite, out var sprite));
        // At least one mostly opaque pixel shows that something was painted and the icon is not
        // just its clear background.
        Assert.Contains(((ItemIconSprite)sprite).Texture.Pixels.ToArray(), p => p.A > 0.5f);
    }

    [Fact]
    public void An_item_whose_template_has_no_model_file_is_a_plain_block_with_a_warning_once()
    {
        using var host = StartOn(Path.Combine(AppContext.BaseDirectory, "Content"));
        var spec = host.Context.Resources.Load<DecorationSpec>(BenchSpec)!;
        // Unequal radii make a swap of the two axes visible, and the category makes it an
        // artifact, which decides the waypoint type checked below.
        var stranger = new DecorationSpec { prefab = "Decoration/NoSuchModel", radiusX = 1, radiusZ = 3, category = ArtifactCategory.Egypt };

        var item = ItemFactory.Create(stranger, Vector3.Zero, Quaternion.Identity, null);
        ItemFactory.Create(stranger, Vector3.Zero, Quaternion.Identity, null);

        // The block measures 1.6 per cell, with radiusZ along x and radiusX along z: 3 * 1.6 = 4.8
        // by 1 * 1.6 = 1.6.
        Assert.Equal(new Vector3(4.8f, 1.2f, 1.6f), item.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(WaypointType.Artifact, item.waypoint!.thisWaypointType);
        Assert.Single(host.Context.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Decoration/NoSuchModel"));
        // The counterpart: a bench with its model intact is not a box, so the fallback for one
        // item does not spill over to others.
        Assert.NotEqual("Box", ItemFactory.Create(spec, Vector3.Zero, Quaternion.Identity, null).decorationGeo!.GetComponent<MeshRenderer>()!.Mesh!.Name);
    }
}
