namespace Relicora.Engine;

/// <summary>
/// Base of everything that lives in the scene. A destroyed object compares equal to null and
/// converts to false, so game code can hold references to things that may have gone away and
/// test them cheaply; its fields stay readable.
/// </summary>
public abstract class EngineObject
{
    string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True from the call to Destroy until the end of the frame, when it really goes.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent) return aAbsent == bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a single component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => EngineContext.Current.World.Destroy(target);

    /// <summary>Destroys at once; for scene unloads and tests, not for game code inside a frame.</summary>
    public static void DestroyImmediate(EngineObject? target) => EngineContext.Current.World.DestroyImmediate(target);

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => EngineContext.Current.Scenes.MoveToPersistent(target);
}
