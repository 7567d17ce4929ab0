using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Paints the globe's picture from the continent outlines: seas with shallows along the coasts,
/// land coloured by climate from the tropics to the tundra, deserts, ice, inland seas. The picture
/// is laid out the way the engine wraps a picture round its sphere, so each texel shows the place
/// of the sphere's surface it lands on.
/// </summary>
public static class GlobeTexture
{
    public const int DefaultWidth = 1536;
    public const int DefaultHeight = 768;

    enum Cover : byte { Sea, Land, Desert, Ice }

    public static Texture Paint(ContinentOutlines outlines, int width = DefaultWidth, int height = DefaultHeight)
    {
        var cover = Covers(outlines, width, height);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            float latitude = PlaceOfTexel(0, y, width, height).Latitude;
            for (int x = 0; x < width; x++)
            {
                var here = cover[y * width + x];
                bool coast = TouchesOther(cover, x, y, width, height, here == Cover.Sea);
                pixels[y * width + x] = here switch
                {
                    Cover.Sea => coast ? GlobePalette.ShallowSea : GlobePalette.DeepSea,
                    Cover.Ice => GlobePalette.Ice,
                    _ when coast => GlobePalette.Shore,
                    Cover.Desert => GlobePalette.Desert,
                    _ => Climate(latitude),
                };
            }
        }
        return new Texture(width, height, pixels, "Globe");
    }

    /// <summary>The place a texel shows: the sphere's picture runs once round its equator from left to right and from the south pole at the first row to the north pole at the last.</summary>
    public static (float Latitude, float Longitude) PlaceOfTexel(int x, int y, int width, int height) =>
        GlobeCoordinates.FromDirection(SphereDirection((x + 0.5f) / width, (y + 0.5f) / height));

    /// <summary>The direction from the sphere's centre at a texture coordinate of the engine's sphere.</summary>
    public static Vector3 SphereDirection(float u, float v)
    {
        float around = MathF.Tau * u, polar = MathF.PI * (1f - v);
        return new Vector3(MathF.Cos(around) * MathF.Sin(polar), MathF.Cos(polar), MathF.Sin(around) * MathF.Sin(polar));
    }

    /// <summary>Land greens near the equator, darkens in the northern forests and fades to tundra towards the poles.</summary>
    static Color Climate(float latitude)
    {
        float north = MathF.Abs(latitude);
        if (north < 20f) return GlobePalette.Tropics;
        if (north < 35f) return Color.Lerp(GlobePalette.Tropics, GlobePalette.Temperate, (north - 20f) / 15f);
        if (north < 50f) return Color.Lerp(GlobePalette.Temperate, GlobePalette.Boreal, (north - 35f) / 15f);
        if (north < 66f) return Color.Lerp(GlobePalette.Boreal, GlobePalette.Tundra, (north - 50f) / 16f);
        return GlobePalette.Tundra;
    }

    static bool TouchesOther(Cover[] cover, int x, int y, int width, int height, bool sea)
    {
        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
        {
            int ny = y + dy;
            if (ny < 0 || ny >= height) continue;
            // The picture wraps round the globe, so the first and last columns are neighbours.
            int nx = (x + dx + width) % width;
            if ((cover[ny * width + nx] == Cover.Sea) != sea) return true;
        }
        return false;
    }

    /// <summary>What covers each texel, row by row: the areas are filled a row at a time between the crossings of their edges.</summary>
    static Cover[] Covers(ContinentOutlines outlines, int width, int height)
    {
        // The columns run round the globe at even steps of longitude.
        float firstLongitude = PlaceOfTexel(0, 0, width, height).Longitude;
        float secondLongitude = PlaceOfTexel(1, 0, width, height).Longitude;
        float step = EulerAngles.Wrap(secondLongitude - firstLongitude) < 180f ? 360f / width : -360f / width;

        var cover = new Cover[width * height];
        var masks = new bool[Enum.GetValues<OutlineKind>().Length][];
        for (int k = 0; k < masks.Length; k++) masks[k] = new bool[width];
        var crossings = new List<float>();
        for (int y = 0; y < height; y++)
        {
            float latitude = PlaceOfTexel(0, y, width, height).Latitude;
            foreach (var mask in masks) Array.Clear(mask);
            foreach (var area in outlines.areas)
            {
                Crossings(area.points, latitude, crossings);
                var mask = masks[(int)area.kind];
                for (int i = 0; i + 1 < crossings.Count; i += 2)
                    MarkSpan(mask, firstLongitude, step, crossings[i], crossings[i + 1]);
            }
            var land = masks[(int)OutlineKind.Land];
            var desert = masks[(int)OutlineKind.Desert];
            var ice = masks[(int)OutlineKind.Ice];
            var water = masks[(int)OutlineKind.Water];
            for (int x = 0; x < width; x++)
            {
                var here = Cover.Sea;
                if (land[x]) here = desert[x] ? Cover.Desert : Cover.Land;
                if (ice[x]) here = Cover.Ice;
                if (water[x]) here = Cover.Sea;
                cover[y * width + x] = here;
            }
        }
        return cover;
    }

    /// <summary>The longitudes, sorted, where the outline's edges cross the latitude (a point with fewer than two coordinates is skipped).</summary>
    static void Crossings(float[][] points, float latitude, List<float> result)
    {
        result.Clear();
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            if (a.Length < 2 || b.Length < 2) continue;
            // Half-open at the upper end, so an edge meeting the row at a corner counts once.
            if ((a[0] > latitude) == (b[0] > latitude)) continue;
            float t = (latitude - a[0]) / (b[0] - a[0]);
            result.Add(a[1] + t * (b[1] - a[1]));
        }
        result.Sort();
    }

    /// <summary>Marks the columns whose longitude lies between the two crossings, going east from the first.</summary>
    static void MarkSpan(bool[] mask, float firstLongitude, float step, float from, float to)
    {
        int width = mask.Length;
        // Columns counted from column 0 in the direction of rising longitude.
        float start = ((from - firstLongitude) % 360f + 360f) % 360f / MathF.Abs(step);
        float end = start + (to - from) / MathF.Abs(step);
        for (int i = (int)MathF.Ceiling(start); i <= (int)MathF.Floor(end); i++)
        {
            int column = i % width;
            mask[step > 0f ? column : (width - column) % width] = true;
        }
    }
}
