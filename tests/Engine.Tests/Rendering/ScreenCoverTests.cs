/*
 * Checks when solid screen areas hide a box: its projection must lie wholly behind an area, and a
 * box that reaches behind the eye is not hidden.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class ScreenCoverTests
{
    static readonly Vector2 Screen = new(200, 100);

    /// <summary>
    /// The first area covers x 80..120, y 40..60 and so the whole box. The second starts at x = 95
    /// and the third ends at y = 50, each leaving a strip in sight.
    /// </summary>
    [Theory]
    // A box spanning x 90..110 and y 45..55 on a 200 x 100 screen (the view maps world x, y straight to the screen's -1..1).
    [InlineData(80f, 40f, 40f, 20f, true)]
    [InlineData(95f, 40f, 40f, 20f, false)]
    [InlineData(0f, 0f, 200f, 50f, false)]
    public void A_box_is_hidden_only_wholly_behind_a_solid_area(float x, float y, float width, float height, bool hidden)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f));
        Assert.Equal(hidden, ScreenCover.Hides(box, Matrix4x4.Identity, Screen, [new Rect(x, y, width, height)]));
    }

    [Fact]
    public void A_box_reaching_behind_the_eye_or_with_no_areas_is_never_hidden()
    {
        var whole = new Rect(-1000, -1000, 3000, 3000);
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 2f, 0.1f, 100f);
        // The box surrounds the eye, which has no sound projection. The area is far larger than
        // the screen, so only this rule can give false; the box ahead shows that the same area
        // does hide.
        var straddling = new Bounds(Vector3.Zero, Vector3.One);
        Assert.False(ScreenCover.Hides(straddling, view * projection, Screen, [whole]));
        var ahead = new Bounds(new Vector3(0, 0, -10), Vector3.One);
        Assert.True(ScreenCover.Hides(ahead, view * projection, Screen, [whole]));
        Assert.False(ScreenCover.Hides(ahead, view * projection, Screen, []));
    }
}
