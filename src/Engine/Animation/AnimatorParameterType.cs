namespace Relicora.Engine;

/// <summary>What kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A flag that stays set until a transition that tests it is taken, then clears itself.</summary>
    Trigger,
}

/// <summary>A named parameter of an animator controller.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type);
