/// <summary>One page of a dialogue. The text is shown as written, not translated.</summary>
public struct DialoguePage
{
    /// <summary>GUID of the speaker (<see cref="DialogueNpcData"/>).</summary>
    public string npcData = "";

    public string pageText = "";

    public DialoguePage()
    {
    }

    public DialoguePage(string npcData, string pageText)
    {
        this.npcData = npcData;
        this.pageText = pageText;
    }
}
