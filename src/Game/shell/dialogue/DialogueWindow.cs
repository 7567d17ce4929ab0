using Relicora.Engine;

/// <summary>
/// One open dialogue: shows a page at a time with its speaker's picture and coloured name, and
/// goes away after the last page or when closed. Its close action runs once, when it goes,
/// however many pages were turned before.
/// </summary>
public sealed class DialogueWindow : Component
{
    public const string NextTerm = "Dialogue/btn_next";
    public const string DoneTerm = "Dialogue/btn_done";

    public Image? speakerImage;
    public UiRect? panelTransform;
    public Label? speakerNameText;
    public TextResizerWorkaround? dialogueContentText;
    public Button? nextButton;
    public Action? closeAction;
    public DialogueData? currentDialogueData;
    public int currentPage;

    /// <summary>The window's close button (the cross in its corner).</summary>
    public Button? closeButton;

    /// <summary>The next button's caption: "Next", and "Done" on the last page.</summary>
    public Label? nextButtonText;

    /// <summary>"2 / 3" under the text, hidden for a dialogue of one page.</summary>
    public Label? pageCounterText;

    /// <summary>Where the pages' speakers are looked up; the manager that opens the window sets it.</summary>
    public DialogueSpeakers? speakers;

    bool ended;

    /// <summary>False once the dialogue has ended: from then on next and close do nothing.</summary>
    public bool IsOpen => !ended;

    public DialoguePage? CurrentPage =>
        currentDialogueData is { } data && currentPage >= 0 && currentPage < data.dialoguePages.Count ? data.dialoguePages[currentPage] : null;

    BackKeyLink? backKey;

    protected override void Awake()
    {
        nextButton?.OnClick.AddListener(SetNextDialoguePage);
        closeButton?.OnClick.AddListener(CloseDialogue);
        // The back key works as the close cross.
        backKey = BackKeyChain.Join(this, BackKeyStage.PopUp, () =>
        {
            if (ended) return false;
            CloseDialogue();
            return true;
        }, CanvasLayers.Dialogues);
    }

    protected override void OnDestroy()
    {
        nextButton?.OnClick.RemoveListener(SetNextDialoguePage);
        closeButton?.OnClick.RemoveListener(CloseDialogue);
        backKey?.Leave();
    }

    public void SetDialoguePageData(DialogueData dialogueData, int dialoguePageToSet = 0)
    {
        ArgumentNullException.ThrowIfNull(dialogueData);
        currentDialogueData = dialogueData;
        currentPage = dialoguePageToSet;
        UpdateDialoguePageData();
    }

    /// <summary>Shows page <see cref="currentPage"/>. The close action stays as it is: it belongs to the whole dialogue.</summary>
    public void UpdateDialoguePageData()
    {
        if (CurrentPage is not { } page || currentDialogueData is not { } data) return;
        speakers ??= DialogueManager.Instance?.Speakers ?? DialogueSpeakers.Load(DialogueManager.DialoguesFolder);
        var speaker = speakers.Find(page);
        if (speaker is null)
            Log.Error($"Dialogue '{data.Name}' page {currentPage} names no known speaker: '{page.npcData}'");

        if (speakerImage is not null)
        {
            speakerImage.Sprite = speaker?.speakerSprite;
            speakerImage.GameObject.SetActive(!string.IsNullOrEmpty(speaker?.speakerSprite));
        }
        if (speakerNameText is not null)
        {
            speakerNameText.Text = speaker?.speakerName ?? "";
            if (speaker is not null) speakerNameText.Color = speaker.nameColor;
        }
        dialogueContentText?.SetText(page.pageText);

        int count = data.dialoguePages.Count;
        if (nextButtonText is not null) nextButtonText.Text = Localization.Get(currentPage + 1 < count ? NextTerm : DoneTerm);
        if (pageCounterText is not null)
        {
            pageCounterText.Text = $"{currentPage + 1} / {count}";
            pageCounterText.GameObject.SetActive(count > 1);
        }
    }

    /// <summary>Turns to the next page; past the last one the dialogue ends.</summary>
    public void SetNextDialoguePage()
    {
        if (ended || currentDialogueData is null) return;
        currentPage++;
        if (currentPage < currentDialogueData.dialoguePages.Count) UpdateDialoguePageData();
        else End();
    }

    public void CloseDialogue()
    {
        if (!ended) End();
    }

    public void HideDialogue() => Destroy(GameObject);

    public void SetCloseButtonListener(Action? closeAction) => this.closeAction = closeAction;

    void End()
    {
        // Marked first, so a close action that closes the window again cannot run twice.
        ended = true;
        closeAction?.Invoke();
        HideDialogue();
    }
}
