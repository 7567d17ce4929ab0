/// <summary>A dialogue: pages shown one after another, each with its speaker.</summary>
public sealed class DialogueData : DataAssetBase
{
    public List<DialoguePage> dialoguePages = [];
}
