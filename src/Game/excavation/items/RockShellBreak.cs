using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// Poses the rock shell round a buried artifact from its animator: whole until the animator
/// enters "DestroyRock", then the chunks fly outward, tumble and crumble away over the break.
/// </summary>
public sealed class RockShellBreak : Component
{
    public const string WholeState = "Whole";

    /// <summary>One trigger takes any state to the break.</summary>
    public static readonly AnimatorController Controller = new AnimatorController("Rock Shell")
        .AddParameter(ExcavatableArtifactBehaviour.DestroyRockState, AnimatorParameterType.Trigger)
        .AddState(WholeState)
        .AddState(ExcavatableArtifactBehaviour.DestroyRockState)
        .AddTransition(null, ExcavatableArtifactBehaviour.DestroyRockState, 0f,
            new AnimatorCondition(ExcavatableArtifactBehaviour.DestroyRockState, AnimatorConditionMode.If));

    public Animator? animator;
    public float breakSeconds = 0.7f;
    /// <summary>How far each chunk flies out by the end of the break.</summary>
    public float reach = 0.9f;

    readonly List<(Transform Piece, Vector3 Out, Quaternion Turn, Vector3 At, Vector3 Size)> chunks = new();
    bool done;

    public void AddChunk(Transform piece, Vector3 outward) =>
        chunks.Add((piece, outward, piece.LocalRotation, piece.LocalPosition, piece.LocalScale));

    protected override void Update()
    {
        if (done || animator is null || animator.CurrentStateName != ExcavatableArtifactBehaviour.DestroyRockState) return;
        float t = breakSeconds > 0f ? Math.Clamp(animator.StateTime / breakSeconds, 0f, 1f) : 1f;
        float flight = 1f - (1f - t) * (1f - t);
        foreach (var (piece, outward, turn, at, size) in chunks)
        {
            piece.LocalPosition = at + outward * (reach * flight);
            piece.LocalRotation = turn * Quaternion.CreateFromAxisAngle(Vector3.Normalize(outward + Vector3.UnitY), 4f * t);
            piece.LocalScale = size * (1f - t);
            piece.GameObject.SetActive(t < 1f);
        }
        done = t >= 1f;
    }
}
