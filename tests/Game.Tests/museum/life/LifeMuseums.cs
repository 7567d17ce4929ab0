using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.life;

/// <summary>Museum records for the characters' tests, written straight to a test's data folder before the museum starts.</summary>
static class LifeMuseums
{
    public static readonly Guid Amphora = new("5dd2f678-95ea-4ccd-8fcc-aedca4a1c30c");
    public static readonly Guid MarbleBust = new("a97b63d2-c565-45ff-ab57-a0c06d50d6bc");
    public static readonly Guid PottedPalm = new("80af3429-ca5b-4726-91f0-acab2b8853f7");

    const int GridSize = 33;

    /// <summary>Items on every cell off the aisles (columns and rows 1 modulo 3), artifacts and palms alternating.</summary>
    public static bool Aisles(int x, int y) => x % 3 != 1 && y % 3 != 1;

    /// <summary>The whole grid as one museum with an item wherever <paramref name="holdsItem"/> says; returns the number of artifacts.</summary>
    public static int WriteFullGrid(TestGame game, Func<int, int, bool> holdsItem)
    {
        var cells = new CellState[GridSize * GridSize];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = new CellState(CellType.Museum, MuseumResourceManager.DefaultRoomGuid, GridManager.MuseumDefaultFloorGuid, false,
                new SerializedVector2Int(i / GridSize, i % GridSize));
        SaveSystem.Save(new MuseumState { width = GridSize, length = GridSize, entry_index_x = 16, entry_index_y = 0, museumCells = cells });
        var items = new List<DecorationState>();
        for (int x = 0; x < GridSize; x++)
            for (int y = 0; y < GridSize; y++)
                if (holdsItem(x, y)) items.Add(At((x + y) % 2 == 0 ? Amphora : PottedPalm, x, y));
        WriteItems(game, [.. items]);
        return items.Count(i => i.id == Amphora);
    }

    /// <summary>The items record; the last theft attempt is now, so nothing is stolen at the start.</summary>
    public static void WriteItems(TestGame game, params DecorationState[] items) =>
        SaveSystem.Save(new DecorationManagerState { decorations = [.. items], lastStealDate = game.Clock.Now, lastStealAttempt = game.Clock.Now });

    public static DecorationState At(Guid id, int x, int y) => new()
    {
        position = new SerializedVector3(new Vector3(2 * x - 32, 0, 2 * y - 32)),
        rotation = new SerializedQuaternion(Quaternion.Identity),
        cellIndex = new SerializedVector2Int(x, y),
        id = id,
    };

    /// <summary>The staff record, as a roster of those members would have written it.</summary>
    public static void WriteStaff(params (StaffProfession Profession, string Name, float Wage, float Stars)[] members) =>
        SaveSystem.Save(new StaffManagerState
        {
            staffNpcs = [.. members.Select(m => new StaffNPCState { npcPosition = m.Profession, npcName = m.Name, npcWage = m.Wage, npcEffectiveness = m.Stars })],
        });

    public static (StaffProfession, string, float, float) Guard(float stars, string name = "Otto Brandt", float wage = 1f) =>
        (StaffProfession.Security, name, wage, stars);

    public static (StaffProfession, string, float, float) Janitor(float stars, string name = "Hugo Lind", float wage = 0.5f) =>
        (StaffProfession.Janitor, name, wage, stars);
}
