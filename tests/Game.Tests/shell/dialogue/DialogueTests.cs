/*
 * Tests dialogue windows from the request to the manager through paging to closing. The first
 * class runs in a started museum game with the shipped dialogues and asks for windows either by id
 * or with dialogues made in the test. A request returns a window, or null when the dialogue is
 * unknown or cannot be shown, and the tests follow that window through its labels, buttons and
 * close action. The second class builds a small scene with only the dialogue setup, to show that
 * windows also work without the game manager and its sounds.
 */
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.shell.dialogue;

/// <summary>Dialogue windows in the whole game, on the shipped dialogues and speakers.</summary>
public sealed class DialogueTests : IDisposable
{
    /// <summary>
    /// Refers to shipped content, so changing this id in the dialogue data breaks the tests that
    /// open it.
    /// </summary>
    const string DebugDialogueId = "e49e8da6-3a15-42f0-8b8d-2910e9dd72d9";
    const string CuratorId = "5eacbb2d-1ca9-4724-9e1c-5e42d093b713";

    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so every case
    /// gets its own game and no window carries over.
    /// </summary>
    readonly TestGame game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    static DialogueManager Manager => DialogueManager.Instance!;

    static List<DialogueWindow> OpenWindows() => GameObject.FindObjectsOfType<DialogueWindow>().ToList();

    /// <summary>
    /// Makes a dialogue that is not in the shipped pack and is handed to the manager directly,
    /// without the lookup by id.
    /// </summary>
    static DialogueData Made(params DialoguePage[] pages) => new() { Name = "Made", dialoguePages = [.. pages] };

    [Fact]
    public void The_debug_dialogue_and_its_speakers_load_from_the_shipped_content()
    {
        // Single also fails on a second match, so the id must be unique in the pack.
        var debug = Assert.Single(Manager.dialogueDataPack, d => d.ItemGuid == new Guid(DebugDialogueId));
        Assert.InRange(debug.dialoguePages.Count, 2, 3);
        Assert.InRange(Manager.Speakers.Count, 3, 4);
        foreach (var page in debug.dialoguePages)
        {
            // A speaker is found through its page, and both its entry and its picture have to
            // exist for the page to be shown properly.
            var speaker = Manager.Speakers.Find(page);
            Assert.NotNull(speaker);
            Assert.True(Ui.Sprites.Contains(speaker.speakerSprite), "no picture " + speaker.speakerSprite);
            Assert.False(string.IsNullOrWhiteSpace(page.pageText));
        }
        Assert.Empty(game.Messages(LogLevel.Error));
    }

    [Fact]
    public void Next_turns_the_pages_with_their_speakers_and_the_last_press_closes_and_runs_the_close_action_once()
    {
        int closed = 0;
        var window = Manager.ShowDialoguePage(DebugDialogueId, closeAction: () => closed++)!;
        var debug = window.currentDialogueData!;
        game.Host.Step();
        var sfx = GameManagerRC.Instance!.ThisSFXManager!;
        // The expected clip is looked up by sound type, so replacing the audio file does not break
        // the test.
        var notice = Array.Find(sfx.sounds, s => s.soundType == SoundType.stolenArtifactNotification)!;
        Assert.Contains(sfx.audioSources, s => s.IsPlaying && s.Clip == notice.clip);

        // Checks the whole page before each press. With three pages the button reads the next term
        // on pages 0 and 1 and the done term on page 2, and the close action has still not run
        // when that last press comes.
        for (int page = 0; page < debug.dialoguePages.Count; page++)
        {
            var speaker = Manager.Speakers.Find(debug.dialoguePages[page])!;
            Assert.Equal(page, window.currentPage);
            Assert.Equal(speaker.speakerName, window.speakerNameText!.Text);
            Assert.Equal(speaker.nameColor, window.speakerNameText.Color);
            Assert.Equal(speaker.speakerSprite, window.speakerImage!.Sprite);
            Assert.Equal(debug.dialoguePages[page].pageText, window.dialogueContentText!.thisText!.Text);
            bool last = page == debug.dialoguePages.Count - 1;
            Assert.Equal(Localization.Get(last ? DialogueWindow.DoneTerm : DialogueWindow.NextTerm), window.nextButtonText!.Text);
            Assert.Equal(0, closed);
            Assert.True(game.Host.Click("Next Button"));
        }

        Assert.Equal(1, closed);
        Assert.False(window.IsAlive);
        Assert.Empty(OpenWindows());
    }

    [Fact]
    public void Each_call_opens_its_own_window_and_the_close_cross_ends_only_that_one_once()
    {
        var curatorPage = new DialoguePage(CuratorId, "One page only.");
        int firstClosed = 0, secondClosed = 0;
        var first = Manager.ShowDialoguePage(Made(curatorPage), () => firstClosed++)!;
        var second = Manager.ShowDialoguePage(Made(curatorPage, curatorPage), () => secondClosed++)!;
        game.Host.Step();
        Assert.Equal(2, OpenWindows().Count);

        second.SetNextDialoguePage();
        Assert.Equal(1, second.currentPage);
        // A second close and a page turn on a window already closed must do nothing, so the
        // counter stays at 1 although three calls are made.
        first.CloseDialogue();
        first.CloseDialogue();
        first.SetNextDialoguePage();
        game.Host.Step();

        Assert.Equal((1, 0), (firstClosed, secondClosed));
        Assert.Same(second, Assert.Single(OpenWindows()));
        // Both windows have a button of this name, so the click is made only after the first
        // window is gone.
        Assert.True(game.Host.Click("Close Button"));
        Assert.Equal((1, 1), (firstClosed, secondClosed));
        Assert.Empty(OpenWindows());
    }

    [Fact]
    public void A_long_page_wraps_inside_the_panel_clear_of_the_close_cross()
    {
        // Eight sentences of 52 characters with seven spaces between them make 423 characters,
        // enough to need more than two lines.
        string text = string.Join(" ", Enumerable.Repeat("The curator has a great deal to say about this room.", 8));
        var window = Manager.ShowDialoguePage(Made(new DialoguePage(CuratorId, text)))!;
        // The rectangles are measured after a few frames, so that the layout has had time to
        // settle around the wrapped text.
        game.Host.Step(3);

        var label = window.dialogueContentText!.thisText!;
        var textRect = label.Rect.ScreenRect;
        var cross = window.closeButton!.GetComponent<UiRect>()!.ScreenRect;
        var panel = window.panelTransform!.ScreenRect;
        Assert.True(label.Lines.Count > 2);
        // Screen Y grows downwards. The text may end left of the cross or begin below it, and
        // either one keeps them apart.
        Assert.True(textRect.Right <= cross.X || textRect.Y >= cross.Bottom, $"the text {textRect} runs under the cross {cross}");
        Assert.True(textRect.X >= panel.X && textRect.Right <= panel.Right && textRect.Bottom <= panel.Bottom);
        Assert.True(textRect.Bottom <= window.nextButton!.GetComponent<UiRect>()!.ScreenRect.Y);
    }

    /// <summary>
    /// Pages are counted from 0 in the messages. In the second case page 0 is valid and page 1 has
    /// an empty speaker id, which shows that all pages are checked before a window opens. The third
    /// id is well formed but belongs to no speaker.
    /// </summary>
    public static TheoryData<DialoguePage[], string> UnshowableDialogues => new()
    {
        { [], "has no pages" },
        { [new DialoguePage(CuratorId, "Hello."), new DialoguePage("", "Who speaks?")], "page 1 has no speaker" },
        { [new DialoguePage("0f0f0f0f-0000-4000-8000-000000000001", "Nobody.")], "page 0 has no speaker" },
    };

    [Theory]
    [MemberData(nameof(UnshowableDialogues))]
    public void A_dialogue_that_cannot_be_shown_whole_logs_an_error_and_opens_nothing(DialoguePage[] pages, string message)
    {
        Assert.Null(Manager.ShowDialoguePage(Made(pages)));
        game.Host.Step();

        Assert.Empty(OpenWindows());
        Assert.Contains(game.Messages(LogLevel.Error), m => m.Contains(message));
    }

    /// <summary>
    /// The first id is well formed but differs from the debug dialogue in its last digit. The
    /// braces and the leading space would be accepted by Guid.Parse, so these cases pin down that
    /// the lookup takes only the plain form.
    /// </summary>
    [Theory]
    [InlineData("e49e8da6-3a15-42f0-8b8d-2910e9dd72d0")]
    [InlineData("not a guid")]
    [InlineData("{e49e8da6-3a15-42f0-8b8d-2910e9dd72d9}")]
    [InlineData(" e49e8da6-3a15-42f0-8b8d-2910e9dd72d9")]
    [InlineData("")]
    public void An_unknown_or_malformed_id_is_reported_as_not_found_and_opens_nothing(string id)
    {
        Assert.Null(Manager.ShowDialoguePage(id));
        game.Host.Step();

        Assert.Empty(OpenWindows());
        // The id is reported exactly as it was passed in, with its braces or space, so the faulty
        // reference can be searched for in the content.
        Assert.Contains("Dialogue not found id: " + id, game.Messages(LogLevel.Error));
    }
}

/// <summary>A dialogue in a game that has no game manager, so no sound-effect manager either.</summary>
public sealed class DialogueWithoutSoundTests
{
    [Fact]
    public void The_window_opens_and_pages_silently()
    {
        // Only the dialogue setup is added, so nothing creates a game manager in this scene.
        using var game = TestGame.Create().WithSetups(TestSetups.Dialogues).Build();
        var manager = DialogueSetup.Create();

        // Asked for in the manager's first frame, before its start step has read the dialogues.
        var window = manager.ShowDialoguePage("e49e8da6-3a15-42f0-8b8d-2910e9dd72d9");
        // The window is requested before this first frame, so the manager has to load its
        // dialogues on demand and not rely on its start step.
        game.Step();

        // Confirms the condition under test: without it the window could have found a sound
        // manager after all.
        Assert.Null(GameManagerRC.Instance);
        Assert.NotNull(window);
        Assert.True(game.Host.Click("Next Button"));
        Assert.Equal(1, window.currentPage);
        // Missing sound is a normal state here, so not even a warning may be logged.
        Assert.DoesNotContain(game.Context.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
