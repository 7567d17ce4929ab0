using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Opens dialogue windows: loads every dialogue of the "Dialogues" content folder with its
/// speakers, and opens one by its GUID. A dialogue that cannot be shown whole (no pages, a page
/// whose speaker is unknown) is refused with an error instead of opening half a window.
/// </summary>
public sealed class DialogueManager : Component
{
    public const string DialoguesFolder = "Dialogues";

    public static DialogueManager? Instance => GameSingleton<DialogueManager>.Instance;

    public Template? dialogueWindowPrefab;
    public DialogueData[] dialogueDataPack = [];

    bool loaded;

    /// <summary>The speakers of the loaded dialogues.</summary>
    public DialogueSpeakers Speakers { get; private set; } = new();

    protected override void Awake()
    {
        // A second manager gives way; only its component goes, the object may carry other things.
        GameSingleton<DialogueManager>.Claim(this, LaterCopy.DestroysComponent);
    }

    protected override void Start()
    {
        if (!loaded) LoadAllDialogues();
    }

    protected override void OnDestroy() => GameSingleton<DialogueManager>.Release(this);

    /// <summary>Loads every dialogue and speaker of the folder; dialogues with a damaged GUID are logged and left out.</summary>
    public void LoadAllDialogues()
    {
        var kept = new List<DialogueData>();
        foreach (var dialogue in Resources.LoadAll<DialogueData>(DialoguesFolder))
        {
            if (dialogue.HasValidGuid) kept.Add(dialogue);
            else Log.Error($"'{dialogue.ResourcePath}' has the invalid GUID '{dialogue.ItemGuidText}'; dialogue skipped.");
        }
        dialogueDataPack = [.. kept];
        Speakers = DialogueSpeakers.Load(DialoguesFolder);
        loaded = true;
    }

    /// <summary>
    /// Opens the dialogue with that GUID; an id that is no GUID or matches no dialogue opens
    /// nothing (logged). <paramref name="nextAction"/> is taken for callers' sake and not used:
    /// page turns have no hook.
    /// </summary>
    public DialogueWindow? ShowDialoguePage(string dialogueId, Action? nextAction = null, Action? closeAction = null)
    {
        // Asked for before this manager's first frame: the dialogues are read now.
        if (!loaded) LoadAllDialogues();
        var match = GuidText.TryParse(dialogueId, out var id)
            ? dialogueDataPack.FirstOrDefault(d => d.ItemGuid == id)
            : null;
        if (match is null)
        {
            Log.Error("Dialogue not found id: " + dialogueId);
            return null;
        }
        return ShowDialoguePage(match, closeAction);
    }

    /// <summary>Opens the dialogue in a new window of its own and plays the notice sound; null (logged) when it cannot be shown.</summary>
    public DialogueWindow? ShowDialoguePage(DialogueData dialogueData, Action? closeAction = null)
    {
        ArgumentNullException.ThrowIfNull(dialogueData);
        if (!CanShow(dialogueData)) return null;
        if (dialogueWindowPrefab is null)
        {
            Log.Error("The dialogue manager has no window template; cannot show " + dialogueData.Name);
            return null;
        }

        var window = Templates.Instantiate(dialogueWindowPrefab, Vector3.Zero, Quaternion.Identity)
            .GetComponent<DialogueWindow>();
        if (window is null)
        {
            Log.Error($"Template '{dialogueWindowPrefab.Name}' has no dialogue window");
            return null;
        }
        window.speakers = Speakers;
        // Stored before the first page: the action belongs to the dialogue, not to a page.
        if (closeAction is not null) window.SetCloseButtonListener(closeAction);
        window.SetDialoguePageData(dialogueData);
        GameManagerRC.Instance?.ThisSFXManager?.PlaySound(SoundType.stolenArtifactNotification);
        return window;
    }

    bool CanShow(DialogueData dialogue)
    {
        if (dialogue.dialoguePages.Count == 0)
        {
            Log.Error($"Dialogue '{dialogue.Name}' has no pages; nothing to show.");
            return false;
        }
        if (!loaded) LoadAllDialogues();
        for (int i = 0; i < dialogue.dialoguePages.Count; i++)
        {
            var page = dialogue.dialoguePages[i];
            if (Speakers.Find(page) is null)
            {
                Log.Error($"Dialogue '{dialogue.Name}' page {i} has no speaker ('{page.npcData}' names none); nothing shown.");
                return false;
            }
        }
        return true;
    }
}
