using Relicora.Engine;

/// <summary>Keeps the interface camera's lens the same as the scene camera's, so what it draws lines up with the scene.</summary>
public sealed class UICamera : Component
{
    public Camera? thisCam;
    public Camera? mainCamRef;

    protected override void Update()
    {
        if (thisCam is null || mainCamRef is null) return;
        if (thisCam.OrthographicSize != mainCamRef.OrthographicSize) thisCam.OrthographicSize = mainCamRef.OrthographicSize;
        if (thisCam.FieldOfView != mainCamRef.FieldOfView) thisCam.FieldOfView = mainCamRef.FieldOfView;
    }
}
