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
            int depth = Site.depthMap[x, z];
            var kind = Site.groundArray[x, depth, z];
            if (kind == GroundLayer.Invincible) return;
            string tool = RightTool[kind];
            if (Tools.currentToolTab != Tab(tool)) Pick(tool);
            Strike(x, z);
            Assert.True(Site.depthMap[x, z] == depth + 1, $"the {tool} did not dig the {kind} cell at ({x}, {depth}, {z})");
        }
        Assert.Fail($"column ({x}, {z}) never reached its invincible row");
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
