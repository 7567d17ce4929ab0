/*
 * Handles a press on a grant pin by clearing the other selection, turning and zooming the camera
 * onto this pin, then logging a warning in place of a pop-up. Selecting locks the camera's input,
 * and DeselectGrantPin unlocks it and destroys the pin.
 */
using Relicora.Engine;

/// <summary>A pin that would hand out a grant; none is ever placed in this version, where a grant only says it is not available.</summary>
public sealed class GrantPinBehaviour : Component, IColliderPointerHandler
{
    static LevelManagerMap? Hub => LevelManagerMap.Instance;

    public void OnPointerDownOnCollider()
    {
        if (GameManagerRC.IsInputOverUI()) return;
        Hub?.GlobePinsManagerRef?.DeselectAllPins();
        Hub?.ExcavationUIRef?.SetPanelVisibility(false);
        SelectGrantPin();
    }

    public void SelectGrantPin()
    {
        if (Hub?.CameraControlsRef is { } camera)
        {
            camera.MoveToLeft(true);
            camera.ZoomFoV(MapCameraControls.SelectedFieldOfView);
            camera.InputLocked = true;
            var angles = (Transform.Parent ?? Transform).LocalEulerAngles;
            // Zero for Z keeps the rig from rolling; a pin without a parent supplies its own
            // angles.
            camera.SmoothRotateToEuler(new System.Numerics.Vector3(angles.X, angles.Y, 0f));
        }
        ShowGrantPopUp();
    }

    public void DeselectGrantPin()
    {
        if (Hub?.CameraControlsRef is { } camera)
        {
            camera.MoveToLeft(false);
            camera.ZoomFoV(MapCameraControls.RestingFieldOfView);
            camera.InputLocked = false;
        }
        // The parent goes first if there is one, taking this component with it.
        Destroy((Transform.Parent ?? Transform).GameObject);
    }

    public void ShowGrantPopUp() => Log.Warning(FeatureNotAvailable.Warning);

    public void RecieveGrant() => Log.Warning(FeatureNotAvailable.Warning);
}
