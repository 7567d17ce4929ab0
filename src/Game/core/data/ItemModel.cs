using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// The look of one museum item, stand or placeholder: solids placed on the floor, each with its
/// size, place, turn and colour, plus where the item is pressed, where its shadow falls, where a
/// visitor stands to look at it and where its badge floats. Lengths are world units measured from
/// the floor's surface; the item's front faces local -x, and its long side (the catalogue's
/// <c>radiusX</c>) runs along local z, as the footprint rule turns it.
/// </summary>
public sealed class ItemModel : IResourceAsset
{
    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    public List<ItemModelPart> parts = [];

    /// <summary>Size of the pressable box; empty: the parts' bounds.</summary>
    public float[] collider = [];

    /// <summary>Radius of the flat shadow under the item; 0: from the parts' bounds; below 0: no shadow.</summary>
    public float shadowRadius;

    /// <summary>Where a visitor stands to look at the item, on the floor; empty: just in front of the parts.</summary>
    public float[] waypoint = [];

    /// <summary>Height of the warning badge; 0: a little above the top of the parts.</summary>
    public float badgeHeight;

    /// <summary>Stands only: the height an artifact rests at (an easel's ledge is below its top); 0: the top of the parts.</summary>
    public float standTop;
}

/// <summary>One solid of a model.</summary>
public sealed class ItemModelPart
{
    /// <summary>"box", "sphere", "cylinder", "cone", "capsule" or "plane".</summary>
    public string shape = "box";

    /// <summary>Full extents along x, y and z (a sphere of size 1, 2, 1 is an egg standing up).</summary>
    public float[] size = [1f, 1f, 1f];

    /// <summary>Centre of the solid.</summary>
    public float[] position = [0f, 0f, 0f];

    /// <summary>Turn in degrees about x, y and z (applied z, then x, then y).</summary>
    public float[] rotation = [0f, 0f, 0f];

    /// <summary>"#RRGGBB".</summary>
    public string color = "#FFFFFF";

    /// <summary>Cones only: the top's width over the bottom's (0 is a point, 1 a cylinder).</summary>
    public float taper;
}
