/*
 * Checks which trigger contacts are reported, to whom and in what order. Listener components
 * placed on the colliders' objects record the calls while the tests move, switch off or destroy
 * colliders between host steps. Contacts are worked out during a step, so each change needs a
 * following step before the log can show it. World.TriggerContactCount is read as well, to see
 * that the bookkeeping agrees with the calls.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    const double Step = 0.02;

    /// <summary>Writes the contacts it hears as "Enter Other", collapsing runs of stays into one entry.</summary>
    sealed class ContactLog : Component, ITriggerListener
    {
        public List<string> Events { get; } = new();
        public int Stays { get; private set; }

        public void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.GameObject.Name);

        public void OnTriggerStay(Collider other)
        {
            Stays++;
            string entry = "Stay " + other.GameObject.Name;
            // Only the latest entry is compared, so a stay is written again once another event has
            // come between, while Stays still counts each call.
            if (Events.LastOrDefault() != entry) Events.Add(entry);
        }

        public void OnTriggerExit(Collider other) => Events.Add("Exit " + other.GameObject.Name);
    }

    /// <summary>Hears only the start of contacts; the other calls keep their empty defaults.</summary>
    sealed class EnterCounter : Component, ITriggerListener
    {
        public int Count { get; private set; }
        public void OnTriggerEnter(Collider other) => Count++;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_and_both_sides_hear_it()
    {
        var gate = Box("Gate", Vector3.Zero, trigger: true);
        var gateLog = gate.GameObject.AddComponent<ContactLog>();
        var car = Sphere("Car", new Vector3(-3, 0, 0), radius: 0.5f);
        var carLog = car.GameObject.AddComponent<ContactLog>();
        var counter = car.GameObject.AddComponent<EnterCounter>();
        // This step runs with the car still three units away, so the later enter comes from
        // movement and not from the starting layout.
        host.Step(1, Step);

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 take the car from x = -3 to x = 3, clear of the gate on both
            // sides.
            car.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step(1, Step);
        }

        Assert.Equal(["Enter Car", "Stay Car", "Exit Car"], gateLog.Events);
        Assert.Equal(["Enter Gate", "Stay Gate", "Exit Gate"], carLog.Events);
        Assert.Equal(1, counter.Count);
        // Overlap runs while the centre is within a unit of the gate's: about 20 steps of 0.1, less the entering one.
        Assert.InRange(gateLog.Stays, 17, 21);
        Assert.Equal(0, World.TriggerContactCount);
    }

    [Fact]
    public void A_contact_ends_when_the_other_collider_is_switched_off_or_destroyed()
    {
        var zone = Box("Zone", Vector3.Zero, size: new Vector3(4, 4, 4), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var first = Box("First", Vector3.Zero);
        var second = Sphere("Second", new Vector3(1, 0, 0));
        // The first step gives the two enters, the second the two stays.
        host.Step(2, Step);

        first.GameObject.SetActive(false);
        host.Step(1, Step);
        EngineObject.Destroy(second.GameObject);
        // Two steps leave room for the destruction to take effect. A further stay of Second in
        // between would be collapsed into the entry already there.
        host.Step(2, Step);

        Assert.Equal(["Enter First", "Enter Second", "Stay First", "Stay Second", "Exit First", "Stay Second", "Exit Second"], log.Events);
    }

    [Fact]
    public void Two_triggers_meet_once_and_each_hears_the_other()
    {
        var a = Box("A", Vector3.Zero, trigger: true);
        var aLog = a.GameObject.AddComponent<ContactLog>();
        var b = Sphere("B", new Vector3(0.5f, 0, 0), trigger: true);
        var bLog = b.GameObject.AddComponent<ContactLog>();
        host.Step(1, Step);

        // After one step there is an enter and no stay, so the step that starts a contact does not
        // also report it as continuing.
        Assert.Equal(["Enter B"], aLog.Events);
        Assert.Equal(["Enter A"], bLog.Events);
        // The pair counts as one contact although both sides are told.
        Assert.Equal(1, World.TriggerContactCount);
    }

    [Fact]
    public void A_trigger_never_touches_colliders_of_its_own_object_or_its_children()
    {
        var zone = Box("Zone", Vector3.Zero, size: new Vector3(4, 4, 4), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        zone.GameObject.AddComponent<SphereCollider>();
        var child = new GameObject("Child", zone.Transform);
        // The solid colliders on the zone's own object and on its child would be candidates for
        // contact if ownership were not considered.
        child.AddComponent<BoxCollider>();
        host.Step(3, Step);

        // An empty log alone could mean that calls were merely held back; the zero count below
        // shows that no contact was recorded either.
        Assert.Empty(log.Events);
        Assert.Equal(0, World.TriggerContactCount);
    }
}
