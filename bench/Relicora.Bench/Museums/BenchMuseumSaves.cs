using System.Numerics;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// Writes the save files of a benchmark museum into a data folder, so the real game loads it the
/// way it loads a player's museum. Artifacts and decorations alternate like a chessboard, taken in
/// turn from the catalogue's one-cell interior items. Used by the headless benchmarks here and, from
/// the command line (<c>museum KIND DATA-DIR</c>), by the window benchmark's script.
/// </summary>
public static class BenchMuseumSaves
{
    const int GridSize = 33;

    /// <summary>
    /// Fills <paramref name="dataDirectory"/> (created when missing) with the records of the museum
    /// and returns how many items it holds. A new game writes nothing: an empty folder is one.
    /// </summary>
    public static int Write(BenchMuseum museum, string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        if (museum == BenchMuseum.NewGame) return 2;

        string scratch = Path.Combine(Path.GetTempPath(), "relicora-bench-writer-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions
            {
                DataDirectory = dataDirectory,
                ConfigDirectory = scratch,
                LogToConsole = false,
                LogToFile = false,
            });
            GameAssets.Register(host.Context.Resources);
            var catalogue = new MuseumResourceManager();
            catalogue.InitializeResources();
            var artifacts = OneCellInterior(catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified));
            var decorations = OneCellInterior(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Interior));

            SaveSystem.Save(FullMuseum());
            var items = new List<DecorationState>();
            for (int x = 0; x < GridSize; x++)
                for (int y = 0; y < GridSize; y++)
                {
                    if (!HoldsItem(museum, x, y)) continue;
                    var pool = (x + y) % 2 == 0 ? artifacts : decorations;
                    items.Add(Item(pool[items.Count % pool.Length].ItemGuid, x, y));
                }
            // A last theft attempt of now: no theft is rolled while the benchmark runs.
            SaveSystem.Save(new DecorationManagerState { decorations = items, lastStealDate = DateTime.Now, lastStealAttempt = DateTime.Now });
            return items.Count;
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Aisles run along every column and row whose index is 1 modulo 3 (the entrance column among them).</summary>
    public static bool HoldsItem(BenchMuseum museum, int x, int y) => museum switch
    {
        BenchMuseum.Packed => true,
        BenchMuseum.Aisles => x % 3 != 1 && y % 3 != 1,
        _ => false,
    };

    static DecorationSpec[] OneCellInterior(IEnumerable<DecorationSpec> specs)
    {
        var found = specs.Where(s => s is { radiusX: 1, radiusZ: 1, placement: DecorationPlacement.Interior }).ToArray();
        return found.Length > 0 ? found : throw new InvalidOperationException("The catalogue has no one-cell interior items to fill a museum with.");
    }

    static MuseumState FullMuseum()
    {
        var cells = new CellState[GridSize * GridSize];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = new CellState(CellType.Museum, MuseumResourceManager.DefaultRoomGuid, GridManager.MuseumDefaultFloorGuid, false,
                new SerializedVector2Int(i / GridSize, i % GridSize));
        return new MuseumState { width = GridSize, length = GridSize, entry_index_x = GridSize / 2, entry_index_y = 0, museumCells = cells };
    }

    // The middle of a cell of the museum scene's grid: 33 cells of 2 units, centred on the world's origin.
    static DecorationState Item(Guid id, int x, int y) => new()
    {
        position = new SerializedVector3(new Vector3(2 * x - 32, 0, 2 * y - 32)),
        rotation = new SerializedQuaternion(Quaternion.Identity),
        cellIndex = new SerializedVector2Int(x, y),
        id = id,
    };
}
