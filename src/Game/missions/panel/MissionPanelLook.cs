/*
 * Layout numbers shared by MissionPanelBuilder and MissionPanelTemplates, several of which depend
 * on each other and have to be changed together.
 */
using System.Numerics;

/// <summary>The sizes of the missions panel and its lines, in interface units at the reference resolution.</summary>
public static class MissionPanelLook
{
    public const float WindowMargin = 48f;
    public const float HeaderHeight = 110f;
    public const float CloseButtonSize = 84f;
    public const float TabsTop = 118f;
    public static readonly Vector2 TabSize = new(300f, 76f);
    /// <summary>
    /// The tabs start at 118 and are 76 high, so they end at 194 and leave a gap of 20 above the
    /// pages.
    /// </summary>
    public const float PagesTop = 214f;

    public const float MissionTitleHeight = 64f;
    public const float RewardBarHeight = 124f;
    public static readonly Vector2 CollectButtonSize = new(360f, 88f);

    public const float ObjectiveLineHeight = 96f;
    /// <summary>
    /// Daily lines are split at half of this, 88 units, with text above and rewards and buttons
    /// below.
    /// </summary>
    public const float DailyLineHeight = 176f;
    public const float LineSpacing = 14f;
    public const float HintButtonSize = 64f;
    public const float ProgressWidth = 170f;

    public static readonly Vector2 RewardTabSize = new(190f, 72f);
    public const float RewardIconSize = 52f;
    public static readonly Vector2 DailyButtonSize = new(230f, 76f);
}
