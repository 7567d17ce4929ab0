/*
 * Builds save files whose values exceed what the game can hold, such as too many entries, cells
 * outside the grid or a broken text length. Each entry of All pairs a record name with a function
 * that builds its bytes, mostly by filling a state object and passing it to the normal serializer.
 * WriteTo puts one chosen entry into a data folder, which must happen before a game is started on
 * that folder.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

/// <summary>
/// The fixed corpus of crafted save files: hostile shapes a file can take while staying a
/// well-formed stream (or nearly), made the same way every time. The load tests start the game
/// on each; the load benchmark reads them.
/// </summary>
public static class CraftedSaves
{
    /// <summary>
    /// Bytes is a function, so the large records are built only when an entry is used.
    /// </summary>
    public sealed record Crafted(string SaveName, Func<byte[]> Bytes);

    public static readonly Guid CanopicJar = new("3d75cc11-bd3f-4326-8b5d-fb9943a780de");
    public static readonly Guid MoneyStorage = new("993f2908-e2fc-45bd-85bc-030bcd43300c");
    public static readonly Guid Amphora = new("5dd2f678-95ea-4ccd-8fcc-aedca4a1c30c");

    /// <summary>
    /// The keys are also the test case names, and CraftedSaveTests looks up its expectations by
    /// them, so a renamed or added entry must be matched there. The 8,000 cells begin at x = 40,
    /// beyond the grid's width of 33.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Crafted> All = new Dictionary<string, Crafted>
    {
        ["20,000 artifacts in storage"] = new(SaveNames.InventoryState, () => Write(new InventoryState
        {
            artefacts = [.. Enumerable.Range(0, 20_000).Select(_ => new InventoryItemState(CanopicJar))],
        })),
        ["40,000 artifacts, over the size limit"] = new(SaveNames.InventoryState, () => Write(new InventoryState
        {
            artefacts = [.. Enumerable.Range(0, 40_000).Select(_ => new InventoryItemState(CanopicJar))],
        })),
        ["8,000 museum cells outside the grid"] = new(SaveNames.MuseumState, () => Write(new MuseumState
        {
            width = 33,
            length = 33,
            museumCells = [.. Enumerable.Range(0, 8_000).Select(i => new CellState(CellType.Museum, Guid.Empty, Guid.Empty, false, new(40 + i, -i)))],
        })),
        ["3,000 museum items on one cell"] = new(SaveNames.DecorationManagerState, () => Write(Items(3_000, _ => Item(15, 4)))),
        ["museum items outside the grid or at no number"] = new(SaveNames.DecorationManagerState, () => Write(Items(3_000, i =>
            i % 2 == 0 ? Item(40 + i, 4) : Item(15, 4, float.NaN)))),
        ["upgrade levels and counters out of range"] = new(SaveNames.UpgradeManagerState, () => Write(new UpgradeManagerState
        {
            upgrades = new() { [MoneyStorage] = new UpgradeState { upgradeId = Guid.Empty, currentUpgradeLevel = int.MaxValue } },
        })),
        ["a text length of 0xFFFFFFFF"] = new(SaveNames.MissionsManagerState, () =>
        {
            // The GUID text's length prefix (36, one byte) becomes the 7-bit form of 0xFFFFFFFF.
            byte[] bytes = Write(new MissionsManagerState { lastCompletedStoryMission = GuidText.Format(CanopicJar) });
            // The prefix sits one byte before the text, as a length of 36 fits into a single byte.
            int at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(GuidText.Format(CanopicJar))) - 1;
            // Each 7-bit byte carries seven bits, lowest first: four 0xFF give 28 set bits and
            // 0x0F the last four, 32 in all. Five bytes replace one, so the file grows by four.
            return [.. bytes[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. bytes[(at + 1)..]];
        }),
    };

    /// <summary>Writes every file of the corpus into a data folder under its record's name.</summary>
    public static void WriteTo(string dataFolder, string entry)
    {
        Directory.CreateDirectory(dataFolder);
        // Writes the one named entry; a name that is not in the corpus throws.
        var crafted = All[entry];
        File.WriteAllBytes(Path.Combine(dataFolder, crafted.SaveName + SaveSystem.BinaryExtension), crafted.Bytes());
    }

    static byte[] Write(StateBase record) => NrbfWriter.Serialize(record, SaveRecords.Types);

    /// <summary>
    /// The dates are fixed, not taken from the clock, so the bytes come out the same on each run.
    /// </summary>
    static DecorationManagerState Items(int count, Func<int, DecorationState> make) => new()
    {
        decorations = [.. Enumerable.Range(0, count).Select(make)],
        lastStealDate = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc),
        lastStealAttempt = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc),
    };

    /// <summary>
    /// The position is derived from the cell, two units per cell and shifted by 32: cell (15, 4)
    /// lies at x = -2, z = -24. The height goes into the position alone, so a NaN there leaves the
    /// cell index valid.
    /// </summary>
    static DecorationState Item(int x, int y, float height = 0f) => new()
    {
        position = new SerializedVector3(2 * x - 32, height, 2 * y - 32),
        rotation = new SerializedQuaternion(Quaternion.Identity),
        cellIndex = new SerializedVector2Int(x, y),
        id = Amphora,
    };
}
