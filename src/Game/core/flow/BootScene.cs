using System.Collections;
using Relicora.Engine;

/// <summary>
/// What the window shows first: the splash screen without its picture, built from almost nothing.
/// Once that frame is on screen the game is set up behind it and the splash scene, which looks
/// the same with its picture, takes over.
/// </summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        SplashScene.BuildScreen(withPicture: false);
        new GameObject("Boot").AddComponent<BootLoader>();
    }
}

/// <summary>Sets the game up after the boot screen's first frame has been shown, then loads the splash.</summary>
public sealed class BootLoader : Component
{
    protected override void Start() => StartRoutine(SetUpBehindTheScreen());

    IEnumerator SetUpBehindTheScreen()
    {
        yield return WaitEndOfFrame.Instance;
        var context = EngineContext.Current;
        context.Scenes.LoadScene(GameSetup.Register(context));
    }
}
