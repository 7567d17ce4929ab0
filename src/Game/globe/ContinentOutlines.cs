using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// The Earth's land, seas and deserts as coarse outlines, which the globe's picture is painted
/// from at start-up. Each area is a polygon of (latitude, longitude) points in degrees; an area
/// that crosses the date line carries on past 180 rather than jumping to -180.
/// </summary>
public sealed class ContinentOutlines : IResourceAsset
{
    public const string DefaultResourcePath = "Globe/ContinentOutlines";

    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    public List<OutlineArea> areas = [];

    /// <summary>The shipped outlines, or none (the globe is then all sea) when they cannot be loaded.</summary>
    public static ContinentOutlines LoadDefault()
    {
        var outlines = Resources.Load<ContinentOutlines>(DefaultResourcePath);
        if (outlines is not null) return outlines;
        Log.Error($"Continent outlines '{DefaultResourcePath}' could not be loaded; the globe shows only sea.");
        return new ContinentOutlines();
    }
}

/// <summary>What an outlined area paints: land, ice over the land, desert on the land, or water cut out of it (inland seas, lakes).</summary>
public enum OutlineKind
{
    Land,
    Ice,
    Desert,
    Water,
}

public sealed class OutlineArea
{
    public string name = "";
    public OutlineKind kind;

    /// <summary>The corners as [latitude, longitude] pairs.</summary>
    public float[][] points = [];
}
