/*
 * Checks the globe picture against the geometry it is wrapped onto and against real places on the
 * earth. Texture coordinates must give the direction of the sphere vertex that carries them, and
 * latitude and longitude must survive a trip through a direction. The last test builds on both: it
 * paints a small picture from the shipped outlines and looks up named places by direction.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.globe;

public class GlobeTextureTests
{
    [Fact]
    public void Each_texel_shows_the_place_of_the_engine_sphere_it_is_wrapped_onto()
    {
        var sphere = Primitives.Sphere(1f, 24, 12);
        // A step of 7 samples vertices from different rings and columns instead of testing them
        // all.
        for (int i = 0; i < sphere.VertexCount; i += 7)
        {
            var uv = sphere.Uvs[i];
            var expected = Vector3.Normalize(sphere.Positions[i]);
            Assert.True(Vector3.Distance(expected, GlobeTexture.SphereDirection(uv.X, uv.Y)) < 1e-4f, $"vertex {i} at {uv}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(48.9f, 2.35f)]
    [InlineData(-33.9f, 151.2f)]
    [InlineData(64.1f, -21.9f)]
    [InlineData(-54.8f, -68.3f)]
    public void A_place_turned_into_a_direction_and_back_is_the_same_place(float latitude, float longitude)
    {
        // The angles are compared to two decimals because the trip runs through float
        // trigonometry. No row is a pole, where longitude has no single value.
        var (lat, lon) = GlobeCoordinates.FromDirection(GlobeCoordinates.Direction(latitude, longitude));
        Assert.Equal(latitude, lat, 2);
        Assert.Equal(longitude, lon, 2);
    }

    [Fact]
    public void The_shipped_outlines_paint_the_earth_seas_lands_deserts_and_ice_where_they_are()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Context);
        const int width = 360, height = 180;
        var picture = GlobeTexture.Paint(ContinentOutlines.LoadDefault(), width, height);

        Color At(float latitude, float longitude)
        {
            // The texel whose place is nearest the one asked for.
            var want = GlobeCoordinates.Direction(latitude, longitude);
            // A dot product of two unit vectors is at least -1, so starting at -2 lets the first
            // texel win.
            var best = (X: 0, Y: 0, Dot: -2f);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var (lat, lon) = GlobeTexture.PlaceOfTexel(x, y, width, height);
                    // Directions are compared rather than degrees, so longitudes 179 and -179
                    // count as the neighbours they are.
                    float dot = Vector3.Dot(want, GlobeCoordinates.Direction(lat, lon));
                    if (dot > best.Dot) best = (x, y, dot);
                }
            return picture.GetPixel(best.X, best.Y);
        }

        Assert.Equal(GlobePalette.DeepSea, At(0f, -150f));    // the middle of the Pacific
        Assert.Equal(GlobePalette.DeepSea, At(43.2f, 34.5f)); // the Black Sea, cut out of the land
        Assert.Equal(GlobePalette.DeepSea, At(35f, 18f));     // the Mediterranean
        Assert.Equal(GlobePalette.Desert, At(23f, 10f));      // the Sahara
        Assert.Equal(GlobePalette.Ice, At(72f, -40f));        // Greenland
        Assert.Equal(GlobePalette.Ice, At(-85f, 40f));        // Antarctica
        Assert.Equal(GlobePalette.Tropics, At(-5f, -60f));    // the Amazon
        Assert.Equal(GlobePalette.Tundra, At(68f, 175f));     // Chukotka, across the date line
    }
}
