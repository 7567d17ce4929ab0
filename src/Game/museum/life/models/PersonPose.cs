using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Poses a person model from its animator every frame: legs and arms swing while walking, each
/// look index has its own way of looking at an artifact, and waiting, cleaning and resting have
/// theirs. A change of state blends over the animator's transition. While the animator lets
/// standing poses move the model (root motion), leaning in steps the model a little forward.
/// </summary>
public sealed class PersonPose : Component
{
    /// <summary>Turns of the gait per second, in radians: a step every half second or so.</summary>
    public float strideRate = 7f;

    /// <summary>How fast a standing pose moves the model off its object, in units per second.</summary>
    const float ReachSpeed = 0.3f;

    public Animator? animator;

    Transform? model, hips, torso, head, armL, armR, legL, legR;
    Vector3 hipsRest;
    float phase;

    /// <summary>Turns of each joint in degrees about x, y and z, the hips' lift and the model's step forward.</summary>
    struct Joints
    {
        public Vector3 Hips, Torso, Head, ArmL, ArmR, LegL, LegR;
        public float Lift, Reach;

        public static Joints Lerp(in Joints a, in Joints b, float t) => new()
        {
            Hips = Vector3.Lerp(a.Hips, b.Hips, t),
            Torso = Vector3.Lerp(a.Torso, b.Torso, t),
            Head = Vector3.Lerp(a.Head, b.Head, t),
            ArmL = Vector3.Lerp(a.ArmL, b.ArmL, t),
            ArmR = Vector3.Lerp(a.ArmR, b.ArmR, t),
            LegL = Vector3.Lerp(a.LegL, b.LegL, t),
            LegR = Vector3.Lerp(a.LegR, b.LegR, t),
            Lift = a.Lift + (b.Lift - a.Lift) * t,
            Reach = a.Reach + (b.Reach - a.Reach) * t,
        };
    }

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        var npcModel = GetComponent<NpcModel>();
        model = Transform;
        hips = npcModel?.Part("Hips");
        torso = npcModel?.Part("Torso");
        head = npcModel?.Part("Head");
        armL = npcModel?.Part("ArmL");
        armR = npcModel?.Part("ArmR");
        legL = npcModel?.Part("LegL");
        legR = npcModel?.Part("LegR");
        if (hips is not null) hipsRest = hips.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (animator is null || hips is null) return;
        float dt = CharacterClock.DeltaTime;
        phase = (phase + dt * strideRate) % (MathF.PI * 2f);
        var pose = PoseOf(animator.CurrentState, animator.StateTime);
        if (animator.PreviousState >= 0)
            pose = Joints.Lerp(PoseOf(animator.PreviousState, animator.PreviousStateTime), pose, Smooth(animator.BlendWeight));
        Apply(pose, dt);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    void Apply(in Joints pose, float dt)
    {
        hips!.LocalRotation = Turn(pose.Hips);
        hips.LocalPosition = hipsRest + new Vector3(0f, pose.Lift, 0f);
        if (torso is not null) torso.LocalRotation = Turn(pose.Torso);
        if (head is not null) head.LocalRotation = Turn(pose.Head);
        if (armL is not null) armL.LocalRotation = Turn(pose.ArmL);
        if (armR is not null) armR.LocalRotation = Turn(pose.ArmR);
        if (legL is not null) legL.LocalRotation = Turn(pose.LegL);
        if (legR is not null) legR.LocalRotation = Turn(pose.LegR);
        // Only a standing pose may move the model; walking brings it back with a tween of its own.
        if (animator!.ApplyRootMotion && model is not null)
        {
            var goal = new Vector3(0f, 0f, pose.Reach);
            var at = model.LocalPosition;
            var gap = goal - at;
            float step = ReachSpeed * dt;
            if (gap.Length() > 1e-4f) model.LocalPosition = gap.Length() <= step ? goal : at + Vector3.Normalize(gap) * step;
        }
    }

    static Quaternion Turn(Vector3 degrees) => degrees == Vector3.Zero ? Quaternion.Identity : EulerAngles.Euler(degrees.X, degrees.Y, degrees.Z);

    // Limbs hang down: a turn below 0 about x swings one forward, above 0 back. The right side is +x,
    // so a turn above 0 about z lifts the right arm outward and the left one inward.
    Joints PoseOf(int state, float t)
    {
        var j = new Joints { ArmL = new(0, 0, -4), ArmR = new(0, 0, 4) };
        switch (state)
        {
            case PersonAnimator.WalkState:
            {
                float s = MathF.Sin(phase);
                j.LegL = new(-30f * s, 0, 0);
                j.LegR = new(30f * s, 0, 0);
                j.ArmL = new(24f * s, 0, -5);
                j.ArmR = new(-24f * s, 0, 5);
                j.Torso = new(3f, 4f * s, 0);
                j.Lift = MathF.Abs(MathF.Cos(phase)) * 0.04f - 0.02f;
                break;
            }
            case PersonAnimator.FirstLookState: // hands behind the back, taking it all in
                j.ArmL = new(28, 0, 10);
                j.ArmR = new(28, 0, -10);
                j.Head = new(10, 15f * MathF.Sin(t * 0.5f), 0);
                break;
            case PersonAnimator.FirstLookState + 1: // a hand to the chin
                j.ArmR = new(-140, 0, -28);
                j.ArmL = new(-45, 0, 22);
                j.Head = new(12, 0, 4);
                j.Torso = new(4, 0, 0);
                break;
            case PersonAnimator.FirstLookState + 2: // arms crossed
                j.ArmL = new(-72, 0, 38);
                j.ArmR = new(-68, 0, -38);
                j.Head = new(4, 10f * MathF.Sin(t * 0.7f), 0);
                break;
            case PersonAnimator.FirstLookState + 3: // pointing at it
                j.ArmR = new(-82f + 5f * MathF.Sin(t * 2f), 0, 4);
                j.Head = new(-4, 0, 0);
                break;
            case PersonAnimator.FirstLookState + 4: // leaning in for a closer look
                j.Torso = new(18, 0, 0);
                j.Head = new(6, 0, 0);
                j.ArmL = new(22, 0, 4);
                j.ArmR = new(22, 0, -4);
                j.Reach = 0.15f;
                break;
            case PersonAnimator.FirstLookState + 5: // hands on hips, head tilted
                j.ArmL = new(-12, 0, -38);
                j.ArmR = new(-12, 0, 38);
                j.Head = new(0, 0, 12);
                j.Hips = new(0, 0, 3);
                break;
            case PersonAnimator.FirstLookState + 6: // taking a picture
                j.ArmL = new(-96, 0, 26);
                j.ArmR = new(-96, 0, -26);
                j.Head = new(6, 0, 0);
                j.Lift = (t % 2f) < 0.15f ? -0.02f : 0f;
                break;
            case PersonAnimator.WaitState: // shifting from foot to foot, now and then a look at the watch
            {
                float sway = MathF.Sin(t * 0.8f);
                j.Hips = new(0, 0, 3f * sway);
                j.Torso = new(0, 0, -2f * sway);
                float watch = Pulse(t % 5f, 3.2f, 4.6f);
                j.ArmL = new(-80f * watch, 0, -4f + 34f * watch);
                j.Head = new(18f * watch, -12f * watch, 0);
                break;
            }
            case PersonAnimator.Clean1State: // sweeping
                j.Torso = new(15, 25f * MathF.Sin(t * 2.5f), 0);
                j.ArmL = new(-45, 0, 20);
                j.ArmR = new(-50, 0, -20);
                break;
            case PersonAnimator.Clean2State: // bent over, scrubbing
                j.Torso = new(40, 0, 0);
                j.ArmR = new(-70f + 12f * MathF.Sin(t * 6f), 0, 10f * MathF.Cos(t * 6f));
                j.ArmL = new(-30, 0, 8);
                j.LegL = new(-10, 0, 0);
                j.LegR = new(10, 0, 0);
                j.Lift = -0.05f;
                break;
            case PersonAnimator.RestState: // dozing, arms folded
                j.Head = new(20f + 3f * MathF.Sin(t * 0.6f), 0, 0);
                j.ArmL = new(-60, 0, 40);
                j.ArmR = new(-60, 0, -40);
                j.Torso = new(-5, 0, 0);
                break;
            default: // idle: breathing
                j.Torso = new(1.2f * MathF.Sin(t * 1.5f), 0, 0);
                break;
        }
        return j;
    }

    /// <summary>0 outside [from, to], rising to 1 and back inside it.</summary>
    static float Pulse(float t, float from, float to)
    {
        if (t <= from || t >= to) return 0f;
        float u = (t - from) / (to - from);
        return MathF.Sin(u * MathF.PI);
    }
}
