/*
 * Builds the object tree of a two-step camera tutorial and registers the builder under a template
 * name. Build makes a stretched canvas with the controller on it, calls BuildStep once per step
 * and hands the controller the results in playing order. Each step leaves BuildStep transparent,
 * disabled and inactive; the controller's start wakes the first one, and the next follows when the
 * running one has finished and faded out.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The first-run camera tutorial as the museum creates it: a layer over the museum's tool bar
/// with two notes under the currency counters, move first, then zoom. The notes never take the
/// pointer, so the drag and the wheel they ask for reach the camera through them.
/// </summary>
public static class CameraTutorialTemplate
{
    public const string Name = "Prefabs/CameraTutorial";

    public const string MoveStepName = "MoveStep";
    public const string ZoomStepName = "ZoomStep";

    public const string MoveTitleTerm = "Tutorial/camera_move_title";
    public const string MoveBodyTerm = "Tutorial/camera_move_body";
    public const string ZoomTitleTerm = "Tutorial/camera_zoom_title";
    public const string ZoomBodyTerm = "Tutorial/camera_zoom_body";

    // Layout, in interface units of the 1920 x 1080 reference: below the counters and the exchange button.
    public const float NoteTop = 210f;
    public static readonly Vector2 NoteSize = new(760f, 156f);
    const float TitleTop = 18f;
    const float TitleHeight = 48f;
    const float BodyTop = 72f;
    const float SideMargin = 36f;
    const float IconSize = 96f;

    public static void Register(TemplateRegistry templates) => templates.Register(Name, Build);

    static GameObject Build()
    {
        var root = UiFactory.Element("CameraTutorial", null);
        root.Stretch();
        root.GameObject.AddComponent<Canvas>(c => c.SortOrder = CanvasLayers.CameraTutorial);
        var controller = root.GameObject.AddComponent<TutorialController>();

        var move = BuildStep<Tut_Move>(root.Transform, controller, MoveStepName, MoveTitleTerm, MoveBodyTerm, TutorialIcons.Drag);
        var zoom = BuildStep<Tut_Zoom>(root.Transform, controller, ZoomStepName, ZoomTitleTerm, ZoomBodyTerm, TutorialIcons.Wheel);
        // The controller walks this list by index from 0, so the order here is the order the
        // player sees.
        controller.tutorialSteps = [move, zoom];
        return root.GameObject;
    }

    static T BuildStep<T>(Transform parent, TutorialController controller, string name, string titleTerm, string bodyTerm, string icon)
        where T : TutorialStepBase, new()
    {
        var theme = Ui.Theme;
        var step = UiFactory.Element(name, parent);
        // Both steps take this same place, which works because the controller deactivates one
        // before it starts the next.
        step.Place(UiRect.TopCenter, new Vector2(0f, NoteTop), NoteSize);
        var group = step.GameObject.AddComponent<CanvasGroup>(g =>
        {
            // The fade-in runs from the current alpha to 1, so the group has to begin at 0 for the
            // note to appear gradually.
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });

        var panel = UiFactory.Panel(step.Transform, "Panel", NoteSize);
        panel.Rect.Stretch();
        panel.RaycastTarget = false;

        var picture = UiFactory.Icon(panel.Transform, "Icon", icon, IconSize);
        picture.Rect.Place(UiRect.MiddleLeft, new Vector2(SideMargin, 0f), new Vector2(IconSize, IconSize));

        // Margin, icon, margin: 36 * 2 + 96 = 168 units before the text begins.
        float textLeft = SideMargin * 2f + IconSize;
        var title = Translated.Label(panel.Transform, "Title", titleTerm, theme.HeadingSize, theme.Accent);
        title.Rect.AnchorMin = UiRect.TopLeft;
        title.Rect.AnchorMax = UiRect.TopRight;
        title.Rect.Pivot = UiRect.TopLeft;
        // The anchors span the panel's width, so the size is relative to it: 760 - (168 + 36)
        // leaves 556 units for the title.
        title.Rect.SizeDelta = new Vector2(-(textLeft + SideMargin), TitleHeight);
        title.Rect.AnchoredPosition = new Vector2(textLeft, TitleTop);
        title.ShadowColor = theme.TextShadow;
        title.RaycastTarget = false;

        var body = Translated.Label(panel.Transform, "Body", bodyTerm, theme.BodySize, theme.Text);
        body.Rect.AnchorMin = UiRect.TopLeft;
        body.Rect.AnchorMax = UiRect.BottomRight;
        body.Rect.Pivot = UiRect.TopLeft;
        // Stretched on both axes, so the height is relative too: 156 - (72 + 18) leaves 66 units,
        // ending 18 above the panel's bottom edge.
        body.Rect.SizeDelta = new Vector2(-(textLeft + SideMargin), -(BodyTop + TitleTop));
        body.Rect.AnchoredPosition = new Vector2(textLeft, BodyTop);
        body.VerticalAlignment = VerticalAlignment.Top;
        body.RaycastTarget = false;

        // Waits disabled and hidden until the controller reaches it.
        var component = step.GameObject.AddComponent<T>(s =>
        {
            s.thisCanvasGroup = group;
            s.tutorialController = controller;
        });
        // The step enables itself once its fade-in completes; until then its gesture test must not
        // run, and NextStep ignores a step that is not enabled.
        component.Enabled = false;
        step.GameObject.SetActive(false);
        return component;
    }
}
