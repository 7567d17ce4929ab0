namespace Relicora.Engine;

/// <summary>
/// Hears the primary pointer on a collider of its own object: the press that landed on it (the
/// nearest collider under the pointer, not over the interface), every later frame the pointer
/// stays down, and the release, wherever the pointer is by then. Implement only what you need.
/// </summary>
public interface IColliderPointerHandler
{
    void OnPointerDownOnCollider() { }
    void OnPointerDragOnCollider() { }
    void OnPointerUpOnCollider() { }
}
