/// <summary>The steps the back key goes through, in this order; the first that takes the key ends it.</summary>
public enum BackKeyStage
{
    /// <summary>The topmost alert, dialogue or pop-up box closes.</summary>
    PopUp,

    /// <summary>The edit in hand ends and what it previewed is put back (a held item, a painting or expansion preview).</summary>
    Edit,

    /// <summary>The open panel closes through its own back event.</summary>
    Panel,

    /// <summary>The scene's own answer: the quit question in the museum, the scene button elsewhere.</summary>
    Default,
}
