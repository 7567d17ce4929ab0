namespace Relicora.Engine;

/// <summary>The running game's interface, for game code.</summary>
public static class Ui
{
    static UiSystem S => EngineContext.Current.Ui;

    /// <summary>Whether the pointer is over the interface this frame (so the world under it should not react).</summary>
    public static bool IsPointerOverUi => S.IsPointerOverUi;

    public static Selectable? Selected => S.Selected;

    public static void SetSelected(Selectable? selectable) => S.SetSelected(selectable);

    /// <summary>Nothing stays selected; panels call this when they hide.</summary>
    public static void ClearSelection() => S.ClearSelection();

    /// <summary>Closes an open dropdown list; false when none is open.</summary>
    public static bool CloseOpenPopup() => S.CloseOpenPopup();

    /// <summary>The safe area in window pixels (the whole window on desktop).</summary>
    public static Rect SafeArea => S.SafeArea;

    public static System.Numerics.Vector2 ScreenSize => S.ScreenSize;

    public static SpriteRegistry Sprites => S.Sprites;

    public static UiTheme Theme => S.Theme;
}
