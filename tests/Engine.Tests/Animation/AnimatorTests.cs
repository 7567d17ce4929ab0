using Relicora.Engine;

namespace Relicora.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_state_poses_at_once_runs_on_game_time_and_holds_its_last_pose()
    {
        var poses = new List<float>();
        var animator = new GameObject("Rock").AddComponent<Animator>();
        animator.AddState("Break", 0.5f, poses.Add);

        Assert.True(animator.Play("Break"));
        Assert.Equal([0f], poses);
        host.Step(3, 0.1);
        Assert.Equal(0.6f, poses[^1], 3);
        Assert.True(animator.IsPlaying);
        host.Step(5, 0.1);
        Assert.Equal(1f, poses[^1]);
        Assert.False(animator.IsPlaying);
        int posed = poses.Count;
        host.Step(3, 0.1);
        Assert.Equal(posed, poses.Count);

        // Played again, it starts over.
        animator.Play("Break");
        Assert.Equal(0f, poses[^1]);
    }

    [Fact]
    public void A_looping_state_wraps_and_an_unknown_state_is_refused_with_a_warning()
    {
        float last = -1f;
        var animator = new GameObject("Spinner").AddComponent<Animator>();
        animator.AddState("Spin", 1f, t => last = t, loops: true);
        animator.Play("Spin");
        host.Step(13, 0.1);
        Assert.Equal(0.3f, last, 3);
        Assert.True(animator.IsPlaying);

        Assert.False(animator.Play("Missing"));
        Assert.Equal("Spin", animator.CurrentState);
        Assert.Contains(host.Context.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing'"));
    }
}
