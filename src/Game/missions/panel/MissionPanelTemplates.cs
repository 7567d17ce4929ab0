/*
 * Builds the lines and reward tabs of the missions panel in code and registers their factories by
 * name. LineParts makes what story and daily lines share, and WireLine hands those parts to the
 * line's controller. The story and tutorial lines use the parts as they come, while BuildDailyLine
 * moves them into a mission view and adds rewards, buttons and a countdown view beside it.
 * BuildRewardTab serves both the template and the fixed currency tabs, including those of
 * MissionPanelBuilder.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The missions panel's line templates: a story objective, a daily slot and a reward tab.</summary>
public static class MissionPanelTemplates
{
    /// <summary>
    /// These names are the keys under which Register stores the factories and MissionPanelBuilder
    /// asks for them, so both sides use the constants.
    /// </summary>
    public const string ObjectiveLine = "Missions/ObjectiveLine";
    public const string TutorialObjectiveLine = "Missions/TutorialObjectiveLine";
    public const string DailyMissionLine = "Missions/DailyMissionLine";
    public const string RewardTabTemplate = "Missions/RewardTab";

    public const string HintButtonName = "Hint Button";
    public const string CollectButtonName = "Daily Collect Button";
    public const string CancelButtonName = "Daily Cancel Button";
    public const string DoneTerm = "Missions/objective_done";
    public const string CollectTerm = "Missions/collect";
    public const string CancelTerm = "Missions/cancel";
    public const string NextDailyTerm = "Missions/next_daily";

    /// <summary>
    /// Only stores factories: the theme is read when a factory runs, not at registration.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(ObjectiveLine, () => BuildObjectiveLine<ObjectiveLineController>().GameObject);
        templates.Register(TutorialObjectiveLine, () => BuildObjectiveLine<TutorialObjectiveLineController>().GameObject);
        templates.Register(DailyMissionLine, BuildDailyLine);
        // Without a currency sprite, this template has the square picture form.
        templates.Register(RewardTabTemplate, () => BuildRewardTab(null, "RewardTab", null).GameObject);
    }

    /// <summary>An amount with its currency icon, or (without an icon) an item's picture.</summary>
    public static RewardTab BuildRewardTab(Transform? parent, string name, string? currencySprite)
    {
        var theme = Ui.Theme;
        // A currency tab is 190 x 72. An item tab is a square of 72 x 72, since it shows just a
        // picture.
        var size = currencySprite is null ? new Vector2(MissionPanelLook.RewardTabSize.Y, MissionPanelLook.RewardTabSize.Y) : MissionPanelLook.RewardTabSize;
        // A template has no parent, so its Image is added to a bare element. That route sets no
        // colour or corners, which is why they are assigned below for both.
        var plate = parent is null ? UiFactory.Element(name, null, size).GameObject.AddComponent<Image>() : UiFactory.Image(parent, name, theme.PanelInset, size, size.Y * 0.5f);
        plate.Color = theme.PanelInset;
        // Half the height, 36 units, gives a currency tab round ends and makes the square item tab
        // a circle.
        plate.CornerRadius = size.Y * 0.5f;
        plate.OutlineColor = theme.PanelBorder;
        plate.OutlineWidth = theme.BorderWidth * 0.7f;
        // Repeats the size as preferred values for the horizontal layout group of the rewards row.
        plate.GameObject.AddComponent<LayoutElement>(l =>
        {
            l.PreferredWidth = size.X;
            l.PreferredHeight = size.Y;
        });
        float icon = MissionPanelLook.RewardIconSize;
        var image = UiFactory.Icon(plate.Transform, "Icon", currencySprite ?? "", icon);
        image.Rect.Place(currencySprite is null ? UiRect.Center : UiRect.MiddleLeft, new Vector2(currencySprite is null ? 0f : 12f, 0f), new Vector2(icon, icon));
        var amount = UiFactory.Label(plate.Transform, "Amount", "", theme.BodySize, theme.Text, HorizontalAlignment.Right);
        // In a currency tab the icon spans 12 to 64 and the text starts at 52 + 16 = 68. With 20
        // kept free on the right, the amount has 190 - 68 - 20 = 102 units.
        amount.Rect.Stretch(icon + 16f, 0f, 20f, 0f);
        amount.Wrap = false;
        return plate.GameObject.AddComponent<RewardTab>(r =>
        {
            r.amountText = amount;
            r.rewardImage = image;
        });
    }

    /// <summary>
    /// The type parameter changes only the controller, so the story and tutorial lines keep the
    /// same look and wiring.
    /// </summary>
    static T BuildObjectiveLine<T>() where T : ObjectiveLineController, new()
    {
        var (plate, task, progress, hintButton, hint, hintText, cover) = LineParts("ObjectiveLine", MissionPanelLook.ObjectiveLineHeight);
        return plate.GameObject.AddComponent<T>(l => WireLine(l, task, progress, hintButton, hint, hintText, cover));
    }

    static GameObject BuildDailyLine()
    {
        var theme = Ui.Theme;
        // The parts arrive laid out for a single-row line, so the text, progress and hint button
        // are placed anew below.
        var (plate, task, progress, hintButton, hint, hintText, cover) = LineParts("DailyMissionLine", MissionPanelLook.DailyLineHeight);
        // The daily line keeps its text on the upper half and its rewards and buttons on the lower.
        task.Rect.Stretch(theme.Padding, 12f, MissionPanelLook.ProgressWidth + MissionPanelLook.HintButtonSize + theme.Padding * 2f, MissionPanelLook.DailyLineHeight * 0.5f);
        // Stays left of the hint button and ends at the middle of the line: 12 from the top and 88
        // - 12 = 76 high.
        progress.Rect.Place(UiRect.TopRight, new Vector2(-(MissionPanelLook.HintButtonSize + theme.Padding * 2f), 12f),
            new Vector2(MissionPanelLook.ProgressWidth, MissionPanelLook.DailyLineHeight * 0.5f - 12f));
        hintButton.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding, 14f), new Vector2(MissionPanelLook.HintButtonSize, MissionPanelLook.HintButtonSize));

        // Gathers everything about the mission under one object, so the controller can swap it for
        // the countdown view with a single SetActive on each.
        var missionView = UiFactory.Element("Mission View", plate.Transform);
        missionView.Stretch();
        // The cover and the hint box are moved later on purpose, because the order of siblings
        // decides what lies on top.
        foreach (var part in new[] { task.Transform, progress.Transform, hintButton.Transform }) part.SetParent(missionView.Transform, false);

        var rewards = UiFactory.Element("Rewards", missionView.Transform);
        // Vertical offsets grow downwards, so -14 lifts the row 14 units off the bottom edge.
        rewards.Place(UiRect.BottomLeft, new Vector2(theme.Padding, -14f), new Vector2(900f, MissionPanelLook.RewardTabSize.Y));
        rewards.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = theme.Spacing;
            g.ChildAlignment = ChildAlignment.MiddleLeft;
        });
        var money = BuildRewardTab(rewards.Transform, "Money Reward", CurrencyIcons.Money);
        var crystals = BuildRewardTab(rewards.Transform, "Crystal Reward", CurrencyIcons.Crystal);

        var cancel = Translated.Button(missionView.Transform, MissionPanelTemplates.CancelButtonName, CancelTerm, ButtonStyle.Secondary, MissionPanelLook.DailyButtonSize);
        cancel.Rect.Place(UiRect.BottomRight, new Vector2(-theme.Padding, -14f), MissionPanelLook.DailyButtonSize);

        // The cover lies over the text, under the buttons: a done mission is still collected from its line.
        cover.Transform.SetParent(missionView.Transform, false);
        var collect = Translated.Button(missionView.Transform, CollectButtonName, CollectTerm, ButtonStyle.Primary, MissionPanelLook.DailyButtonSize);
        // Sits left of the cancel button: its offset is the padding, the 230 of that button and
        // one spacing.
        collect.Rect.Place(UiRect.BottomRight, new Vector2(-(theme.Padding + theme.Spacing + MissionPanelLook.DailyButtonSize.X), -14f), MissionPanelLook.DailyButtonSize);
        // Attached last, so an open hint lies above the cover and the buttons where they overlap.
        hint.Transform.SetParent(missionView.Transform, false);

        // A child of the plate and not of the mission view, so it can be shown while that view is
        // hidden.
        var countdownView = UiFactory.Element("Countdown View", plate.Transform);
        countdownView.Stretch();
        var caption = Translated.Label(countdownView.Transform, "Caption", NextDailyTerm, theme.BodySize, theme.TextMuted, HorizontalAlignment.Center);
        // Runs from 24 to 88 in the 176 high line. The time below starts at 80 and ends at 156, so
        // the two boxes overlap by 8 units.
        caption.Rect.Stretch(theme.Padding, 24f, theme.Padding, MissionPanelLook.DailyLineHeight * 0.5f);
        var remaining = UiFactory.Label(countdownView.Transform, "Remaining Time", "", theme.HeadingSize, theme.Accent, HorizontalAlignment.Center);
        remaining.Rect.Stretch(theme.Padding, MissionPanelLook.DailyLineHeight * 0.5f - 8f, theme.Padding, 20f);
        // Hidden to begin with; SetEmptyBar, or SetNewBar for a mission without objectives, brings
        // it up.
        countdownView.GameObject.SetActive(false);

        // The references are set in the callback because the controller's Awake attaches its click
        // handlers to collectRewardButton and cancelButton, and skips them when they are null.
        plate.GameObject.AddComponent<DailyMissionLineController>(l =>
        {
            WireLine(l, task, progress, hintButton, hint, hintText, cover);
            l.missionDataTab = missionView.GameObject;
            l.emptyMissionTab = countdownView.GameObject;
            l.remainingTimeText = remaining;
            l.rewardPannel = rewards.Transform;
            l.moneyRewardTab = money;
            l.crystallsRewardTab = crystals;
            l.collectRewardButton = collect.GameObject;
            l.cancelButton = cancel;
        });
        return plate.GameObject;
    }

    /// <summary>
    /// Sets the fields common to the line controllers, so a part added to LineParts for all lines
    /// has to be passed on here as well.
    /// </summary>
    static void WireLine(ObjectiveLineController line, Label task, Label progress, Button hintButton, GameObject hint, Label hintText, GameObject cover)
    {
        line.taskText = task;
        line.progressText = progress;
        line.hintText = hintText;
        line.showHintButton = hintButton;
        line.hint = hint;
        line.completedCover = cover;
    }

    /// <summary>The parts every line has: the plate, the task text, the progress, the hint button and box, and the completed cover.</summary>
    static (Image Plate, Label Task, Label Progress, Button HintButton, GameObject Hint, Label HintText, GameObject Cover) LineParts(string name, float height)
    {
        var theme = Ui.Theme;
        // Built without a parent, as a template; the width of 1200 is only a starting size.
        var plate = UiFactory.Element(name, null, new Vector2(1200f, height)).GameObject.AddComponent<Image>();
        plate.Color = theme.PanelRaised;
        plate.CornerRadius = theme.SmallCornerRadius;
        plate.OutlineColor = theme.PanelBorder;
        plate.OutlineWidth = theme.BorderWidth * 0.6f;
        // Solid: the window's fill under it is left out.
        plate.OccludesBelow = true;
        // Gives the layout a height only, 96 for a story line and 176 for a daily one, and leaves
        // the width to the list.
        plate.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = height);

        // Space kept free at the right for the progress (170), the hint button (64) and two
        // paddings, so a long task text cannot run under them.
        float right = MissionPanelLook.ProgressWidth + MissionPanelLook.HintButtonSize + theme.Padding * 2f;
        var task = UiFactory.Label(plate.Transform, "Task", "", theme.BodySize, theme.Text);
        task.Rect.Stretch(theme.Padding, 0f, right, 0f);
        task.VerticalAlignment = VerticalAlignment.Middle;
        var progress = UiFactory.Label(plate.Transform, "Progress", "", theme.BodySize, theme.Accent, HorizontalAlignment.Right);
        progress.Rect.Place(UiRect.MiddleRight, new Vector2(-(MissionPanelLook.HintButtonSize + theme.Padding * 2f), 0f), new Vector2(MissionPanelLook.ProgressWidth, height));
        progress.VerticalAlignment = VerticalAlignment.Middle;
        progress.Wrap = false;

        var hintButton = UiFactory.Button(plate.Transform, HintButtonName, "?", ButtonStyle.Secondary, new Vector2(MissionPanelLook.HintButtonSize, MissionPanelLook.HintButtonSize));
        hintButton.Rect.Place(UiRect.MiddleRight, new Vector2(-theme.Padding, 0f), new Vector2(MissionPanelLook.HintButtonSize, MissionPanelLook.HintButtonSize));

        // At 0.35 opacity the finished line can still be read through the tint.
        var cover = UiFactory.Image(plate.Transform, "Completed Cover", theme.Success.WithAlpha(0.35f), null, theme.SmallCornerRadius);
        cover.Rect.Stretch();
        // Lets clicks pass through to what lies under the cover; the label on it is treated the
        // same way below.
        cover.RaycastTarget = false;
        var done = Translated.Label(cover.Transform, "Done", DoneTerm, theme.BodySize, theme.Text, HorizontalAlignment.Right);
        // As wide as the progress and hint button together, 170 + 64 = 234, and placed over that
        // end of the line.
        done.Rect.Place(UiRect.MiddleRight, new Vector2(-theme.Padding, 0f), new Vector2(MissionPanelLook.ProgressWidth + MissionPanelLook.HintButtonSize, height));
        done.VerticalAlignment = VerticalAlignment.Middle;
        done.RaycastTarget = false;
        // Hidden until the controller finds the objective completed.
        cover.GameObject.SetActive(false);

        // The hint box lies over the line's text until the hint button is pressed again.
        var hint = UiFactory.Image(plate.Transform, "Hint", theme.PanelInset, null, theme.SmallCornerRadius);
        // The right inset is the button's 64 plus one and a half paddings, while the button takes
        // 64 plus one. The hint button therefore stays uncovered and can close the box again.
        hint.Rect.Stretch(8f, 8f, MissionPanelLook.HintButtonSize + theme.Padding * 1.5f, 8f);
        var hintText = UiFactory.Label(hint.Transform, "Hint Text", "", theme.SmallSize, theme.TextMuted);
        hintText.Rect.Stretch(theme.Padding * 0.6f, 0f, theme.Padding * 0.6f, 0f);
        hintText.VerticalAlignment = VerticalAlignment.Middle;
        hint.GameObject.SetActive(false);
        return (plate, task, progress, hintButton, hint.GameObject, hintText, cover.GameObject);
    }
}
