/*
 * Checks Euler angle conversion and the transform hierarchy against positions and directions
 * worked out by hand. The Euler tests are plain maths and need no engine; the others build objects
 * in a TestHost scene, then move, turn or reparent them. World values are read back straight after
 * each change, with no step, so transforms must be current at once. Near does the comparison with
 * a tolerance, since rotations leave small float errors.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 180)]
    [InlineData(80, 200, 15)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        // The dot product below is taken by absolute value, because q and -q describe the same
        // rotation.
        var q = EulerAngles.Euler(x, y, z);
        var back = EulerAngles.FromQuaternion(q);
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 360f);
        // The same rotation, whatever the representation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, EulerAngles.ToQuaternion(back))) > 0.9999f, $"{back}");
        // Getting the same three numbers back works only where the triple is unambiguous. The rows
        // keep x within 90 degrees of zero (350 counts as -10); at exactly 90, turns about y and z
        // merge and many triples give one rotation.
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = EulerAngles.Euler(90, 90, 0);
        // x first tips forward (+z) down to -y... then the yaw leaves it pointing down.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Yaw 90 turns forward to +x (right).
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerAngles.Euler(0, 90, 0)));
        // z is applied before x: rolling +x up to +y, then pitching, leaves it on y/z.
        var roll = EulerAngles.Euler(90, 0, 90);
        // Applied one at a time, the roll takes (1, 0, 0) to (0, 1, 0) and the pitch takes that to
        // (0, 0, 1); the combined rotation must agree.
        Near(Vector3.Transform(Vector3.Transform(Vector3.UnitX, EulerAngles.Euler(0, 0, 90)), EulerAngles.Euler(90, 0, 0)),
            Vector3.Transform(Vector3.UnitX, roll));
    }

    [Fact]
    public void World_placement_follows_parents_and_survives_reparenting()
    {
        using var t = new TestHost();
        GameObject parent = null!, child = null!, other = null!;
        t.LoadScene("S", _ =>
        {
            parent = new GameObject("P");
            parent.Transform.LocalPosition = new Vector3(5, 0, 0);
            parent.Transform.LocalRotation = EulerAngles.Euler(0, 90, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            child = new GameObject("C", parent.Transform);
            child.Transform.LocalPosition = new Vector3(0, 0, 1);
            other = new GameObject("O");
            other.Transform.Position = new Vector3(-3, 1, 0);
        });

        Near(new Vector3(7, 0, 0), child.Transform.Position); // +z of the parent is world +x, scaled by 2
        Near(Vector3.UnitX, child.Transform.Forward);

        // The child itself is not written below, so a changed Version shows that moving a parent
        // also marks its descendants as changed.
        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(2, 0, 0), child.Transform.Position);

        // Reparenting keeps the world placement and recomputes the local one: (2, 0, 0) minus the
        // new parent's (-3, 1, 0) gives (5, -1, 0), as that parent has no rotation or scale.
        child.Transform.SetParent(other.Transform);
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(5, -1, 0), child.Transform.LocalPosition);

        var scene = t.Context.Scenes.ActiveScene!;
        Assert.DoesNotContain(child, scene.GetRootGameObjects());
        child.Transform.SetParent(null);
        // The repeated call is deliberate: it must not enter the child in the scene's root list
        // twice, which the Single check below would catch.
        child.Transform.SetParent(null);
        Assert.Single(scene.GetRootGameObjects(), root => root == child);
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Look_at_turns_forward_to_the_target()
    {
        using var t = new TestHost();
        GameObject eye = null!;
        t.LoadScene("S", _ => eye = new GameObject("Eye"));
        eye.Transform.Position = new Vector3(0, 5, -10);
        eye.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), eye.Transform.Forward);
        // Forward alone would also fit an eye that is upside down, so up and right are checked
        // too. The view direction has no x part, which leaves right at exactly +x.
        Assert.True(eye.Transform.Up.Y > 0);
        Near(Vector3.UnitX, eye.Transform.Right);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var t = new TestHost();
        GameObject a = null!, b = null!;
        t.LoadScene("S", _ => { a = new GameObject("A"); b = new GameObject("B", a.Transform); });
        // B is already a child of A, so accepting this would close a loop and leave neither object
        // with a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
