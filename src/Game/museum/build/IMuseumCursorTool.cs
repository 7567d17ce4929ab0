using System.Numerics;

/// <summary>An edit the museum's input router feeds with the cursor's point on the floor (floor painting, room styles).</summary>
public interface IMuseumCursorTool
{
    bool IsPainting { get; }
    void OnUpdate(Vector3 museumCursorPosition);
}
