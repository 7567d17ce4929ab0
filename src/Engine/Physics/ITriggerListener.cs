namespace Relicora.Engine;

/// <summary>
/// Hears trigger contacts of colliders on its own object: a component implementing it is told
/// when another collider starts touching, keeps touching (every fixed step) and stops touching a
/// collider of its object, where at least one of the two is a trigger. Implement only what you need.
/// A contact also ends when either collider is disabled, deactivated or destroyed.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
