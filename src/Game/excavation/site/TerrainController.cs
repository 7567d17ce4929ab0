using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// Keeps the terrain around the dig box in step with the dug depth: the site's column (x, z)
/// sits over height-map column x + 64 and row z + 64, and every dug row lowers that sample by
/// 1/32. The terrain is coloured in bands by depth from the environment's eight colours, each
/// band mottled with its noise colour.
/// </summary>
public sealed class TerrainController : Component
{
    public const int SiteOffset = 64;
    public const float DepthPerRow = 0.03125f;
    /// <summary>Above the normalised range: the terrain shows its top height there.</summary>
    public const float UndugHeight = 100f;

    public const string ToppingColor = "ToppingColor";
    public const string ToppingNoiseColor = "ToppingNoiseColor";
    public const string TopColor = "TopColor";
    public const string TopNoiseColor = "TopNoiseColor";
    public const string MidColor = "MidColor";
    public const string MidNoiseColor = "MidNoiseColor";
    public const string BottomColor = "BottomColor";
    public const string BottomNoiseColor = "BottomNoiseColor";

    /// <summary>How finely the noise colours mottle the ground.</summary>
    public float noiseScale = 0.35f;

    public Terrain? thisTerrain;
    public float[,] terrainHeightMap = new float[0, 0];

    /// <summary>Where the colours come from: the site's terrain material.</summary>
    public Material? colorSource;

    public void InitTerrainController()
    {
        if (thisTerrain is null) return;
        int res = thisTerrain.HeightmapResolution;
        terrainHeightMap = new float[res, res];
        for (int row = 0; row < res; row++)
            for (int column = 0; column < res; column++)
                terrainHeightMap[row, column] = UndugHeight;
        thisTerrain.VertexColor = ColorAt;
        CutOutTheBox();
        UpdateTerrain();
    }

    // Between the site's column centres the cells are the ground; terrain there would lie over
    // them wherever neighbouring columns are dug to different depths. Around the box it stays and
    // closes the box's outer sides.
    void CutOutTheBox()
    {
        if (thisTerrain is null || Site() is not { } site) return;
        for (int z = 0; z + 1 < site.depthMap.GetLength(1); z++)
            for (int x = 0; x + 1 < site.depthMap.GetLength(0); x++)
                thisTerrain.SetHole(z + SiteOffset, x + SiteOffset, true);
    }

    public void UpdateTerrain()
    {
        Log.Info("TerrainUpdated");
        if (Site() is not { } site) return;
        var depths = site.depthMap;
        for (int x = 0; x < depths.GetLength(0); x++)
            for (int z = 0; z < depths.GetLength(1); z++)
                SetColumn(x, z, depths[x, z]);
        UpdateTerrainHeightMap();
    }

    public void UpdateTerrain(int i, int j)
    {
        if (Site() is not { } site) return;
        SetColumn(i, j, site.depthMap[i, j]);
        UpdateTerrainHeightMap();
    }

    void SetColumn(int x, int z, int dugDepth)
    {
        int row = z + SiteOffset, column = x + SiteOffset;
        if ((uint)row >= (uint)terrainHeightMap.GetLength(0) || (uint)column >= (uint)terrainHeightMap.GetLength(1)) return;
        terrainHeightMap[row, column] = dugDepth * -DepthPerRow + 1f;
    }

    public void UpdateTerrainHeightMap() => thisTerrain?.SetHeights(0, 0, terrainHeightMap);

    public void RefreshColors() => thisTerrain?.RefreshColors();

    static ExcavationSiteController? Site() => LevelManagerExcavation.Instance?.excavationSiteControllerRef;

    // The undug surface takes the topping; below it the bands follow the rows dug: the top colour
    // for the first four, the mid colour to the ninth, the bottom colour below.
    Color ColorAt(Vector3 local, float height)
    {
        if (colorSource is null) return Color.White;
        float rowsDown = (1f - height) / DepthPerRow;
        var (main, noise) = rowsDown switch
        {
            < 0.5f => (ToppingColor, ToppingNoiseColor),
            < 4.5f => (TopColor, TopNoiseColor),
            < 9.5f => (MidColor, MidNoiseColor),
            _ => (BottomColor, BottomNoiseColor),
        };
        float mottle = PerlinNoise.Sample(local.X * noiseScale, local.Z * noiseScale);
        mottle = Math.Clamp((mottle - 0.35f) * 2.5f, 0f, 1f);
        return Color.Lerp(colorSource.GetColor(main), colorSource.GetColor(noise), mottle);
    }
}
