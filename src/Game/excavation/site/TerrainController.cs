using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// Keeps the terrain around the dig box in step with the dug depth: the site's column (x, z)
/// sits over height-map column x + 64 and row z + 64, and every dug row lowers that sample by
/// 1/32. The cells are the ground over the box, so the terrain is cut away there and for a
/// margin around it (a dug edge column would otherwise pull a slope over itself); the box's
/// lining (<see cref="BoxLining"/>) closes the gap. Terrain and lining are coloured in bands by
/// depth from the environment's eight colours, each band mottled with its noise colour.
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

    /// <summary>
    /// Terrain chunks rebuilt per frame while a new surface is built: entering the dig spreads the
    /// terrain over the first frames behind the scene change's fade, nearest the box first.
    /// </summary>
    public int chunkBuildsPerFrame = 8;

    public Terrain? thisTerrain;
    public float[,] terrainHeightMap = new float[0, 0];

    /// <summary>Where the colours come from: the site's terrain material.</summary>
    public Material? colorSource;

    /// <summary>The rim and outer walls of the box, rebuilt with the site and with the colours.</summary>
    public MeshRenderer? lining;

    // The eight colours in the order of ColorNames, read once per change instead of per vertex.
    readonly Color[] colors = new Color[8];
    static readonly string[] ColorNames = [ToppingColor, ToppingNoiseColor, TopColor, TopNoiseColor, MidColor, MidNoiseColor, BottomColor, BottomNoiseColor];
    bool liningDirty;
    // The frame that builds the scene has enough to do; the lining goes up in the one after it.
    int liningFramesToWait;

    public void InitTerrainController()
    {
        if (thisTerrain is null) return;
        int res = thisTerrain.HeightmapResolution;
        terrainHeightMap = new float[res, res];
        for (int row = 0; row < res; row++)
            for (int column = 0; column < res; column++)
                terrainHeightMap[row, column] = UndugHeight;
        thisTerrain.Fill(UndugHeight);
        ReadColors();
        thisTerrain.VertexColor = ColorAt;
        thisTerrain.ChunkBuildsPerFrame = chunkBuildsPerFrame;
        thisTerrain.BuildFocus = new Vector3(SiteOffset * thisTerrain.Size.X / (res - 1), 0f, SiteOffset * thisTerrain.Size.Z / (res - 1));
        CutOutTheBox();
        UpdateTerrain();
        liningDirty = true;
        liningFramesToWait = 1;
    }

    void CutOutTheBox()
    {
        if (thisTerrain is null || Site() is not { } site) return;
        int xSize = site.depthMap.GetLength(0), zSize = site.depthMap.GetLength(1);
        for (int row = SiteOffset - BoxLining.Margin; row < SiteOffset + zSize - 1 + BoxLining.Margin; row++)
            for (int column = SiteOffset - BoxLining.Margin; column < SiteOffset + xSize - 1 + BoxLining.Margin; column++)
                thisTerrain.SetHole(row, column, true);
    }

    protected override void LateUpdate()
    {
        if (!liningDirty) return;
        if (liningFramesToWait > 0)
        {
            liningFramesToWait--;
            return;
        }
        liningDirty = false;
        BuildLining();
    }

    void BuildLining()
    {
        if (lining is null || thisTerrain is null || Site() is not { } site) return;
        float unit = thisTerrain.Size.X / (thisTerrain.HeightmapResolution - 1);
        lining.Mesh = BoxLining.Build(site.depthMap.GetLength(0), site.depthMap.GetLength(1), site.Ground.Depth,
            new Vector2(SiteOffset * unit, SiteOffset * unit), thisTerrain.Size.Y, SiteGround.RowHeight, thisTerrain.Size.Y, ColorAt);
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
        int row = j + SiteOffset, column = i + SiteOffset;
        if ((uint)row < (uint)terrainHeightMap.GetLength(0) && (uint)column < (uint)terrainHeightMap.GetLength(1))
            thisTerrain?.SetHeights(column, row, new[,] { { terrainHeightMap[row, column] } });
    }

    void SetColumn(int x, int z, int dugDepth)
    {
        int row = z + SiteOffset, column = x + SiteOffset;
        if ((uint)row >= (uint)terrainHeightMap.GetLength(0) || (uint)column >= (uint)terrainHeightMap.GetLength(1)) return;
        terrainHeightMap[row, column] = dugDepth * -DepthPerRow + 1f;
    }

    public void UpdateTerrainHeightMap() => thisTerrain?.SetHeights(0, 0, terrainHeightMap);

    public void RefreshColors()
    {
        ReadColors();
        thisTerrain?.RefreshColors();
        liningDirty = true;
    }

    void ReadColors()
    {
        for (int i = 0; i < ColorNames.Length; i++) colors[i] = colorSource?.GetColor(ColorNames[i]) ?? Color.White;
    }

    static ExcavationSiteController? Site() => LevelManagerExcavation.Instance?.excavationSiteControllerRef;

    // The undug surface takes the topping; below it the bands follow the rows dug: the top colour
    // for the first four, the mid colour to the ninth, the bottom colour below.
    // Height enters the noise too, so a wall of the lining is mottled downwards as well as along.
    Color ColorAt(Vector3 local, float height)
    {
        if (colorSource is null) return Color.White;
        float rowsDown = (1f - height) / DepthPerRow;
        int band = rowsDown switch
        {
            < 0.5f => 0,
            < 4.5f => 2,
            < 9.5f => 4,
            _ => 6,
        };
        float mottle = PerlinNoise.Sample(local.X * noiseScale, (local.Z + local.Y) * noiseScale);
        mottle = Math.Clamp((mottle - 0.35f) * 2.5f, 0f, 1f);
        return Color.Lerp(colors[band], colors[band + 1], mottle);
    }
}
