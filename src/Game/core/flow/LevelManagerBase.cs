using Relicora.Engine;

/// <summary>
/// Base of the three level managers: creates the item catalogue on the first level scene,
/// starts the scene's music and points the HUD's scene button at the scene to go to.
/// </summary>
public abstract class LevelManagerBase : Component
{
    /// <summary>The scene the HUD's scene button loads while this scene is shown.</summary>
    public string sceneButton = "Museum";

    /// <summary>The scene button's icon while this scene is shown.</summary>
    public string? sceneButtonIconOverride;

    /// <summary>The scene's music; one clip is picked at random when the scene starts.</summary>
    public AudioClip[] levelMusic = [];

    public string SceneButton => sceneButton;
    public string? SceneButtonIconOverride => sceneButtonIconOverride;

    protected override void Awake()
    {
        if (MuseumResourceManager.Instance is null)
            new MuseumResourceManager().InitializeResources();
        if (GameManagerRC.Instance is null)
            Log.Warning("Intializing GameManager from LevelManager!\nThis is okay in editor but should never happen in the build.");
    }

    protected override void Start()
    {
        var music = GameManagerRC.Instance?.ThisMusicManager;
        if (music is not null && levelMusic.Length > 0)
            music.BlendToMusic(levelMusic[GameRandom.Range(0, levelMusic.Length)], forceBlend: false);
        GeneralCanvas.Instance?.SetSceneIcon(sceneButtonIconOverride, sceneButton);
    }
}
