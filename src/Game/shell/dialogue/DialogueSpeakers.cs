using Relicora.Engine;

/// <summary>The speakers of the dialogues, looked up by the GUID a page names them by.</summary>
public sealed class DialogueSpeakers
{
    readonly Dictionary<Guid, DialogueNpcData> byGuid = [];

    /// <summary>Every speaker asset of the folder; a damaged or repeated GUID is logged and that speaker left out.</summary>
    public static DialogueSpeakers Load(string folder)
    {
        var speakers = new DialogueSpeakers();
        foreach (var speaker in Resources.LoadAll<DialogueNpcData>(folder))
        {
            if (!speaker.HasValidGuid)
                Log.Error($"'{speaker.ResourcePath}' has the invalid GUID '{speaker.ItemGuidText}'; speaker skipped.");
            else if (!speakers.byGuid.TryAdd(speaker.ItemGuid, speaker))
                Log.Error($"Duplicate speaker guid {speaker.ItemGuidText}: skipping '{speaker.ResourcePath}'.");
        }
        return speakers;
    }

    public int Count => byGuid.Count;

    /// <summary>The speaker a page names, or null when the text is no GUID or names no speaker.</summary>
    public DialogueNpcData? Find(string guidText) =>
        GuidText.TryParse(guidText, out var id) ? byGuid.GetValueOrDefault(id) : null;

    public DialogueNpcData? Find(DialoguePage page) => Find(page.npcData);
}
