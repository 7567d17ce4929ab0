using Relicora.Engine;

/// <summary>A progress bar: a dark rounded track with a horizontal fill, empty at first. Place the track; set the fill's amount.</summary>
public static class FillBar
{
    public const string FillName = "Fill";

    /// <summary>Returns the fill; its parent is the track.</summary>
    public static Image Build(Transform parent, string name, Color fillColor, float height)
    {
        var track = UiFactory.Image(parent, name, Ui.Theme.Track, null, height * 0.5f);
        track.RaycastTarget = false;
        var fill = UiFactory.Image(track.Transform, FillName, fillColor, null, height * 0.5f);
        fill.Rect.Stretch();
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The track a fill was built on.</summary>
    public static UiRect Track(Image fill) => fill.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
}
