using Relicora.Engine;

/// <summary>
/// Keeps a flat picture turned like the camera of the museum or the globe map, so it always
/// faces the player. In any other scene it keeps its own rotation.
/// </summary>
public sealed class SimpleBillboard : Component
{
    protected override void LateUpdate()
    {
        // Late, so the cameras have finished moving for this frame.
        if (LevelManagerMuseum.Instance is not null) Face(MuseumCamera);
        if (LevelManagerMap.Instance is not null) Face(GlobeCamera);
    }

    static Camera? MuseumCamera => LevelManagerMuseum.Instance?.CameraRef;
    static Camera? GlobeCamera => LevelManagerMap.Instance?.CameraControlsRef?.CameraRef;

    void Face(Camera? camera)
    {
        if (camera is not null && camera.IsAlive) Transform.Rotation = camera.Transform.Rotation;
    }
}
