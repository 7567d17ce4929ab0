using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>Moves the dig scene's camera between its points and shakes it when a strike goes wrong.</summary>
public sealed class ExcavationCameraController : Component
{
    public const float TranslationTime = 0.75f;
    /// <summary>Below this width over height (tablet shapes such as 4:3) the dig view stands further back.</summary>
    public const float TabletAspect = 1.5f;
    public const float ShakePunch = 0.05f;
    public const float ShakeRandomness = 90f;

    public const float WrongToolShakeSeconds = 0.25f;
    public const float WrongToolShakeStrength = 0.1f;
    public const int WrongToolShakeVibrato = 20;
    public const float BreakShakeSeconds = 0.5f;
    public const float BreakShakeStrength = 0.2f;
    public const int BreakShakeVibrato = 25;

    public Camera? thisCamera;
    public Transform? rewardCameraPoint;
    public Transform? excavationCameraPoint;
    public Transform? excavationCameraPointIPad;
    public Tween? cameraShakeTween;

    Sequence? move;

    public Camera? ThisCamera => thisCamera;

    public void RotateToExcavation()
    {
        var aspect = thisCamera?.Aspect ?? 16f / 9f;
        MoveCameraToTarget(aspect < TabletAspect ? excavationCameraPointIPad : excavationCameraPoint);
    }

    public void RotateToDefault() => MoveCameraToTarget(rewardCameraPoint);

    /// <summary>Moves and turns the camera to the target's position and rotation together, over the translation time.</summary>
    public void MoveCameraToTarget(Transform? target)
    {
        if (target is null) return;
        move?.Kill();
        move = Tweens.Sequence(Transform)
            .Append(Transform.TweenMove(target.Position, TranslationTime))
            .Join(Transform.TweenRotateQuaternion(target.Rotation, TranslationTime));
    }

    /// <summary>A short shake of the camera; a shake already running is left to finish alone.</summary>
    public void CameraShake(float duration, float strength, int vibrato)
    {
        if (cameraShakeTween is not null) return;
        cameraShakeTween = Transform.TweenPunchScale(new Vector3(ShakePunch), duration, vibrato / 4, 1f)
            .OnComplete(CameraShakeEnd);
        Transform.TweenShakePosition(duration, strength, vibrato, ShakeRandomness);
    }

    public void CameraShakeEnd() => cameraShakeTween = null;
}
