/*
 * Drives a small state graph through a headless host: a test sets parameters, steps frames, then
 * reads the state, the blend and the log. Walker builds the graph and NewAnimator puts it on an
 * object. Transitions are taken during host.Step, so a parameter change needs a step before the
 * state can be asserted. xUnit creates the class anew for each test, so no host is shared.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Idle is added first, which makes it state 0 and the starting state. A null source lets a
    /// transition start from whichever state is current. Walk and Run both need Move and are split
    /// by Speed: 0 gives Walk, 5 gives Run, and exactly 3 satisfies neither.
    /// </summary>
    static AnimatorController Walker() => new AnimatorController("Walker")
        .AddParameter("Move", AnimatorParameterType.Bool)
        .AddParameter("LooksIndex", AnimatorParameterType.Int)
        .AddParameter("Wave", AnimatorParameterType.Trigger)
        .AddParameter("Speed", AnimatorParameterType.Float)
        .AddState("Idle").AddState("Walk").AddState("Look 2").AddState("Wave").AddState("Run")
        .AddTransition(null, "Wave", 0f, new AnimatorCondition("Wave", AnimatorConditionMode.If))
        .AddTransition(null, "Walk", 0.5f, new AnimatorCondition("Move", AnimatorConditionMode.If), new AnimatorCondition("Speed", AnimatorConditionMode.Less, 3f))
        .AddTransition(null, "Run", 0f, new AnimatorCondition("Move", AnimatorConditionMode.If), new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 3f))
        .AddTransition(null, "Look 2", 0f, new AnimatorCondition("LooksIndex", AnimatorConditionMode.Equals, 2f))
        .AddTransition("Walk", "Idle", 0.25f, new AnimatorCondition("Move", AnimatorConditionMode.IfNot))
        .AddTransition("Wave", "Idle", 0f);

    Animator NewAnimator() => new GameObject("Model").AddComponent<Animator>(a => a.Controller = Walker());

    [Fact]
    public void Parameters_pick_the_state_and_a_transition_blends_over_its_duration()
    {
        var animator = NewAnimator();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Move", true);
        host.Step(); // 1/60 s into a half-second blend
        Assert.Equal("Walk", animator.CurrentStateName);
        // Index 0 is Idle, still blending out; the index turns to -1 once the blend is over.
        Assert.Equal(0, animator.PreviousState);
        // Walk was entered at the end of the first step, so 15 more make 0.25 s, half of the 0.5 s
        // blend.
        host.Step(15);
        Assert.Equal(0.5f, animator.BlendWeight, 2);
        // Move stays true all this time, yet Walk must not enter itself again, or StateTime below
        // would restart.
        host.Step(30);
        Assert.Equal(1f, animator.BlendWeight);
        Assert.Equal(-1, animator.PreviousState);
        Assert.Equal(45f / 60f, animator.StateTime, 3); // entered at the end of the first frame

        animator.SetFloat("Speed", 5f);
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName);

        // Only the walk leads back to idle; from the run the bool alone does nothing.
        animator.SetBool("Move", false);
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SetInteger("LooksIndex", 2);
        host.Step();
        Assert.Equal("Look 2", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var animator = NewAnimator();
        animator.SetTrigger("Wave");
        host.Step();
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.GetBool("Wave"));
        // The transition from Wave to Idle has no condition, so a single step takes it.
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        // A trigger that was still set would send Idle back to Wave in this step.
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void The_parameter_list_is_readable_and_unknown_or_mistyped_names_warn_once_and_change_nothing()
    {
        var animator = NewAnimator();
        Assert.Equal(["Move", "LooksIndex", "Wave", "Speed"], animator.Parameters.Select(p => p.Name));

        animator.SetBool("Jump", true);
        animator.SetBool("Jump", true);
        // Move is a Bool, so this is the mistyped case. It adds the second warning; the two Jump
        // calls share the first.
        animator.SetInteger("Move", 3);
        Assert.False(animator.GetBool("Move"));
        Assert.Equal(2, host.Context.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Animator")));
        // Condition names are checked while the graph is built, so parameters have to be added
        // before the transitions that use them.
        Assert.Throws<InvalidOperationException>(() => Walker().AddTransition(null, "Idle", 0f, new AnimatorCondition("Fly", AnimatorConditionMode.If)));
    }
}
