/// <summary>What a later copy of one of the game's single components takes away with it when the slot is already held.</summary>
public enum LaterCopy
{
    /// <summary>The copy's whole object goes (the copy came with a scene that carries nothing else worth keeping).</summary>
    DestroysObject,

    /// <summary>Only the copy's component goes: its object may carry other things.</summary>
    DestroysComponent,

    /// <summary>The copy stays in its scene; it simply never answers as the instance.</summary>
    Stays,
}
