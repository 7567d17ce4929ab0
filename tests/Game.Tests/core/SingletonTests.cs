/*
 * Adds a second copy of each listed component to a running museum and checks which of copy,
 * carrier object and first instance survive. The Singles table drives it: its keys become the
 * theory's cases, and its values say how to read the instance, how to add a copy and what happens
 * to the carrier. xUnit creates the class anew for each case, so every copy meets a freshly
 * started game.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core;

/// <summary>Later copies of the game's single components, created in a running museum: the first instance keeps its slot.</summary>
public sealed class SingletonTests : IDisposable
{
    readonly TestGame game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    /// <summary>Each single component: how to find the instance, how to add a copy, and whether the copy's object stays.</summary>
    static readonly Dictionary<string, (Func<Component?> Instance, Func<GameObject, Component> AddCopy, bool ObjectStays)> Singles = new()
    {
        [nameof(Bank)] = (() => Bank.Instance, o => o.AddComponent<Bank>(), false),
        [nameof(GameManagerRC)] = (() => GameManagerRC.Instance, o => o.AddComponent<GameManagerRC>(), false),
        [nameof(DailyQuestManager)] = (() => DailyQuestManager.Instance, o => o.AddComponent<DailyQuestManager>(), false),
        [nameof(PopUpManager)] = (() => PopUpManager.Instance, o => o.AddComponent<PopUpManager>(), false),
        [nameof(LevelManagerMuseum)] = (() => LevelManagerMuseum.Instance, o => o.AddComponent<LevelManagerMuseum>(), false),
        [nameof(Inventory)] = (() => Inventory.Instance, o => o.AddComponent<Inventory>(), true),
        [nameof(SaveManager)] = (() => SaveManager.Instance, o => o.AddComponent<SaveManager>(), true),
        [nameof(UpgradeManager)] = (() => UpgradeManager.Instance, o => o.AddComponent<UpgradeManager>(), true),
        [nameof(DialogueManager)] = (() => DialogueManager.Instance, o => o.AddComponent<DialogueManager>(), true),
    };

    /// <summary>
    /// Only the names travel as test data, and the delegates are looked up again inside the test. A
    /// new entry in Singles becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Singles.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_later_copy_removes_itself_or_its_object_and_the_first_instance_stays(string type)
    {
        var (instance, addCopy, objectStays) = Singles[type];
        // Read before the copy exists, so the last check can tell if the copy took over the slot.
        var first = instance();
        Assert.NotNull(first);
        var carrier = new GameObject("Copy carrier");
        var copy = addCopy(carrier);
        game.Host.Step();

        Assert.False(copy.IsAlive);
        // A Bank copy takes its carrier with it, while an Inventory copy removes only itself and
        // leaves the carrier alive.
        Assert.Equal(objectStays, carrier.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Same(first, instance());
    }
}
