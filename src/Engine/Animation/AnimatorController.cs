namespace Relicora.Engine;

/// <summary>
/// The shape of a state machine driven by named parameters: the parameters, the states (the
/// first added is where an animator starts) and the transitions between them. A transition from
/// any state is tried before those of the current state; the first whose conditions all hold is
/// taken, and the blend into the new state lasts its duration. One controller serves every
/// animator made from the same template; it is not changed once animators use it.
/// </summary>
public sealed class AnimatorController(string name)
{
    readonly List<AnimatorParameter> parameters = [];
    readonly List<string> states = [];
    readonly List<AnimatorTransition> transitions = [];

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<string> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddParameter(string parameter, AnimatorParameterType type)
    {
        if (IndexOfParameter(parameter) >= 0) throw new InvalidOperationException($"{Name} already has a parameter '{parameter}'.");
        parameters.Add(new AnimatorParameter(parameter, type));
        return this;
    }

    public AnimatorController AddState(string state)
    {
        if (states.Contains(state)) throw new InvalidOperationException($"{Name} already has a state '{state}'.");
        states.Add(state);
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> (null: from any other state) to <paramref name="to"/> when every condition holds.</summary>
    public AnimatorController AddTransition(string? from, string to, float duration, params AnimatorCondition[] conditions)
    {
        int fromIndex = from is null ? -1 : StateIndex(from);
        int toIndex = StateIndex(to);
        var resolved = new ResolvedCondition[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = IndexOfParameter(conditions[i].Parameter);
            if (p < 0) throw new InvalidOperationException($"{Name}: a transition to '{to}' tests the unknown parameter '{conditions[i].Parameter}'.");
            resolved[i] = new ResolvedCondition(p, conditions[i].Mode, conditions[i].Threshold);
        }
        transitions.Add(new AnimatorTransition(fromIndex, toIndex, Math.Max(0f, duration), resolved));
        return this;
    }

    public int IndexOfParameter(string parameter)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == parameter) return i;
        return -1;
    }

    int StateIndex(string state)
    {
        int index = states.IndexOf(state);
        return index >= 0 ? index : throw new InvalidOperationException($"{Name} has no state '{state}'.");
    }
}

/// <summary>A condition with its parameter looked up, so a frame compares numbers only.</summary>
public readonly record struct ResolvedCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>A transition between two states by index; <see cref="From"/> is -1 for any state.</summary>
public sealed record AnimatorTransition(int From, int To, float Duration, ResolvedCondition[] Conditions);
