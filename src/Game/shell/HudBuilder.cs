using System.Numerics;
using Relicora.Engine;

/// <summary>Builds the persistent HUD: the scene button in the corner and the fade overlay above everything.</summary>
public static class HudBuilder
{
    public const int HudSortOrder = 10;
    public const int FadeSortOrder = 1000;

    public static GeneralCanvas Build()
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas("GeneralCanvas", HudSortOrder);

        var button = UiFactory.Image(canvas.Transform, "SceneButton", theme.Accent, new Vector2(150, 150), 75f);
        button.Rect.Place(UiRect.BottomRight, new Vector2(-40, -40), new Vector2(150, 150));
        button.Bevel = theme.ButtonBevel;
        var icon = UiFactory.Icon(button.Transform, "Icon", GameIcons.Map, 96f);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(96, 96));
        icon.RaycastTarget = false;
        var click = button.GameObject.AddComponent<Button>(b => b.TargetGraphic = button);
        var sceneButton = button.GameObject.AddComponent<SceneButton>(s =>
        {
            s.sceneIconRef = icon;
            s.thisButtonRef = click;
        });

        // The fade sits on its own canvas over everything and, while shown, takes every click.
        var fadeCanvas = new GameObject("Fade Canvas", canvas.Transform);
        fadeCanvas.AddComponent<UiRect>().Stretch();
        fadeCanvas.AddComponent<Canvas>(c => c.SortOrder = FadeSortOrder);
        var fade = UiFactory.Overlay(fadeCanvas.Transform, "FadeOverlay", Color.Black.WithAlpha(0f));
        fade.GameObject.SetActive(false);

        return canvas.GameObject.AddComponent<GeneralCanvas>(g =>
        {
            g.fadeOverlayRef = fade;
            g.sceneButtonRef = sceneButton;
        });
    }
}
