using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The bus model's doors: they slide open along its side while its animator is in the open state, taking the bus's
/// door time to open or close.
/// </summary>
public sealed class BusPose : Component
{
    public Animator? animator;
    public float openDoorsTime = 2f;
    public float doorSlide = 1.15f;

    readonly List<(Transform Door, Vector3 Closed)> doors = [];
    float open;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        if (GetComponent<NpcModel>() is not { } model) return;
        for (int i = 0; i < model.parts.Length; i++)
        {
            string name = model.partNames[i];
            if (name.StartsWith("Door", StringComparison.Ordinal)) doors.Add((model.parts[i], model.parts[i].LocalPosition));
        }
    }

    protected override void LateUpdate()
    {
        float dt = CharacterClock.DeltaTime;
        bool opening = animator?.CurrentState == BusAnimator.DoorsOpenState;
        float step = openDoorsTime > 0f ? dt / openDoorsTime : 1f;
        open = Math.Clamp(open + (opening ? step : -step), 0f, 1f);
        // Out from the side a little, then back along it, as a sliding door does.
        float outward = MathF.Min(open * 4f, 1f) * 0.12f;
        float along = Math.Clamp((open - 0.25f) / 0.75f, 0f, 1f) * doorSlide;
        foreach (var (door, closed) in doors) door.LocalPosition = closed + new Vector3(-outward, 0f, -along);
    }
}
