/*
 * Tests how the stand under a displayed artifact is chosen, stepped through, shown and reported.
 * RegisterStands makes templates and the skin family that names them, HoldWithStands puts an item
 * with that family in the player's hand, and the tests then step through DecorationManager or the
 * on-screen arrows. Results are read twice, as the item's skin index and as the stand object found
 * under it, since one could change without the other.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

public class StandSkinTests
{
    /// <summary>An upgrade that starts at its default level, so a skin behind it is locked until it is bought.</summary>
    static readonly Guid LockingUpgrade = new("a16a8bcf-3d58-4d8f-8711-7717d78d8a2d");

    static DecorationManager Manager => LevelManagerMuseum.Instance!.DecorationManagerRef!;

    /// <summary>Stand templates "TestStand0".. and a family of them; the digits of <paramref name="locked"/> are the locked ones.</summary>
    internal static Skins RegisterStands(TestGame game, int count, string locked)
    {
        var skins = new Skins { prefabs = new SkinData[count] };
        for (int i = 0; i < count; i++)
        {
            string name = "TestStand" + i;
            game.Host.Context.Templates.Register(name, () =>
            {
                var stand = new GameObject(name);
                stand.AddComponent<ArtefactSkin>();
                return stand;
            });
            // The index is turned into a single digit and looked up in the text, so "12" locks
            // stands 1 and 2 and leaves 0 open. This works for at most ten stands.
            skins.prefabs[i] = new SkinData { prefab = name, neededUpgrade = locked.Contains((char)('0' + i)) ? LockingUpgrade.ToString() : "" };
        }
        return skins;
    }

    /// <summary>
    /// The skins must be assigned before the stand is selected, because an item without skins only
    /// records the index and gets no stand object.
    /// </summary>
    static DecorationBehaviour HoldWithStands(TestGame game, Skins skins, int startSkin)
    {
        var item = game.Museum.Hold(TestItems.Spec("Vase", 0), new CellIndex(16, 3));
        item.StandSkins = skins;
        item.SelectPedestal(startSkin);
        game.Host.Step(1);
        return item;
    }

    /// <summary>
    /// Inactive children are searched too, and more than one stand throws, so an old stand left
    /// behind after a change fails the test even if it is hidden.
    /// </summary>
    static string? StandName(DecorationBehaviour item) =>
        item.GameObject.GetComponentsInChildren<ArtefactSkin>(includeInactive: true) switch
        {
            [] => null,
            [var only] => only.GameObject.Name,
            var many => throw new Xunit.Sdk.XunitException($"{many.Count} stands under the item"),
        };

    /// <summary>
    /// A start of -1 means no stand, and stepping treats it as an ordinary number: one back from -1
    /// gives -2, which wraps to 1 with three stands and to 2 with four. With stand 1 locked, a step
    /// right from 0 passes over it to 2, and a step left from 0 wraps to 2 directly.
    /// </summary>
    [Theory]
    [InlineData(3, "1", false, 0, 1, 2)]
    [InlineData(3, "1", false, 0, -1, 2)]
    [InlineData(3, "1", true, 0, 1, 1)] // bought: the skin is open
    [InlineData(3, "", false, -1, 1, 0)]
    [InlineData(3, "", false, -1, -1, 1)]
    [InlineData(4, "", false, -1, -1, 2)]
    [InlineData(3, "1", false, 2, 0, 2)] // no direction, no step
    [InlineData(3, "012", false, 0, 1, 0)] // nothing open: one round, then the stand stays
    public void Stepping_the_stand_skips_locked_skins_and_wraps_around(int count, string locked, bool bought, int start, int direction, int expected)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        if (bought) UpgradeManager.Instance!.UpgradeUpgrade(LockingUpgrade);
        var item = HoldWithStands(game, RegisterStands(game, count, locked), start);

        Manager.ChangeSkin(direction);
        game.Host.Step(1);

        Assert.Equal(expected, item.skinId);
        Assert.Equal(expected < 0 ? null : "TestStand" + expected, StandName(item));
    }

    /// <summary>
    /// The item starts without a stand, so the right arrow leads to 0 and the left arrow then wraps
    /// to 2, the last of three.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("12", false)] // one open skin leaves nothing to step to
    public void The_stand_arrows_show_only_with_two_open_skins_and_step_the_held_item(string locked, bool shown)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var item = HoldWithStands(game, RegisterStands(game, 3, locked), -1);
        museum.ItemButtons.ShowArtifactCanvas(item);
        game.Host.Step(1);

        Assert.Equal(shown, game.Host.FindRect("SkinRightButton") is not null);
        Assert.Equal(shown, game.Host.FindRect("SkinLeftButton") is not null);
        if (!shown) return;
        Assert.True(game.Host.Click("SkinRightButton"));
        Assert.Equal(0, item.skinId);
        Assert.True(game.Host.Click("SkinLeftButton"));
        Assert.Equal(2, item.skinId);
        Assert.Equal("TestStand2", StandName(item));
    }

    /// <summary>
    /// What counts is the stand at accepting against the one at pick-up, not the number of steps: 0
    /// to 1 to 2 is two steps but one report.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, -1 }, 0)] // away and back again is no change
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 1 }, 1)]
    public void Accepting_a_picked_up_item_reports_a_changed_stand_once(int[] steps, int reports)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var spec = TestItems.Spec("Vase", 0);
        Inventory.Instance!.AddArtifactInStorage(spec);
        var item = museum.Place(spec, new CellIndex(16, 3));
        item.StandSkins = RegisterStands(game, 3, "");
        item.SelectPedestal(0);
        // Stand 0 is applied before the listener is attached, so the setup is not counted as a
        // change.
        item.ApplyPedestal();
        game.Host.Step(1);
        int changed = 0;
        Manager.OnSkinChanged.AddListener((_, _) => changed++);

        museum.LongPress(item);
        foreach (int step in steps) Manager.ChangeSkin(step);
        Assert.True(Manager.OnAcceptButton());

        Assert.Equal(reports, changed);
        Assert.Equal(item.skinId, item.lastSkinId);
    }

    [Fact]
    public void An_out_of_range_stand_keeps_the_current_one_and_an_item_without_skins_only_records_the_index()
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var item = HoldWithStands(game, RegisterStands(game, 2, ""), 1);

        // Two stands allow indexes 0 and 1, so 5 is refused with a warning and stand 1 stays.
        item.SelectPedestal(5);
        game.Host.Step(1);
        Assert.Equal(1, item.skinId);
        Assert.Equal("TestStand1", StandName(item));
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("out of range") && m.Contains('5'));

        // The first item is let go before another is held.
        Manager.DiscardChanges();
        var plain = museum.Hold(TestItems.Spec("Bust", 0), new CellIndex(16, 3));
        Assert.Null(plain.StandSkins);
        // Without skins there is no range to check, so 3 is kept as given, and the step after it
        // has nothing to move through and leaves it at 3.
        plain.SelectPedestal(3);
        Manager.ChangeSkin(1);
        game.Host.Step(1);
        Assert.Equal(3, plain.skinId);
        Assert.Null(StandName(plain));
    }
}
