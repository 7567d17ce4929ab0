/*
 * Drives cars from the Sedan template along an east-bound lane in an otherwise empty scene and
 * checks how they stop, honk, speed up and turn off. The helpers build the street, a car, an
 * obstacle and a side road; a test then steps the game and reads the car's flags, speed and
 * position. A car is either driving itself (isMoving), carried along a turn (isTurning) or
 * standing, and several tests pin down which of these may hold together. The last test lets a
 * TrafficManager place and release the cars. Random draws are seeded or fixed so that runs repeat.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class TrafficTests
{
    /// <summary>
    /// The resources and character templates must be registered before Car or the line test asks
    /// Templates for the Sedan, as both use the result without a null check.
    /// </summary>
    static readonly TestSetup Vehicles = context =>
    {
        GameAssets.Register(context.Resources);
        CharacterTemplates.Register(context);
        return null;
    };

    /// <summary>
    /// A yaw of 90 degrees turns the forward axis from +Z to +X, so cars drive towards growing X
    /// and a turn to the south shows up as falling Z.
    /// </summary>
    static readonly Quaternion East = EulerAngles.Euler(0, 90, 0);

    /// <summary>
    /// Without a source of its own a test gets seed 5, which keeps the honk intervals the same from
    /// run to run.
    /// </summary>
    static TestGame Street(IRandomSource? random = null) =>
        TestGame.Create().WithSetups(Vehicles).WithRandom(random ?? new SystemRandomSource(5)).WithScene("Street", _ => { }).Start();

    /// <summary>
    /// The start transform gives both the pose of the new car and the start handed to SetNewCar, so
    /// the two cannot disagree. A negative x puts a car behind one at 0.
    /// </summary>
    static CarController Car(float x, float z = 0f)
    {
        var start = new GameObject("Start " + x).Transform;
        start.SetPositionAndRotation(new Vector3(x, 0, z), East);
        var car = Templates.Instantiate(Templates.Get(CharacterTemplates.Sedan)!, start.Position, start.Rotation).GetComponent<CarController>()!;
        car.SetNewCar(start, false, 0f);
        return car;
    }

    /// <summary>
    /// The box is 2 high and centred at y = 1, so it stands on the ground, and it reaches from z =
    /// -2 to 2 across the lane at z = 0. At x = 30 its near face is at 29.5.
    /// </summary>
    static GameObject Obstacle(float x)
    {
        var go = new GameObject("Roadworks") { Tag = TrafficTags.TrafficObstacle };
        go.Transform.Position = new Vector3(x, 1, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 4);
        return go;
    }

    [Fact]
    public void Cars_queue_behind_an_obstacle_honk_while_they_wait_and_drive_on_at_the_speed_they_had()
    {
        using var game = Street();
        var obstacle = Obstacle(30);
        var first = Car(0);
        var second = Car(-10);
        var secondHorn = second.GetComponentInChildren<CarCollisionController>()!;
        game.RunFor(12);

        Assert.False(first.isMoving);
        Assert.False(second.isMoving);
        Assert.InRange(first.Transform.Position.X, 20f, 30f);
        // The distance is measured between the cars' origins, so 4 to 8 units includes the length
        // of a car and not just the gap.
        Assert.InRange(second.Transform.Position.X, first.Transform.Position.X - 8f, first.Transform.Position.X - 4f);

        // Three seconds of standing before the first honk, then one every 7 to 14 s.
        var honks = new List<double>();
        double t = 0;
        // The twelve seconds already run may have included honks, so only those above this count
        // are timed.
        int before = secondHorn.Honks;
        // The longest waits add up to about 3 x 14 = 42 s, which leaves the limit of 60 s enough
        // room for three honks.
        game.StepUntil(() =>
        {
            t += game.FrameSeconds;
            if (secondHorn.Honks > before + honks.Count) honks.Add(t);
            return honks.Count >= 3;
        }, 60);
        Assert.True(honks.Count >= 3);
        // The extra 0.1 s on both sides allows for honks being noticed only at the end of a frame.
        Assert.InRange(honks[1] - honks[0], 6.9, 14.1);
        Assert.InRange(honks[2] - honks[1], 6.9, 14.1);
        Assert.NotNull(GameObject.Find("Car Horn"));

        // Standing clears isMoving but leaves movementSpeed as it was, so a car that is let go
        // resumes from this value and not from zero. The 0.1 allowed below covers the acceleration
        // of the two frames stepped.
        float speedWhenStopped = first.movementSpeed;
        EngineObject.Destroy(obstacle);
        game.Step(2);
        Assert.True(first.isMoving);
        Assert.InRange(first.movementSpeed, speedWhenStopped, speedWhenStopped + 0.1f);
        game.RunFor(4);
        Assert.True(second.isMoving);
        Assert.True(first.movementSpeed > speedWhenStopped);
    }

    [Fact]
    public void A_first_honk_comes_after_three_seconds_of_standing()
    {
        using var game = Street();
        Obstacle(10);
        var car = Car(0);
        var horn = car.GetComponentInChildren<CarCollisionController>()!;
        Assert.True(game.StepUntil(() => !car.isMoving, 10));
        // Counted from the frame in which the car stopped, 2.9 s is just short of the three
        // seconds and 2.9 + 0.2 = 3.1 s just past them.
        game.RunFor(2.9);
        Assert.Equal(0, horn.Honks);
        game.RunFor(0.2);
        Assert.Equal(1, horn.Honks);
    }

    [Fact]
    public void Speed_eases_towards_the_goal_by_the_frame_time_times_the_acceleration()
    {
        using var game = TestGame.Create().WithSetups(Vehicles).WithFrameSeconds(0.05).WithScene("Street", _ => { }).Start();
        var car = Car(0);
        // This leaves a gap of 9 - 5 = 4 to the cruising speed, so one frame must end at 5.04.
        car.movementSpeed = 5f;
        game.Step();
        // A twentieth of a second at 0.2: a hundredth of the gap to the cruising speed of 9.
        Assert.Equal(5f + 4f * 0.01f, car.movementSpeed, 4);
    }

    /// <summary>A side road to the south off an east-bound lane at x = 20.</summary>
    static TurnApproachController TurnOff(float probability)
    {
        var approach = new GameObject("Turn Off").AddComponent<TurnApproachController>(c => c.turnProbability = probability);
        var trigger = new GameObject("Trigger", approach.Transform) { Tag = TrafficTags.TurnApproach };
        // The trigger covers x from 15.5 to 16.5, so an east-bound car meets it before the first
        // turn waypoint at x = 18.
        trigger.Transform.Position = new Vector3(16, 1, 0);
        trigger.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 2, 3); b.IsTrigger = true; });
        // Yaw 135 faces south-east and 180 due south, so the two points bend the car's heading
        // from east to south in steps.
        Transform Point(float x, float z, float yaw)
        {
            var go = new GameObject("Turn point", approach.Transform);
            go.Transform.SetPositionAndRotation(new Vector3(x, 0, z), EulerAngles.Euler(0, yaw, 0));
            return go.Transform;
        }
        approach.turnWaypoints = [new(Point(18, -1, 135), 0.5f), new(Point(20, -4, 180), 0.5f)];
        return approach;
    }

    [Fact]
    public void A_sure_turn_off_turns_every_car_which_drives_on_along_the_side_road()
    {
        using var game = Street();
        TurnOff(1f);
        var car = Car(0);
        Assert.True(game.StepUntil(() => car.isTurning, 10), "the car never turned");
        // During a turn the sequence moves the car, so its own driving has to be off; it comes
        // back once isTurning clears.
        Assert.False(car.isMoving);
        Assert.True(game.StepUntil(() => !car.isTurning, 5), "the turn never ended");
        Assert.True(car.isMoving);
        var heading = car.Transform.Forward;
        Assert.Equal(-1f, heading.Z, 2);
        game.RunFor(1);
        // The last turn waypoint lies at z = -4, so getting past -6 takes a car that drives on by
        // itself after the turn.
        Assert.True(car.Transform.Position.Z < -6f);
    }

    /// <summary>Every draw of 0 to 9 comes out as the one given; anything else is drawn as usual.</summary>
    sealed class FixedTenth(int draw) : IRandomSource
    {
        readonly SystemRandomSource rest = new(1);
        /// <summary>
        /// Only the integer draw from 0 up to but not including 10 is fixed. The other draws come
        /// from a source seeded with 1, so they repeat as well.
        /// </summary>
        public int Range(int min, int maxExclusive) => (min, maxExclusive) == (0, 10) ? draw : rest.Range(min, maxExclusive);
        public float Range(float min, float max) => rest.Range(min, max);
        public float Value => rest.Value;
    }

    /// <summary>
    /// With a probability of 0.9 the draws 0 to 8 turn, nine values out of ten, and 9 is the first
    /// that does not. The rows hold the lowest draw and both sides of that limit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Nine_turn_off_draws_in_ten_turn(int draw, bool turns)
    {
        using var game = Street(new FixedTenth(draw));
        TurnOff(0.9f);
        var car = Car(0);
        game.RunFor(4);
        // A car that stays on the lane keeps z near 0, so -1 separates it clearly from one that
        // has turned south.
        Assert.Equal(turns, car.Transform.Position.Z < -1f);
    }

    [Fact]
    public void A_turn_that_meets_a_standing_car_almost_stops_and_the_turning_car_does_not_drive_itself_when_the_way_clears()
    {
        using var game = Street();
        TurnOff(1f);
        var car = Car(0);
        Assert.True(game.StepUntil(() => car.isTurning, 10));
        // Something stands right in the way of the turn.
        var blocker = Obstacle(0);
        // By now the car has left x = 0 and may be off the lane's axis, so the obstacle takes over
        // the whole position of the car's collision part.
        blocker.Transform.Position = car.GetComponentInChildren<CarCollisionController>()!.Transform.Position;
        game.Step(3);
        var turn = car.moveToBridgeSequence!;
        // The sequence is slowed to 0.002 of its pace and not paused, which is why the check after
        // a second allows a creep of up to 0.05 units.
        Assert.Equal(0.002f, turn.TimeScale, 4);
        var at = car.Transform.Position;
        game.RunFor(1);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.05f);

        EngineObject.Destroy(blocker);
        game.Step(3);
        Assert.Equal(1f, turn.TimeScale);
        Assert.True(car.isTurning);
        // A cleared way restores the pace of the turn only. If isMoving came back here too, the
        // car would drive forward while the sequence still carried it.
        Assert.False(car.isMoving);
        Assert.True(game.StepUntil(() => !car.isTurning, 5));
        Assert.True(car.isMoving);
    }

    [Fact]
    public void A_line_places_its_first_cars_along_the_road_and_lets_the_rest_in_one_by_one()
    {
        using var game = TestGame.Create().WithSetups(Vehicles).WithFrameSeconds(0.01).WithScene("Street", _ => { }).Start();
        var start = new GameObject("Line Start").Transform;
        start.SetPositionAndRotation(Vector3.Zero, East);
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>(t =>
        {
            t.carPrefabs = [Templates.Get(CharacterTemplates.Sedan)!];
            t.prebakedTrafficAmount = 3;
            t.trafficLines = [new TrafficLine(start, 2f, 5f)];
        });
        game.Step();
        // Placed as if they had driven 0, 2 and 4 s at 5 units a second, and one more let in at once.
        Assert.Equal([0f, 0f, 10f, 20f], traffic.activeCars.Select(c => MathF.Round(c.Transform.Position.X)).Order());
        // One frame of 0.01 s has already run, so this ends at 1.91 s, before the interval of 2 s
        // is over; the next 0.2 s reach 2.11 s and bring one more car.
        game.RunFor(1.9);
        Assert.Equal(4, traffic.activeCars.Count);
        game.RunFor(0.2);
        Assert.Equal(5, traffic.activeCars.Count);
    }
}
