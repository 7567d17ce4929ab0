using Relicora.Engine;

/// <summary>
/// What the floor painter and the room builder share: the grid they paint on, and ending the
/// tool when the player leaves the museum through the scene button.
/// </summary>
public abstract class MuseumPainterBase : Component
{
    public SceneButton? sceneButton;

    public bool IsPainting { get; internal set; }

    protected static GridManager? Grid => LevelManagerMuseum.Instance?.GridManagerRef;

    protected override void Start()
    {
        sceneButton = GeneralCanvas.Instance?.SceneButtonRef;
        sceneButton?.BeforeSceneChange.AddListener(OnChangeState);
    }

    // The HUD outlives the museum, so the listener goes with the painter.
    protected override void OnDestroy() => sceneButton?.BeforeSceneChange.RemoveListener(OnChangeState);

    /// <summary>Ends the tool and puts back what it previewed.</summary>
    public abstract void OnChangeState();
}
