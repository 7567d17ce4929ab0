using Relicora.Engine;

namespace Relicora.Game.Tests.core.audio;

/// <summary>A bare game with one object to hang the music and effect players on, stepped in small frames.</summary>
static class AudioScene
{
    /// <summary>Small frames, so real-time waits are met within a hundredth of a second.</summary>
    public const double Frame = 0.01;

    public const string Name = "Audio";
    const string RootName = "GameManager";

    public static TestGame Start() => TestGame.Create()
        .WithSetups()
        .WithFrameSeconds(Frame)
        .WithScene(Name, _ => new GameObject(RootName))
        .StartingIn(Name)
        .Start();

    /// <summary>The object in the loaded scene to hang the players on.</summary>
    public static GameObject Root => GameObject.Find(RootName)!;

    /// <summary>A silent looping-length clip; its samples do not matter to the players.</summary>
    public static AudioClip Clip(string name, float seconds = 4f) => new(name, 1000, new float[(int)(seconds * 1000)]);
}
