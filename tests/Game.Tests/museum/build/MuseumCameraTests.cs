using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build;

/// <summary>The museum's camera under the player's pointer: a drag on the lawn pans it, the wheel zooms it, the tool bar keeps both.</summary>
public class MuseumCameraTests
{
    static readonly Vector2 Lawn = new(200f, 420f);

    [Fact]
    public void A_drag_on_the_lawn_pans_and_the_wheel_zooms_but_not_over_the_tool_bar()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var museum = game.Museum;
        var camera = museum.Level.CameraRef!;
        var start = camera.Transform.Position;
        float size = camera.OrthographicSize;

        museum.Zoom(3f, game.Host.CenterOf("ConstructionButton"));
        game.Host.RunFor(0.5);
        Assert.Equal(size, camera.OrthographicSize);

        museum.Pan(Lawn, Lawn + new Vector2(120f, 60f));
        Assert.NotEqual(start, camera.Transform.Position);

        museum.Zoom(3f, Lawn);
        game.Host.RunFor(0.5);
        Assert.True(camera.OrthographicSize < size, $"the size stayed {camera.OrthographicSize}");
    }
}
