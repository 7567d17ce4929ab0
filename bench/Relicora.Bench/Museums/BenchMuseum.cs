using System.Numerics;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The museums the benchmarks measure, written as save files into a data folder so that the
/// real game loads them as a player's saves: "new" (nothing written: a new game), "aisles" (the
/// whole grid built, items in blocks of two by two with a walkway around every block, so each
/// item can be reached) and "packed" (an item on every cell). Items are the single-cell ones of
/// the catalogue in turn, artifacts and decorations alike.
/// </summary>
public static class BenchMuseum
{
    public static readonly string[] Names = ["new", "aisles", "packed"];

    const int GridSize = 33;
    /// <summary>The grid's cells are 2 units wide and centred on the world's origin.</summary>
    const float CellSize = 2f;

    /// <summary>The catalogue's single-cell items that stand inside a museum.</summary>
    static readonly Guid[] Items =
    [
        new("5dd2f678-95ea-4ccd-8fcc-aedca4a1c30c"), // amphora
        new("a97b63d2-c565-45ff-ab57-a0c06d50d6bc"), // marble bust
        new("96365e72-7c56-41c0-a965-add4ffdad1a4"), // Corinthian helmet
        new("23c05202-19f8-4dbe-ada2-e5f8cb5cb0b0"), // Anubis statue
        new("3d75cc11-bd3f-4326-8b5d-fb9943a780de"), // canopic jar
        new("51a6b9dc-273b-4661-8e80-063df9b7711e"), // scarab amulet
        new("2bbfcadd-0eac-40dc-a3f4-cbd18276e3f0"), // raptor claw
        new("64d076ba-c6ec-4e77-a355-4a93f8183f47"), // ammonite fossil
        new("30ba40b5-4df0-4bfa-9db7-2e257e45f7a1"), // jade mask
        new("db0044e2-9d72-4cf7-a802-be25f4e2db6d"), // obsidian blade
        new("3fe7382a-4d75-4f10-b0eb-9c41aca6b51c"), // Indus seal
        new("7e75ed49-32c0-4577-9c21-90cbecc2e10c"), // Mughal miniature
        new("8b341a19-a840-4a41-b65b-d88ef9a86f15"), // bronze Nataraja
        new("a3f19877-6567-4b9a-85c0-c7f9e6f6d684"), // soapstone bird
        new("d5215c0e-1650-447d-b63b-3800da556544"), // ceremonial mask
        new("60e61fe2-4656-4881-a3fb-68df95b05896"), // bronze sculpture
        new("31451cc5-f4a0-4a8c-9145-6408cec26a48"), // portrait painting
        new("f76d7bfc-8051-41fe-869b-50fde3176d7a"), // knight helmet
        new("a12bd8c4-43d5-416c-b1f3-481abf694acf"), // illuminated manuscript
        new("80af3429-ca5b-4726-91f0-acab2b8853f7"), // potted palm
        new("3de66c0e-a45b-4c9a-9c83-d79c8788b50e"), // info board
        new("0e01cfc9-dbea-4872-a6f4-4329b47a816d"), // floor lamp
        new("b000e951-e697-4b9c-a819-b4ba4df71c48"), // trash bin
    ];

    /// <summary>
    /// Writes the museum's saves into <paramref name="dataDirectory"/> (settings beside it, as the
    /// game's --data-dir puts them). A built museum also marks the first-run tutorial as done, as
    /// it would be in a game that got that far.
    /// </summary>
    public static void Write(string name, string dataDirectory)
    {
        if (!Names.Contains(name)) throw new ArgumentException($"No bench museum '{name}'; there are {string.Join(", ", Names)}.", nameof(name));
        Directory.CreateDirectory(dataDirectory);
        if (name == "new") return;

        using var host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, LogToConsole = false, LogToFile = false });
        bool everyCell = name == "packed";
        SaveSystem.Save(FullMuseum());
        var now = DateTime.Now;
        SaveSystem.Save(new DecorationManagerState
        {
            decorations = [.. ItemCells(everyCell).Select((cell, i) => At(Items[i % Items.Length], cell.X, cell.Y))],
            // A theft roll at the start would change the museum between runs.
            lastStealDate = now,
            lastStealAttempt = now,
        });
        host.Context.Settings.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue);
        host.Context.Settings.Save();
    }

    /// <summary>Where items stand: every cell, or the cells off the walkways along every third row and column.</summary>
    public static IEnumerable<(int X, int Y)> ItemCells(bool everyCell)
    {
        for (int x = 0; x < GridSize; x++)
            for (int y = 0; y < GridSize; y++)
                if (everyCell || (x % 3 != 0 && y % 3 != 0)) yield return (x, y);
    }

    static MuseumState FullMuseum()
    {
        var cells = new List<CellState>(GridSize * GridSize);
        for (int x = 0; x < GridSize; x++)
            for (int y = 0; y < GridSize; y++)
                cells.Add(new CellState(CellType.Museum, MuseumResourceManager.DefaultRoomGuid, GridManager.MuseumDefaultFloorGuid, false, new SerializedVector2Int(x, y)));
        return new MuseumState { width = GridSize, length = GridSize, entry_index_x = 16, entry_index_y = 0, museumCells = [.. cells] };
    }

    static DecorationState At(Guid id, int x, int y) => new()
    {
        position = new SerializedVector3(new Vector3(CellSize * x - 32f, 0f, CellSize * y - 32f)),
        rotation = new SerializedQuaternion(Quaternion.Identity),
        cellIndex = new SerializedVector2Int(x, y),
        id = id,
    };
}
