using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Fits its rectangle's anchors to the part of the window free of notches and system bars,
/// once, when it is created.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    public UiRect? _rectTransform;

    protected override void Awake()
    {
        _rectTransform ??= GetComponent<UiRect>();
        if (_rectTransform is null) return;
        var (min, max) = AnchorsFor(Ui.SafeArea, Ui.ScreenSize);
        _rectTransform.AnchorMin = min;
        _rectTransform.AnchorMax = max;
    }

    /// <summary>
    /// The safe area as anchors of the window (y down, like the safe area). A window with no
    /// width or height has no proportions to take, so the panel then covers all of it.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) AnchorsFor(Rect safeArea, Vector2 screen)
    {
        if (!(screen.X > 0f) || !(screen.Y > 0f)) return (UiRect.TopLeft, UiRect.BottomRight);
        var min = new Vector2(safeArea.X / screen.X, safeArea.Y / screen.Y);
        var max = new Vector2((safeArea.X + safeArea.Width) / screen.X, (safeArea.Y + safeArea.Height) / screen.Y);
        return (min, max);
    }
}
