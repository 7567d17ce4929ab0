/*
 * Checks the tweens that act on a Transform: single axis moves, rotation, punches and shakes. Each
 * test makes a TweenFixture, spawns objects into it, starts tweens and steps 0.1 s frames, so the
 * one second tweens used here end on the tenth. Read and Placed serve the punch and shake test,
 * letting one body cover position, scale and rotation. Shakes draw on the fixture's seeded random
 * source, which makes their path repeatable.
 */
using System.Numerics;
using Relicora.Engine;
using static Relicora.Engine.Tests.Tweening.TweenFixture;

namespace Relicora.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void Axis_moves_touch_one_axis_and_local_moves_are_relative_to_the_parent()
    {
        using var f = new TweenFixture();
        var parent = Spawn("Parent");
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        // Both tweens run at once on the same transform, so each must leave the other's axis alone
        // or one of the two moves would be lost. The parent's offset of 10 shows up only in the
        // world position: 11 against 1.
        child.TweenMoveY(-4, 1);
        child.TweenLocalMoveZ(8, 1);

        f.Step(10);
        Near(new Vector3(11, -4, 8), child.Position);
        Near(new Vector3(1, -4, 8), child.LocalPosition);
    }

    [Fact]
    public void Rotations_take_the_shorter_way_round()
    {
        using var f = new TweenFixture();
        var t = Spawn();
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1);

        f.Step(5);
        // Takes the absolute dot product because a quaternion and its negative are the same
        // rotation. From 350 to 10 is 20 degrees the short way, so half way is 0.
        Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) > 0.99999f); // through 0, not 180
        f.Step(5);
        Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, EulerAngles.Euler(0, 10, 0))) > 0.99999f);
    }

    public enum Part { Position, Scale, Rotation }

    /// <summary>
    /// Gives the three parts a common Vector3 form, so wander can be measured as a distance.
    /// Rotation becomes a facing direction, for which the quaternion's sign makes no difference.
    /// </summary>
    static Vector3 Read(Transform t, Part part) => part switch
    {
        Part.Position => t.LocalPosition,
        Part.Scale => t.LocalScale,
        _ => Vector3.Transform(Vector3.UnitZ, t.LocalRotation), // where it faces
    };

    /// <summary>
    /// Starts from a pose with no default values, so a tween that came back to zero, unit scale or
    /// no rotation, instead of to its start, would be caught.
    /// </summary>
    static Transform Placed()
    {
        var t = Spawn();
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2);
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        return t;
    }

    [Theory]
    [InlineData(Part.Position)]
    [InlineData(Part.Scale)]
    [InlineData(Part.Rotation)]
    public void Punches_and_shakes_wander_off_and_come_back_to_where_they_began(Part part)
    {
        using var f = new TweenFixture();
        var punched = Placed();
        var shaken = Placed();
        var punchStart = Read(punched, part);
        var shakeStart = Read(shaken, part);
        var amount = part == Part.Rotation ? new Vector3(0, 30, 0) : new Vector3(0.5f, 0, 0);
        const int swings = 3; // not a multiple of the 10 frames, so the frames do not all land on the rest point
        switch (part)
        {
            case Part.Position: punched.TweenPunchPosition(amount, 1, swings); shaken.TweenShakePosition(1, amount); break;
            case Part.Scale: punched.TweenPunchScale(amount, 1, swings); shaken.TweenShakeScale(1, amount); break;
            default: punched.TweenPunchRotation(amount, 1, swings); shaken.TweenShakeRotation(1, amount); break;
        }

        // Keeps the largest distance seen, because a single frame may happen to fall close to the
        // rest point. Nine frames stop just short of the tenth, where the tween ends.
        float punchWander = 0, shakeWander = 0;
        for (int i = 0; i < 9; i++)
        {
            f.Step();
            punchWander = MathF.Max(punchWander, Vector3.Distance(punchStart, Read(punched, part)));
            shakeWander = MathF.Max(shakeWander, Vector3.Distance(shakeStart, Read(shaken, part)));
        }
        Assert.True(punchWander > 0.05f, $"punch wandered {punchWander}");
        Assert.True(shakeWander > 0.05f, $"shake wandered {shakeWander}");
        f.Step(2);
        // Position and scale must be restored exactly, with no leftover offset. Rotation is
        // allowed a rounding error of 1e-6.
        if (part == Part.Rotation)
        {
            Near(punchStart, Read(punched, part), 1e-6f);
            Near(shakeStart, Read(shaken, part), 1e-6f);
        }
        else
        {
            Assert.Equal(punchStart, Read(punched, part));
            Assert.Equal(shakeStart, Read(shaken, part));
        }
        Assert.Equal(0, f.Manager.Count);
    }

    /// <summary>
    /// Each Run builds and disposes its own fixture, so no random state carries over between runs.
    /// Only the nine frames before the end are recorded, as the shake is back at its start on the
    /// tenth whatever the seed.
    /// </summary>
    [Fact]
    public void A_shake_replays_the_same_way_from_the_same_seed()
    {
        static List<Vector3> Run(int seed)
        {
            using var f = new TweenFixture(seed);
            var t = Spawn();
            t.TweenShakePosition(1, 2f);
            var path = new List<Vector3>();
            for (int i = 0; i < 9; i++)
            {
                f.Step();
                path.Add(t.LocalPosition);
            }
            return path;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
