using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The hint templates, one per gesture a tutorial step can ask for: a glove on a layer of its own
/// that points with its fingertip at the spot its <see cref="SimpleFollow"/> keeps it on, and the
/// long presses' filling dial under the fingertip. Nothing in a hint takes the pointer.
/// </summary>
public static class HintTemplates
{
    public const string Tap = "Prefabs/Hints/TapHint";
    public const string LongPress = "Prefabs/Hints/LongPressHint";
    public const string LongPressAndDrag = "Prefabs/Hints/LongPressDragHint";
    public const string DoubleSqueeze = "Prefabs/Hints/DoubleSqueezeHint";
    public const string Zigzag = "Prefabs/Hints/ZigzagHint";
    public const string StrokePath = "Prefabs/Hints/StrokePathHint";

    public static readonly IReadOnlyList<string> All = [Tap, LongPress, LongPressAndDrag, DoubleSqueeze, Zigzag, StrokePath];

    public const string PointerName = "Pointer";
    public const string HandName = "Hand";
    public const string ProgressName = "PressProgress";

    // In interface units of the 1920 x 1080 reference.
    public static readonly Vector2 HandSize = new(120f, 120f / TutorialIcons.HandAspect);
    public const float ProgressSize = 120f;

    static readonly Color ProgressColor = InterfacePalette.Gold.WithAlpha(0.8f);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Tap, () => Build<SingleClickTutorial>("TapHint", withProgress: false));
        templates.Register(LongPress, () => Build<LongPressTutorial>("LongPressHint", withProgress: true));
        templates.Register(LongPressAndDrag, () => Build<DecorationMoveTutorial>("LongPressDragHint", withProgress: true));
        templates.Register(DoubleSqueeze, () => Build<ArtifactDetailsTutorial>("DoubleSqueezeHint", withProgress: false));
        templates.Register(Zigzag, () => Build<ExcavationScannerTutorial>("ZigzagHint", withProgress: false));
        templates.Register(StrokePath, () => Build<ExcavationToolsTutorial>("StrokePathHint", withProgress: false));
    }

    static GameObject Build<T>(string name, bool withProgress) where T : HintHandAnimation, new()
    {
        var canvas = UiFactory.Canvas(name, CanvasLayers.Hints);
        canvas.Rect.Stretch();
        var root = canvas.Transform;

        // A point without size that the follower moves; the glove and the dial hang from it.
        var pointer = UiFactory.Element(PointerName, root);
        pointer.Place(UiRect.Center, Vector2.Zero, Vector2.Zero);

        Image? progress = null;
        if (withProgress)
        {
            progress = UiFactory.Image(pointer.Transform, ProgressName, ProgressColor, cornerRadius: ProgressSize / 2f);
            progress.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(ProgressSize, ProgressSize));
            progress.FillMethod = ImageFillMethod.Radial;
            progress.FillAmount = 0f;
            progress.RaycastTarget = false;
        }

        var hand = UiFactory.Image(pointer.Transform, HandName, Color.White);
        hand.Sprite = TutorialIcons.Hand;
        hand.RaycastTarget = false;
        hand.Rect.AnchorMin = hand.Rect.AnchorMax = UiRect.Center;
        hand.Rect.Pivot = TutorialIcons.Fingertip;
        hand.Rect.SizeDelta = HandSize;
        hand.Rect.AnchoredPosition = Vector2.Zero;

        var inWindow = root.GameObject.AddComponent<HandInWindow>(k =>
        {
            k.pointer = pointer;
            k.hand = hand;
        });
        root.GameObject.AddComponent<SimpleFollow>(f =>
        {
            f.followingObject = pointer.Transform;
            f.inWindow = inWindow;
        });
        root.GameObject.AddComponent<T>(h =>
        {
            h.swipeHandImage = hand;
            if (h is PressProgressHand press) press.longPressProgressImage = progress;
        });
        return root.GameObject;
    }
}
