/*
 * Converts a rectangular int grid to and from nested JSON arrays, with the first index as the
 * outer array. Read parses separate rows, checks that they are equally long and copies them into
 * one grid. Write emits the values in that same order, so the two methods must change together.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A two-dimensional int array as JSON: an array of rows, so a depth map reads like the grid it is.</summary>
public sealed class Int2DArrayJsonConverter : JsonConverter<int[,]>
{
    public override int[,] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var rows = JsonSerializer.Deserialize<int[][]>(ref reader, options)
            ?? throw new JsonException("A two-dimensional array must be an array of rows.");
        // The first row sets the width: [[1,2,3],[4,5,6]] gives a 2 by 3 grid, and [] gives 0 by
        // 0.
        int columns = rows.Length == 0 ? 0 : rows[0].Length;
        var grid = new int[rows.Length, columns];
        for (int row = 0; row < rows.Length; row++)
        {
            if (rows[row] is null || rows[row].Length != columns)
                throw new JsonException("Every row of a two-dimensional array must be as long as the first.");
            for (int column = 0; column < columns; column++) grid[row, column] = rows[row][column];
        }
        return grid;
    }

    public override void Write(Utf8JsonWriter writer, int[,] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (int row = 0; row < value.GetLength(0); row++)
        {
            writer.WriteStartArray();
            for (int column = 0; column < value.GetLength(1); column++) writer.WriteNumberValue(value[row, column]);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }
}
