/*
 * Assembles the missions window in code and returns the MissionUI that runs it. Build makes the
 * frame and the tabs, then the two page builders create their content and store references to it
 * in the fields of MissionUI. The line templates come last, taken by the names
 * MissionPanelTemplates registers, so that registration has to come before Build. Nothing here
 * fills in missions: the pages hold empty labels and lists until MissionUI works on them.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the missions panel on the HUD's panel layer: a full-screen window with the story and
/// daily tabs, the story page (mission title, objective lines, reward bar with the collect
/// button) and the daily page (one line per slot). It starts hidden; the HUD's button opens it.
/// </summary>
public static class MissionPanelBuilder
{
    public const string PanelName = "Missions Panel";
    public const string CloseButtonName = "Missions Close Button";
    public const string StoryTabName = "Story Missions Tab";
    public const string DailyTabName = "Daily Missions Tab";
    public const string CollectButtonName = "Story Collect Button";
    public const string ObjectivesListName = "Objectives";
    public const string StoryTabTerm = "Missions/tab_story";
    public const string DailyTabTerm = "Missions/tab_daily";
    public const string RewardsTerm = "Missions/rewards";

    public static MissionUI Build(Transform hudPanels)
    {
        var theme = Ui.Theme;
        var holder = PanelFrame.Holder(hudPanels, "Missions");
        var frame = PanelFrame.FullScreen(holder.Transform, PanelName, MissionPanelLook.WindowMargin, MissionPanelLook.HeaderHeight,
            MissionPanelLook.CloseButtonSize, null, CloseButtonName);
        var window = frame.Window.Transform;
        // Created before the tabs and pages because their click handlers and references are
        // attached to it.
        var ui = frame.Bind(holder.GameObject.AddComponent<MissionUI>());
        // The title changes with the page, so the panel sets it.
        ui.missionsPanelTitleText = frame.Title;

        var tabs = TabStrip.Row(window, "Tabs");
        // Wide enough for both tabs and the gap between them: 2 x 300 plus the theme's spacing, at
        // a height of 76.
        tabs.Place(UiRect.TopLeft, new Vector2(theme.Padding * 1.5f, MissionPanelLook.TabsTop),
            new Vector2(MissionPanelLook.TabSize.X * 2f + theme.Spacing, MissionPanelLook.TabSize.Y));
        // Both tabs are given this one group, which ties them together as a switch.
        var group = tabs.GameObject.AddComponent<SwitchButtonGroup>();
        ui.storyMissionButton = TabStrip.SwitchTab(tabs.Transform, StoryTabName, Localization.Get(StoryTabTerm), group, MissionPanelLook.TabSize);
        ui.dailyMissionButton = TabStrip.SwitchTab(tabs.Transform, DailyTabName, Localization.Get(DailyTabTerm), group, MissionPanelLook.TabSize);
        Translated.Keep(ui.storyMissionButton.textRef!, StoryTabTerm);
        Translated.Keep(ui.dailyMissionButton.textRef!, DailyTabTerm);
        // A click goes straight to the MissionUI method for that page, so the tabs hold no page
        // logic of their own.
        ui.storyMissionButton.GetComponent<Button>()!.OnClick.AddListener(ui.SetStoryMissionUI);
        ui.dailyMissionButton.GetComponent<Button>()!.OnClick.AddListener(ui.SetDailyMissionsUI);

        BuildStoryPage(window, ui, theme);
        BuildDailyPage(window, ui, theme);

        // MissionUI receives templates here rather than finished lines, as the number of lines
        // depends on the missions.
        ui.objectiveLinePrefab = Templates.Get(MissionPanelTemplates.ObjectiveLine);
        ui.tutorialObjectiveLinePrefab = Templates.Get(MissionPanelTemplates.TutorialObjectiveLine);
        ui.dailyMissionLinePrefab = Templates.Get(MissionPanelTemplates.DailyMissionLine);
        ui.decorationRewardTabPrefab = Templates.Get(MissionPanelTemplates.RewardTabTemplate);
        // Hidden through the frame's root, so the header and close button go with the window.
        frame.Root.SetActive(false);
        return ui;
    }

    static UiRect Page(Transform window, string name, UiTheme theme)
    {
        var page = UiFactory.Element(name, window);
        // The left, right and bottom insets are the theme's padding; the top one clears the header
        // and the tab row.
        page.Stretch(theme.Padding, MissionPanelLook.PagesTop, theme.Padding, theme.Padding);
        // Neither page is shown until the panel first opens and picks one.
        page.GameObject.SetActive(false);
        return page;
    }

    static void BuildStoryPage(Transform window, MissionUI ui, UiTheme theme)
    {
        var page = Page(window, "Story Missions", theme);
        ui.storyMissionPanel = page.GameObject;

        var title = UiFactory.Label(page.Transform, "Mission Title", "", theme.HeadingSize, theme.Accent);
        // The title takes the top 64 units of the page, and the list below starts after that
        // height plus one spacing.
        title.Rect.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(1400f, MissionPanelLook.MissionTitleHeight));
        title.Wrap = false;
        ui.titleText = title;

        // A tutorial has more steps than the page has room for: the lines scroll above the reward bar.
        var lines = CardList.Column(page.Transform, ObjectivesListName, MissionPanelLook.LineSpacing);
        // The top inset leaves room for the title and the bottom one for the reward bar, each with
        // a spacing. Changing either height in MissionPanelLook moves the list along with it.
        lines.Rect.Stretch(0f, MissionPanelLook.MissionTitleHeight + theme.Spacing, 0f, MissionPanelLook.RewardBarHeight + theme.Spacing);
        // The lines sit on the window itself, as they did before they scrolled.
        lines.GetComponent<Image>()!.Color = Color.Clear;
        ui.objectivesScrollView = lines;
        // The group sits on the scrolled content, not on the scroll view, so it acts on the lines
        // alone.
        ui.objectivesContentPanel = lines.Content!.GameObject.AddComponent<CanvasGroup>();

        var bar = UiFactory.Image(page.Transform, "Reward Bar", theme.PanelInset, null, theme.SmallCornerRadius);
        bar.OccludesBelow = true;
        // Anchored to both bottom corners with a width delta of 0, the bar is as wide as the page.
        // The bottom centre pivot at position zero rests it on the page's lower edge.
        bar.Rect.AnchorMin = UiRect.BottomLeft;
        bar.Rect.AnchorMax = UiRect.BottomRight;
        bar.Rect.Pivot = UiRect.BottomCenter;
        bar.Rect.SizeDelta = new Vector2(0f, MissionPanelLook.RewardBarHeight);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        var caption = Translated.Label(bar.Transform, "Rewards Caption", RewardsTerm, theme.BodySize, theme.TextMuted);
        caption.Rect.Place(UiRect.MiddleLeft, new Vector2(theme.Padding, 0f), new Vector2(200f, MissionPanelLook.RewardBarHeight));
        caption.VerticalAlignment = VerticalAlignment.Middle;

        var rewards = UiFactory.Element("Rewards", bar.Transform);
        // The caption is 200 wide and starts at the padding, so an offset of padding + 210 leaves
        // a gap of 10 before the first reward.
        rewards.Place(UiRect.MiddleLeft, new Vector2(theme.Padding + 210f, 0f), new Vector2(1000f, MissionPanelLook.RewardTabSize.Y));
        rewards.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = theme.Spacing;
            g.ChildAlignment = ChildAlignment.MiddleLeft;
        });
        // Both currency tabs are permanent parts of the row and are kept by reference, so
        // MissionUI can refill them for each mission.
        ui.moneyRewardTab = MissionPanelTemplates.BuildRewardTab(rewards.Transform, "Money Reward", CurrencyIcons.Money);
        ui.crystallsRewardTab = MissionPanelTemplates.BuildRewardTab(rewards.Transform, "Crystal Reward", CurrencyIcons.Crystal);
        ui.rewardPanel = rewards.Transform;

        // The holder has the size and place, and the button only stretches over it, so switching
        // the holder hides or shows the button.
        var finish = UiFactory.Element("Finish Panel", bar.Transform);
        finish.Place(UiRect.MiddleRight, new Vector2(-theme.Padding, 0f), MissionPanelLook.CollectButtonSize);
        var collect = Translated.Button(finish.Transform, CollectButtonName, MissionPanelTemplates.CollectTerm, ButtonStyle.Primary, MissionPanelLook.CollectButtonSize);
        collect.Rect.Stretch();
        collect.OnClick.AddListener(ui.CollectRewardUI);
        // Starts hidden; MissionUI holds the reference with which to show it.
        finish.GameObject.SetActive(false);
        ui.finishPanel = finish.GameObject;
    }

    static void BuildDailyPage(Transform window, MissionUI ui, UiTheme theme)
    {
        var page = Page(window, "Daily Missions", theme);
        ui.dailyMissionsPanel = page.GameObject;
        var lines = UiFactory.Element("Daily Lines", page.Transform);
        lines.Stretch();
        lines.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            // Twice the story page's gap, 28 units. Two lines of 176 therefore take 380 in height.
            g.Spacing = MissionPanelLook.LineSpacing * 2f;
            // The line templates state a preferred height but no preferred width, so their width
            // has to come from this layout.
            g.StretchChildrenAcross = true;
        });
        ui.singleMissionsContentPanel = lines.Transform;
    }
}
