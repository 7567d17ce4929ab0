using System.Numerics;
using Excavation;
using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// What a player does at a dig site: is handed a site by the map, enters the dig, picks a tool,
/// strikes the cell at x, z (holding the pointer on it through the camera, so the game's own ray
/// decides what it hits), repairs and upgrades tools, and leaves through the scene button.
/// </summary>
public sealed class DigDriver(TestGame game)
{
    /// <summary>The Giza Plateau, a shipped site in the sandy environment.</summary>
    public static readonly Guid DefaultSite = new("3bed5235-a128-4af1-a7aa-c9d87acb3ded");

    /// <summary>The artifact categories found at the default site.</summary>
    public static readonly ArtifactCategory[] DefaultSiteCategories = [ArtifactCategory.Egypt, ArtifactCategory.Artwork];

    public static readonly IReadOnlyDictionary<GroundLayer, string> RightTool = new Dictionary<GroundLayer, string>
    {
        [GroundLayer.Sand] = "Shovel",
        [GroundLayer.Rock] = "Pickaxe",
        [GroundLayer.HardRock] = "Jackhammer",
        [GroundLayer.Invincible] = "Jackhammer",
    };

    HeadlessHost Host => game.Host;

    public LevelManagerExcavation Level => LevelManagerExcavation.Instance ?? throw new InvalidOperationException("The dig scene is not running.");
    public ExcavationSiteController Site => Level.excavationSiteControllerRef!;
    public ToolsUI Tools => Level.ExcavationUIRef!.ToolsUIRef!;

    public ToolTabControllerBase Tab(string tool) =>
        Tools.toolsInInventory.Single(t => t.GameObject.Name == "ToolTab-" + tool);

    /// <summary>
    /// Writes the records as the map leaves them when its site panel hands a site over: the site's
    /// pin on the globe, ready to dig (a dig state whose site is not on the globe is dropped by the
    /// map), and the site-pins record pointing at it.
    /// </summary>
    public static void HandOver(Guid site, params ExcavationSiteState[] entries)
    {
        SaveSystem.Save(new GlobeMapState
        {
            lastActiveDate = WallClock.Now,
            pins = [new PinState { siteId = site, excavationState = ExcavationState.ReadyToExcavate }],
        });
        SaveSystem.Save(new SitePinsManagerState { excavationSiteStates = [.. entries], selectedSiteId = site });
    }

    /// <summary>
    /// A saved entry of the default site, six by five columns and nine rows deep, with column
    /// (2, 2) dug one row down unless other depths are given, and only the given items buried.
    /// </summary>
    public static ExcavationSiteState SiteWith(Vector3[]? artifacts = null, Vector3[]? crystals = null, Vector3[]? gold = null,
        (int Index, Vector3 At)[]? junk = null, int[,]? depths = null)
    {
        if (depths is null)
        {
            depths = new int[6, 5];
            depths[2, 2] = 1;
        }
        return new ExcavationSiteState
        {
            siteGuid = DefaultSite,
            xSizeState = depths.GetLength(0),
            zSizeState = depths.GetLength(1),
            depthState = 9,
            siteSeed = 4242,
            siteDepthMap = depths,
            artifactExcavationPositions = [.. (artifacts ?? []).Select(v => new SerializedVector3(v))],
            junkExcavationStates = [.. (junk ?? []).Select(j => new JunkExcavationState
            {
                index = j.Index,
                position = new SerializedVector3(j.At),
                rotatation = new SerializedQuaternion(Quaternion.Identity),
            })],
            crystalExcavationPositions = [.. (crystals ?? []).Select(v => new SerializedVector3(v))],
            goldBarExcavationPositions = [.. (gold ?? []).Select(v => new SerializedVector3(v))],
        };
    }

    /// <summary>Writes the tool record as an earlier visit left it: the scanner at that level and durability, the other tools new.</summary>
    public static void HandOverScanner(ToolLevel level, float durability)
    {
        var scanner = Resources.Load<ExcavationToolData>(ExcavationTemplates.ScannerPath)!;
        SaveSystem.Save(new ExcavationToolsState
        {
            toolStates = [new ToolState { id = scanner.ItemGuid, currentToolLevel = level, currentDurability = durability }],
            marketToolStates = [],
        });
    }

    /// <summary>The map's hand-over of <paramref name="site"/> (the default site unless given), then into the dig with the site's environment.</summary>
    public void Enter(Guid? site = null, params ExcavationSiteState[] entries)
    {
        game.Context.MakeCurrent();
        HandOver(site ?? DefaultSite, entries);
        EnterAsHandedOver();
    }

    /// <summary>Into the dig on whatever the record says, and on until the tools are set up.</summary>
    public void EnterAsHandedOver(string environment = SceneNames.DefaultExcavationEnvironment)
    {
        GameManagerRC.Instance!.LoadScene(SceneNames.Excavation, [environment]);
        game.WaitForScene(SceneNames.Excavation);
        game.RunFor(LevelManagerExcavation.ToolsDelaySeconds + 0.5);
    }

    /// <summary>Presses the tool's tab.</summary>
    public void Pick(string tool)
    {
        Assert.True(Host.Click("SelectTool-" + tool), $"the {tool} tab is not on screen");
        game.RunFor(ToolTabControllerBase.ScaleSeconds);
    }

    /// <summary>
    /// The window point where the camera shows the top of column (x, z): down a pit the rims
    /// nearest the camera hide part of it, so a player taps towards the far side, as this does.
    /// </summary>
    public Vector2 ScreenOfColumn(int x, int z)
    {
        int depth = Site.depthMap[x, z];
        // Just inside the top face, so the ray meets the cell itself.
        var local = ExcavationSiteController.CellPosition(x, depth, z) - new Vector3(0f, 0.02f, 0f);
        var world = Site.Transform.TransformPoint(local);
        var camera = Level.CameraControllerRef!.ThisCamera!;
        var away = world - camera.Transform.Position;
        world += new Vector3(Away(away.X), 0f, Away(away.Z));
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static float Away(float offset) => Math.Abs(offset) < 0.5f ? 0f : Math.Sign(offset) * 0.4f;

    /// <summary>One strike at the top of column (x, z): the pointer goes down there for one frame and up again, after the tool's rate has passed.</summary>
    public void Strike(int x, int z)
    {
        float wait = Tools.currentToolTab?.digRate ?? 0f;
        game.RunFor(wait + 0.02);
        Host.Input.MovePointer(ScreenOfColumn(x, z));
        Host.Input.PressButton();
        game.Step();
        Host.Input.ReleaseButton();
        game.Step();
    }

    /// <summary>Holds the pointer on column (x, z) for a time, as a player keeps digging.</summary>
    public void Hold(int x, int z, double seconds)
    {
        Host.Input.MovePointer(ScreenOfColumn(x, z));
        Host.Input.PressButton();
        game.RunFor(seconds);
        Host.Input.ReleaseButton();
        game.Step();
    }

    /// <summary>Digs column (x, z) down to its invincible row, each cell with the tool it asks for.</summary>
    public void DigColumnDown(int x, int z)
    {
        for (int guard = 0; guard < 64; guard++)
        {
            if (TopOf(x, z) == GroundLayer.Invincible) return;
            DigTopCell(x, z);
        }
        Assert.Fail($"column ({x}, {z}) never reached its invincible row");
    }

    /// <summary>The kind of ground at the top of column (x, z).</summary>
    public GroundLayer TopOf(int x, int z) => Site.groundArray[x, Site.depthMap[x, z], z];

    /// <summary>Digs the top cell of column (x, z) with the tool it asks for.</summary>
    public void DigTopCell(int x, int z)
    {
        int depth = Site.depthMap[x, z];
        var kind = TopOf(x, z);
        string tool = RightTool[kind];
        if (Tools.currentToolTab != Tab(tool)) Pick(tool);
        Strike(x, z);
        Assert.True(Site.depthMap[x, z] == depth + 1, $"the {tool} did not dig the {kind} cell at ({x}, {depth}, {z}) durability {Tab(tool).CurrentDurability} diggable {Site.CellCanBeDiggedCheck(x, depth, z)} log " + string.Join(" | ", game.Context.Log.Entries.TakeLast(4).Select(e => e.Message)));
    }

    /// <summary>The window point where the camera shows a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Level.CameraControllerRef!.ThisCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps a buried item on its top, where a player sees it first.</summary>
    public void Tap(ExcavatableItemBaseBehaviour item) => TapAt(item.Transform.Position + new Vector3(0f, 0.08f, 0f));

    /// <summary>One tap where the camera shows the world point.</summary>
    public void TapAt(Vector3 world)
    {
        Host.Input.MovePointer(ScreenOf(world));
        Host.Input.PressButton();
        game.Step();
        Host.Input.ReleaseButton();
        game.Step();
    }

    /// <summary>Waits out the reveal and presses the collect button.</summary>
    public void Collect()
    {
        game.RunFor(ExcavatableArtifactBehaviour.RevealSeconds + 0.1);
        Assert.True(Host.Click("CollectButton"), "the collect button is not on screen");
    }

    public ToolTabControllerScanner Scanner => (ToolTabControllerScanner)Tab("Scanner");

    /// <summary>Picks the scanner and holds it on column (x, z) for a time.</summary>
    public void Scan(int x, int z, double seconds)
    {
        if (Tools.currentToolTab != Scanner) Pick("Scanner");
        Hold(x, z, seconds);
    }

    /// <summary>Holds the scanner on the ground over a world point (on the top of the column under it) for a time.</summary>
    public void ScanAt(float x, float z, double seconds)
    {
        PressScannerAt(x, z);
        game.RunFor(seconds);
        Host.Input.ReleaseButton();
        game.Step();
    }

    /// <summary>Holds the scanner over a world point for a number of frames, looking on after each.</summary>
    public void ScanAt(float x, float z, int frames, Action eachFrame)
    {
        PressScannerAt(x, z);
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            eachFrame();
        }
        Host.Input.ReleaseButton();
        game.Step();
    }

    void PressScannerAt(float x, float z)
    {
        if (Tools.currentToolTab != Scanner) Pick("Scanner");
        int cx = (int)MathF.Round(x), cz = (int)MathF.Round(z);
        var top = Site.Transform.TransformPoint(new Vector3(x, -SiteGround.RowHeight * Site.depthMap[cx, cz] - 0.02f, z));
        Host.Input.MovePointer(ScreenOf(top));
        Host.Input.PressButton();
    }

    /// <summary>The scanner's rings now spreading.</summary>
    public ScannerPing[] RingsShown => [.. Scanner.pingFXPool.Where(p => p.GameObject.ActiveSelf)];

    /// <summary>Strikes column (x, z) with the right tool until the item lies open.</summary>
    public void DigTo(ExcavatableItemBaseBehaviour item, int x, int z)
    {
        for (int guard = 0; guard < 64 && item.isCovered; guard++)
        {
            string tool = RightTool[Site.groundArray[x, Site.depthMap[x, z], z]];
            if (Tools.currentToolTab != Tab(tool)) Pick(tool);
            Strike(x, z);
        }
        Assert.False(item.isCovered, $"column ({x}, {z}) was dug to row {Site.depthMap[x, z]} and the item is still covered");
    }

    /// <summary>Opens the tool's repair offer and pays for it.</summary>
    public void Repair(string tool)
    {
        if (Tools.currentToolTab != Tab(tool)) Pick(tool);
        if (Tab(tool).fixToggle is { IsOn: false }) Assert.True(Host.Click("FixToggle-" + tool), "the repair toggle is not on screen");
        Assert.True(Host.Click("FixButton-" + tool), "the repair button is not on screen");
    }

    /// <summary>Presses the tool's upgrade button and confirms the question.</summary>
    public void Upgrade(string tool)
    {
        if (Tools.currentToolTab != Tab(tool)) Pick(tool);
        Assert.True(Host.Click("UpgradeButton-" + tool), "the upgrade button is not on screen");
        game.Panels.AnswerAlert(okay: true);
    }

    /// <summary>Leaves through the HUD's scene button and waits for the map.</summary>
    public void Leave()
    {
        Assert.True(Host.Click("SceneButton"), "the scene button is not on screen");
        game.WaitForScene(SceneNames.Map);
    }
}
