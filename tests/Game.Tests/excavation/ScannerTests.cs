/*
 * Checks the scanner tool in a running game: what its tab reports at each level, how it rings over
 * buried finds, how fast it wears and what happens when it breaks. A test gives the scanner a
 * level and durability with HandOverScanner, then enters a site whose finds lie at chosen places,
 * and holds the pointer over a column with ScanAt. The results are read from the rings shown, the
 * located-item event, the sounds and the tab's texts. HandOverScanner has to come before Enter, so
 * that the tab starts with that tool.
 */
using System.Numerics;
using Excavation;
using Relicora.Engine;
using Relicora.Game.Tests.Support;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.excavation;

public class ScannerTests
{
    static TestGame InMuseum(double frameSeconds = 1.0 / 60) =>
        TestGame.Create().PastTheTutorial().WithFrameSeconds(frameSeconds).StartingIn(SceneNames.Museum).Start();

    /// <summary>
    /// Find gives null when no sound has the type, and the read of clip in Playing then fails the
    /// test.
    /// </summary>
    static Sound Effect(SoundType type) => Array.Find(GameManagerRC.Instance!.ThisSFXManager!.sounds, s => s.soundType == type)!;
    static bool Playing(SoundType type) => GameManagerRC.Instance!.ThisSFXManager!.audioSources.Any(s => s.IsPlaying && s.Clip == Effect(type).clip);

    // Far from column (3, 2), where the scanner is held.
    static readonly Vector3 Elsewhere = new(1f, -1f, 4f);

    /// <summary>
    /// Each spot lies half a unit deeper and one unit further along z than the last. Spots(3, 4f)
    /// gives (4, -0.6, 1), (4, -1.1, 2) and (4, -1.6, 3), and a count of 0 gives an empty array.
    /// </summary>
    static Vector3[] Spots(int n, float x) => [.. Enumerable.Range(0, n).Select(i => new Vector3(x, -0.6f - 0.5f * i, 1f + i))];

    // The answer line, the three counts (blank when their panel is hidden), and whether the upgrade is offered.
    [Theory]
    [InlineData(ToolLevel.Rusty, 1, 2, 2, "Yes", "", "", "", true)]
    [InlineData(ToolLevel.Rusty, 0, 2, 2, "No", "", "", "", true)]
    [InlineData(ToolLevel.Decent, 2, 1, 3, "2", "", "", "", true)]
    [InlineData(ToolLevel.Decent, 0, 1, 0, "0", "", "", "", true)]
    [InlineData(ToolLevel.Professional, 2, 1, 3, "2", "2", "1", "3", false)]
    public void The_tab_tells_what_its_level_knows_of_what_is_left(ToolLevel level, int artifacts, int crystals, int gold,
        string answer, string artifactCount, string crystalCount, string goldCount, bool upgradeOffered)
    {
        // Rusty answers only whether an artifact is left, Decent gives the number of artifacts,
        // and Professional opens a second panel that counts crystals and gold too. The upgrade
        // button is hidden at Professional, the last level.
        using var game = InMuseum();
        DigDriver.HandOverScanner(level, 50f);
        game.Dig.Enter(entries: [DigDriver.SiteWith(artifacts: Spots(artifacts, 1f), crystals: Spots(crystals, 3f), gold: Spots(gold, 4f))]);
        var scanner = game.Dig.Scanner;
        bool professional = level == ToolLevel.Professional;

        Assert.Equal(answer, scanner.allText!.Text);
        Assert.Equal(!professional, scanner.normalInfoPanel!.ActiveSelf);
        Assert.Equal(professional, scanner.profesionalInfoPanel!.ActiveSelf);
        if (professional) Assert.Equal([artifactCount, crystalCount, goldCount], [scanner.artifactText!.Text, scanner.crystalTexts!.Text, scanner.goldText!.Text]);
        Assert.Equal(upgradeOffered, scanner.upgradeButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_collection_recounts_and_an_upgrade_tells_more()
    {
        using var game = InMuseum();
        var dig = game.Dig;
        DigDriver.HandOverScanner(ToolLevel.Decent, 50f);
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [new(4f, -0.6f, 2f)], crystals: [new(2f, -0.3f, 2f), new(1f, -0.6f, 1f)])]);
        // The bank is filled first, because an upgrade the player cannot pay for is refused.
        Bank.Instance!.PutCrystals(100);
        dig.Upgrade("Scanner");
        var scanner = dig.Scanner;
        Assert.Equal(ToolLevel.Professional, scanner.ThisToolLevel);
        Assert.True(scanner.profesionalInfoPanel!.ActiveSelf);
        Assert.Equal("2", scanner.crystalTexts!.Text);

        // Collecting one of the two crystals must lower that count at once and leave the artifact
        // count as it was.
        dig.Tap(dig.Site.crystals[0]);
        Assert.Equal("1", scanner.crystalTexts.Text);
        Assert.Equal("1", scanner.artifactText!.Text);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# allows only for a type
    /// at least as accessible.
    /// </summary>
    public enum Kind { Artifact, Crystal, Gold, Junk }

    /// <summary>
    /// A Rusty scanner cannot tell finds apart, so even junk rings, in the default colour. From
    /// Decent on each kind of value has its own colour, and junk is still reported through the
    /// event but gives neither ring nor sound.
    /// </summary>
    [Theory]
    [InlineData(ToolLevel.Rusty, Kind.Artifact, "default")]
    [InlineData(ToolLevel.Rusty, Kind.Junk, "default")]
    [InlineData(ToolLevel.Decent, Kind.Artifact, "artifact")]
    [InlineData(ToolLevel.Decent, Kind.Crystal, "crystal")]
    [InlineData(ToolLevel.Professional, Kind.Gold, "coin")]
    [InlineData(ToolLevel.Decent, Kind.Junk, "")]
    public void A_find_under_the_scanner_rings_in_its_colour_and_junk_goes_silent_from_decent_on(ToolLevel level, Kind kind, string colour)
    {
        using var game = InMuseum();
        var dig = game.Dig;
        DigDriver.HandOverScanner(level, 50f);
        var at = new Vector3(3f, -1f, 2f);
        dig.Enter(entries: [kind switch
        {
            Kind.Artifact => DigDriver.SiteWith(artifacts: [at]),
            Kind.Crystal => DigDriver.SiteWith(crystals: [at]),
            Kind.Gold => DigDriver.SiteWith(gold: [at]),
            // Something of value stays far off, or the everything-found alert would cover the site.
            _ => DigDriver.SiteWith(junk: [(0, at)], crystals: [Elsewhere]),
        }]);
        var located = new List<object?>();
        dig.Tools.OnScannerLocatedItem.AddListener((n, o) => located.Add(o));
        var scanner = dig.Scanner;
        // A whole number with a callback holds the pointer for that many frames, while the calls
        // without a callback give seconds.
        dig.ScanAt(3f, 2f, 4, () => { });

        // Found in every frame of the hold, rung or not.
        Assert.Equal(4, located.Count);
        Assert.All(located, o => Assert.Equal(BuriedItemTemplates.ScannerColliderName, Assert.IsType<GameObject>(o).Name));
        var rings = dig.RingsShown;
        if (colour.Length == 0)
        {
            Assert.Empty(rings);
            // The look passed a find, so the empty-ground sound stays silent too.
            Assert.False(Playing(SoundType.abandon));
            return;
        }
        // Four frames last about 0.07 s, less than the shortest ping interval of 0.1 s, so exactly
        // one ring is expected.
        var ring = Assert.Single(rings);
        var expected = colour switch
        {
            "default" => scanner.defaultColor,
            "artifact" => scanner.artifactColor,
            "crystal" => scanner.crystalColor,
            _ => scanner.coinColor,
        };
        var shown = ring.lineRenderer!.StartColor;
        // The differences of the three colour channels are added up and need only be close to
        // zero.
        Assert.True(MathF.Abs(shown.R - expected.R) + MathF.Abs(shown.G - expected.G) + MathF.Abs(shown.B - expected.B) < 0.05f, $"the ring is {shown}, not {expected}");
        Assert.Equal(3f, ring.Transform.Position.X, 1);
        Assert.Equal(ToolTabControllerScanner.RingHeight, ring.Transform.Position.Y, 3);
        Assert.True(Playing(SoundType.collect));
    }

    /// <summary>
    /// The interval is half the distance, but never under 0.1 s: a distance of 0.1 would give 0.05
    /// and is raised to 0.1, while 3 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 1.5f)]
    public void The_ping_interval_grows_with_the_distance_from_the_centre(float distance, float seconds)
    {
        using var game = InMuseum();
        game.Dig.Enter(entries: [DigDriver.SiteWith()]);
        Assert.Equal(seconds, game.Dig.Scanner.PingInterval(distance), 4);
    }

    /// <summary>
    /// The artifact has no sideways distance and rings every 0.1 s. The crystal is 0.5 to the side,
    /// so its interval is 0.25 s; its greater depth does not count.
    /// </summary>
    [Fact]
    public void Two_finds_under_the_pointer_ring_each_at_its_own_rate_and_a_new_hold_rings_at_once()
    {
        using var game = InMuseum();
        var dig = game.Dig;
        DigDriver.HandOverScanner(ToolLevel.Decent, 200f);
        // The artifact straight under the pointer, the crystal half a unit off to the side.
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [new(3f, -0.6f, 2f)], crystals: [new(3.5f, -1.4f, 2f)])]);
        var scanner = dig.Scanner;
        var rings = new Dictionary<string, List<float>>();
        var last = new Dictionary<Collider, float>();
        dig.ScanAt(3f, 2f, 120, () =>
        {
            foreach (var (collider, time) in scanner.lastPingTimes)
            {
                // lastPingTimes keeps only the latest ring of each collider, so it is read every
                // frame and an unchanged time means that no new ring came.
                if (last.TryGetValue(collider, out float seen) && seen == time) continue;
                last[collider] = time;
                // Rings are grouped by the name of the collider's parent, the find itself, and the
                // list is made on its first ring.
                var list = rings.TryGetValue(collider.Transform.Parent!.GameObject.Name, out var l) ? l : rings[collider.Transform.Parent!.GameObject.Name] = [];
                list.Add(time);
            }
        });
        float frame = 1f / 60;
        // The mean gap needs at least two rings: with only one it is 0 / 0, which is NaN and fails
        // the range check.
        static float Gap(List<float> times) => (times[^1] - times[0]) / (times.Count - 1);
        // A ring can only start on a frame, so each gap may run up to one frame over its interval
        // but never under it.
        Assert.InRange(Gap(rings["Buried Artifact"]), 0.1f, 0.1f + frame + 1e-3f);
        Assert.InRange(Gap(rings["Buried Crystal"]), 0.25f, 0.25f + frame + 1e-3f);
        // Letting go clears the remembered times, which is why the next hold can ring in its very
        // first frame.
        Assert.Empty(scanner.lastPingTimes);

        // Released and held again: the first ring of the new hold does not wait for the old rate.
        int before = dig.RingsShown.Length;
        dig.ScanAt(3f, 2f, 1, () => { });
        // Both finds must ring in that single frame. Min caps the expected number at the pool's
        // starting size.
        Assert.True(dig.RingsShown.Length >= Math.Min(before + 2, ToolTabControllerScanner.PoolSize));
    }

    [Fact]
    public void More_rings_alive_than_the_pool_holds_grow_it_a_ring_at_a_time()
    {
        using var game = InMuseum();
        var dig = game.Dig;
        DigDriver.HandOverScanner(ToolLevel.Decent, 200f);
        // Three finds straight under the pointer, one over the other: each rings every tenth of a second.
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [new(3f, -0.5f, 2f)], crystals: [new(3f, -1.2f, 2f)], gold: [new(3f, -1.8f, 2f)])]);
        var scanner = dig.Scanner;
        dig.ScanAt(3f, 2f, 0.45);
        int size = scanner.pingFXPool.Count;
        Assert.True(size > ToolTabControllerScanner.PoolSize, $"the pool holds {size}");
        var grown = game.Messages(LogLevel.Info).Where(m => m.StartsWith("Pings in pool: ", StringComparison.Ordinal)).ToArray();
        // Each added ring logs the new total. With a starting size of 10 and a final size of 12
        // the messages would name 11 and 12, in that order.
        Assert.Equal([.. Enumerable.Range(ToolTabControllerScanner.PoolSize + 1, size - ToolTabControllerScanner.PoolSize).Select(n => "Pings in pool: " + n)], grown);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    public void A_second_of_scanning_wears_the_same_at_any_frame_rate(double frameSeconds)
    {
        using var game = InMuseum(frameSeconds);
        var dig = game.Dig;
        DigDriver.HandOverScanner(ToolLevel.Rusty, 50f);
        // The crystal keeps the everything-found alert away, yet lies far enough off not to be
        // under the scanner.
        dig.Enter(entries: [DigDriver.SiteWith(crystals: [Elsewhere])]);
        dig.ScanAt(3f, 2f, 1.0);
        float worn = 50f - dig.Scanner.CurrentDurability;
        // The range leaves half a point either way, since the hold is made of whole frames and may
        // not last exactly one second.
        Assert.InRange(worn, ToolTabControllerScanner.WearPerSecond - 0.5f, ToolTabControllerScanner.WearPerSecond + 0.5f);
    }

    [Fact]
    public void A_scanner_that_wears_out_breaks_once_and_then_does_nothing()
    {
        using var game = InMuseum();
        var dig = game.Dig;
        // Half a point is used up well within the first hold, so the scanner breaks partway
        // through it.
        DigDriver.HandOverScanner(ToolLevel.Rusty, 0.5f);
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [new(3f, -1f, 2f)])]);
        var scanner = dig.Scanner;
        int located = 0;
        dig.Tools.OnScannerLocatedItem.AddListener((n, o) => located++);
        dig.ScanAt(3f, 2f, 0.5);
        Assert.Equal(0f, scanner.CurrentDurability);
        Assert.True(scanner.breakIcon!.Enabled);
        // There must be exactly one break effect, though the pointer stayed down after the tool
        // broke.
        Assert.Single(game.Context.World.Objects, o => o.Name == "Tool Breaks" && !o.IsDestroyed);

        int before = located;
        // Lets the rings of the first hold fade, so that any ring found later would have to come
        // from the broken scanner.
        game.RunFor(1.0);
        dig.ScanAt(3f, 2f, 0.5);
        Assert.Equal(before, located);
        Assert.Empty(dig.RingsShown);
        Assert.Equal(0f, scanner.CurrentDurability);
        // Without this check the test would also pass for a scanner that never found anything.
        Assert.True(before > 0, "the scanner found nothing before it broke");
    }
}
