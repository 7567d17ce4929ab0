using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Keeps the moving part of a hint on what it points at, every frame after the cameras have moved.
/// An interface part follows the middle of an interface target on screen, and a scene target (an item,
/// a pin) where the main camera shows it; a plain scene part takes the target's world position.
/// Rotation and scale are never copied. With its target gone the part stays where it last was.
/// </summary>
public sealed class SimpleFollow : Component
{
    public Transform? followingObject;
    public Transform? objectToFollow;

    /// <summary>A fixed spot of the world to point at when there is no object to follow (a cell, a place on the dig).</summary>
    public Vector3? pointToFollow;

    /// <summary>Keeps a hand put where it points inside the window; none for a follower without one.</summary>
    public HandInWindow? inWindow;

    protected override void LateUpdate()
    {
        if (followingObject is not { } follower || !follower) return;
        if (objectToFollow is not null)
        {
            // A target destroyed since it was set leaves the hint where it was.
            if (objectToFollow) Follow(follower, objectToFollow);
        }
        else if (pointToFollow is { } point)
        {
            FollowWorldPoint(follower, point);
        }
        inWindow?.Keep();
    }

    static void Follow(Transform follower, Transform target)
    {
        if (target.GameObject.GetComponent<UiRect>() is { } targetRect && follower.GameObject.GetComponent<UiRect>() is { } rect)
            // The middle, not the pivot: a bar button hangs from its bottom edge, yet the hand should press its face.
            rect.ScreenPosition = targetRect.ScreenRect.Center;
        else
            FollowWorldPoint(follower, target.Position);
    }

    static void FollowWorldPoint(Transform follower, Vector3 world)
    {
        if (follower.GameObject.GetComponent<UiRect>() is not { } rect)
        {
            follower.Position = world;
            return;
        }
        if (Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(world);
        // Behind the camera there is no place on screen to point at; keep the last one.
        if (screen.Z <= camera.NearClipPlane) return;
        rect.ScreenPosition = new Vector2(screen.X, screen.Y);
    }
}
