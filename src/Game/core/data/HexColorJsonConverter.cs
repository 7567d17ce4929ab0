using System.Text.Json;
using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>Reads and writes colours in content as "#RRGGBB" or "#RRGGBBAA", the form artists copy from their tools.</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"A colour must be a string like \"#RRGGBB\", not a JSON {reader.TokenType}.");
        string? text = reader.GetString();
        if (!Color.TryParseHex(text, out var color))
            throw new JsonException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}
