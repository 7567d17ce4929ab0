using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The JSON text of a record: indented, field names as keys. The account service receives it and debug builds keep a copy.</summary>
public static class SaveJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        // A float field may hold NaN or infinity; JSON has no numbers for them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new Int2DArrayJsonConverter() },
    };

    public static string Serialize(StateBase state) => JsonSerializer.Serialize(state, state.GetType(), Options);
}
