namespace Relicora.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one model: holds the parameter values, takes the
/// controller's transitions after each frame's per-frame calls (so a state change made in one
/// frame shows in that frame's pose) and tells how far into its state and its blend it is. It draws
/// nothing itself: a component of the game reads <see cref="CurrentState"/>, <see cref="StateTime"/>,
/// <see cref="PreviousState"/> and <see cref="BlendWeight"/> and poses the model. Setting or reading
/// a parameter the controller lacks logs a warning once and does nothing.
/// </summary>
public sealed class Animator : Component
{
    AnimatorController? controller;
    float[] values = [];
    Dictionary<string, int>? byName;

    /// <summary>The state machine; setting it starts over in its first state with every parameter at 0.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values = new float[value?.Parameters.Count ?? 0];
            byName = null;
            CurrentState = 0;
            PreviousState = -1;
            StateTime = 0f;
            BlendWeight = 1f;
            blendDuration = 0f;
            mayTransition = true;
        }
    }

    float blendDuration;
    // Transitions can only newly hold after a parameter changed or a state was entered: until then a frame just runs the clocks.
    bool mayTransition = true;

    /// <summary>When set, the standing poses may move the model away from its object; the game decides what that means.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The parameters of the controller, for code that walks them (for example to clear every bool).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => controller?.Parameters ?? [];

    /// <summary>Index of the state the model is in or blending into.</summary>
    public int CurrentState { get; private set; }

    /// <summary>The state being blended out of, or -1 once a blend is done.</summary>
    public int PreviousState { get; private set; } = -1;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Seconds the previous state had run, so its pose keeps moving while it fades.</summary>
    public float PreviousStateTime { get; private set; }

    /// <summary>How far the blend into the current state has got, 0 to 1 (1 when no blend runs).</summary>
    public float BlendWeight { get; private set; } = 1f;

    public string CurrentStateName => controller is { } c && CurrentState < c.States.Count ? c.States[CurrentState] : "";

    /// <summary>The index of a parameter for the indexed reads and writes; -1 when there is none.</summary>
    public int ParameterIndex(string name)
    {
        if (controller is null) return -1;
        if (byName is null)
        {
            byName = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < controller.Parameters.Count; i++) byName[controller.Parameters[i].Name] = i;
        }
        return byName.TryGetValue(name, out int index) ? index : -1;
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>A parameter's value by index, whatever its type (bools and triggers read 0 or 1).</summary>
    public float GetValue(int index) => (uint)index < (uint)values.Length ? values[index] : 0f;

    public void SetValue(int index, float value)
    {
        if ((uint)index >= (uint)values.Length || values[index] == value) return;
        values[index] = value;
        mayTransition = true;
    }

    void Set(string name, float value, AnimatorParameterType type)
    {
        int index = Checked(name, type);
        if (index >= 0) SetValue(index, value);
    }

    float Get(string name, AnimatorParameterType type)
    {
        int index = Checked(name, type);
        return index >= 0 ? values[index] : 0f;
    }

    int Checked(string name, AnimatorParameterType type)
    {
        int index = ParameterIndex(name);
        if (index < 0)
        {
            GameObject.World.Context.Log.WarningOnce($"Animator of {GameObject.Name}: parameter '{name}' does not exist.");
            return -1;
        }
        var actual = controller!.Parameters[index].Type;
        // A bool and a trigger are both flags; the other kinds must match.
        bool flags = actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != type && !flags)
        {
            GameObject.World.Context.Log.WarningOnce($"Animator of {GameObject.Name}: parameter '{name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    protected override void LateUpdate() => Advance(GameObject.World.Context.Time.DeltaTime);

    /// <summary>Moves the clocks on by <paramref name="seconds"/> and takes the first transition whose conditions hold.</summary>
    public void Advance(float seconds)
    {
        if (controller is null) return;
        StateTime += seconds;
        if (PreviousState >= 0)
        {
            PreviousStateTime += seconds;
            BlendWeight = blendDuration > 0f ? Math.Min(1f, BlendWeight + seconds / blendDuration) : 1f;
            if (BlendWeight >= 1f) PreviousState = -1;
        }
        if (!mayTransition) return;
        mayTransition = false;
        var transitions = controller.Transitions;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                // Transitions from any state come first; none leads from a state to itself.
                if ((pass == 0) != (t.From < 0) || (t.From >= 0 && t.From != CurrentState) || t.To == CurrentState) continue;
                if (!Holds(t.Conditions)) continue;
                Enter(t);
                return;
            }
    }

    bool Holds(ResolvedCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            float v = values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Enter(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (controller!.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
        // The new state's own transitions get their turn next frame.
        mayTransition = true;
        PreviousState = t.Duration > 0f ? CurrentState : -1;
        PreviousStateTime = StateTime;
        CurrentState = t.To;
        StateTime = 0f;
        blendDuration = t.Duration;
        BlendWeight = t.Duration > 0f ? 0f : 1f;
    }
}
