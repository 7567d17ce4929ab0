namespace Relicora.Engine;

/// <summary>
/// A state machine of procedural animations. Our models are composed of primitives, so their
/// motions are code: each state is a pose function of the share of the state that has played
/// (0 at its start, 1 at its end), run once and held on its last pose, or looped. Playing a state
/// starts it from its beginning and poses it at once; game time drives it from then on.
/// </summary>
public sealed class Animator : Component
{
    sealed record State(string Name, float Length, Action<float> Pose, bool Loops);

    readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    State? current;
    float time;

    /// <summary>The state playing (or held on its last pose), or null before the first play.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Share of the current state played, 0..1 (a looping state starts again at 0).</summary>
    public float NormalizedTime => current is null ? 0f : Share(current, time);

    /// <summary>Whether the current state is still running: a looping one always, a single run until its end.</summary>
    public bool IsPlaying => current is not null && (current.Loops || time < current.Length);

    /// <summary>Adds (or replaces) a state; a length of 0 or less poses its end at once.</summary>
    public void AddState(string name, float length, Action<float> pose, bool loops = false)
    {
        ArgumentNullException.ThrowIfNull(pose);
        states[name] = new State(name, length, pose, loops);
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts the state from its beginning; false, with a warning, when there is none of that name.</summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            GameObject.World.Context.Log.Warning($"Animator on '{GameObject.Name}' has no state '{name}'.");
            return false;
        }
        current = state;
        time = 0f;
        state.Pose(Share(state, 0f));
        return true;
    }

    protected override void Update()
    {
        if (current is null || (!current.Loops && time >= current.Length)) return;
        time += GameObject.World.Context.Time.DeltaTime;
        current.Pose(Share(current, time));
    }

    static float Share(State state, float time)
    {
        if (state.Length <= 0f) return 1f;
        if (state.Loops) return time % state.Length / state.Length;
        return Math.Clamp(time / state.Length, 0f, 1f);
    }
}
