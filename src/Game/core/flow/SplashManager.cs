/*
 * Runs the splash as one routine started from Start: pick a picture, fill the bar, wait while a
 * cloud login is in progress, hold for holdSeconds, then load sceneToLoad. A missing picture, bar
 * or account only skips its own step. SplashScene sets the fields after adding the component.
 */
using System.Collections;
using Relicora.Engine;

/// <summary>The first scene's loading screen: a picture, a bar that fills over about a second, then the next scene.</summary>
public sealed class SplashManager : Component
{
    public string sceneToLoad = "";
    public string[] loadingImages = [];
    public Image? loadingImageRef;
    public Slider? loadingBarRef;
    public float holdSeconds = 0.5f;

    protected override void Start() => StartRoutine(SplashSequence());

    IEnumerator SplashSequence()
    {
        if (loadingImageRef is not null && loadingImages.Length > 0)
            loadingImageRef.Sprite = loadingImages[GameRandom.Range(0, loadingImages.Length)];

        var account = GameManagerRC.Instance?.ThisCloudServiceManager;
        Log.Info("Loading cloud save: " + (account?.LoginInProgress ?? false ? "True" : "False"));

        float elapsed = 0f;
        while (elapsed < 1f)
        {
            elapsed += Time.DeltaTime;
            // Elapsed seconds serve directly as the fraction; three frames of 0.4 s give 0.4, 0.8
            // and 1.2, so the exact 1 is set after the loop.
            if (loadingBarRef is not null) loadingBarRef.NormalizedValue = elapsed;
            yield return null;
        }
        while (account is not null && account.LoginInProgress) yield return null;

        if (loadingBarRef is not null) loadingBarRef.NormalizedValue = 1f;
        yield return new WaitSeconds(holdSeconds);
        Scenes.LoadScene(sceneToLoad);
    }
}
