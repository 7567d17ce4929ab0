/*
 * Turns the owner's placement into a panel with a row for each visible option, and serves pointer
 * input and drawing from that same geometry. Layout recomputes it on each call, so a moved control
 * or resized window needs no notice here. Between calls the list keeps just its scroll position
 * and the pressed option. A press and release on one option hands its index to the owner, which
 * stores it and asks for the list to close.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The open option list of a <see cref="Dropdown"/>: a rounded panel under the control (above it
/// when there is no room below), as wide as the control, scrolled by the wheel when it has more
/// options than fit.
/// </summary>
internal sealed class DropdownList(Dropdown owner) : IUiPopup
{
    const float Gap = 6f;
    const float Inset = 8f;

    /// <summary>
    /// Both fields hold indices into the owner's options, not rows on screen; -1 means no option is
    /// pressed.
    /// </summary>
    int firstVisible;
    int pressedIndex = -1;

    UiTheme Theme => owner.GameObject.World.Context.Ui.Theme;

    public bool IsAlive => owner && owner.IsActiveAndEnabled;

    int VisibleCount => Math.Min(owner.Options.Count, Math.Max(1, Theme.DropdownMaxVisibleItems));

    (Rect Panel, float ItemHeight, float Scale) Layout()
    {
        var placement = owner.Rect.Placement;
        float scale = placement.Scale.Y;
        float itemHeight = (owner.ItemHeight > 0f ? owner.ItemHeight : Theme.DropdownItemHeight) * scale;
        float inset = Inset * scale;
        float height = VisibleCount * itemHeight + inset * 2f;
        var control = placement.Screen;
        float screenHeight = owner.GameObject.World.Context.Ui.ScreenSize.Y;
        float below = control.Bottom + Gap * scale;
        // Below wins when it fits, and also when the space above is too short. With scale 1, a
        // 1080 high window, a control from 900 to 940 and a height of 216, below ends at 1162, so
        // the panel goes up to 678.
        float y = below + height <= screenHeight || control.Y - Gap * scale - height < 0f ? below : control.Y - Gap * scale - height;
        return (new Rect(control.X, y, control.Width, height), itemHeight, scale);
    }

    public Rect? OptionRect(int index)
    {
        if (index < firstVisible || index >= firstVisible + VisibleCount || index >= owner.Options.Count) return null;
        var (panel, itemHeight, scale) = Layout();
        float inset = Inset * scale;
        return new Rect(panel.X + inset, panel.Y + inset + (index - firstVisible) * itemHeight, panel.Width - inset * 2f, itemHeight);
    }

    int IndexAt(Vector2 screen)
    {
        for (int i = firstVisible; i < firstVisible + VisibleCount && i < owner.Options.Count; i++)
            if (OptionRect(i) is { } r && r.Contains(screen)) return i;
        return -1;
    }

    public bool Contains(Vector2 screen) => Layout().Panel.Contains(screen);

    public void OnPress(Vector2 screen) => pressedIndex = IndexAt(screen);

    public void OnRelease(Vector2 screen)
    {
        int index = IndexAt(screen);
        // The index >= 0 test matters because a press and a release that both miss the rows give
        // -1 twice, which would otherwise count as a match.
        if (index >= 0 && index == pressedIndex) owner.PickFromList(index);
        pressedIndex = -1;
    }

    public void OnScroll(float wheel)
    {
        int most = Math.Max(0, owner.Options.Count - VisibleCount);
        // A positive wheel moves towards the first option. A small step such as 0.3 rounds to 0
        // but still moves one row, while exactly 0 moves none because its sign is 0.
        firstVisible = Math.Clamp(firstVisible - Math.Sign(wheel) * Math.Max(1, (int)MathF.Round(MathF.Abs(wheel))), 0, most);
    }

    /// <summary>Opens scrolled so the chosen option is in view.</summary>
    public void ShowChosen()
    {
        int most = Math.Max(0, owner.Options.Count - VisibleCount);
        // Puts the chosen option in the last row where possible: with 10 options, 4 visible and
        // option 7 chosen, the top row is 4. Option 2 gives -1, clamped to 0.
        firstVisible = Math.Clamp(owner.Value - VisibleCount + 1, 0, most);
    }

    public void OnClosed() => owner.OnListClosed();

    public void Draw(IUiPainter painter, UiSystem system)
    {
        var theme = Theme;
        var (panel, itemHeight, scale) = Layout();
        float radius = theme.SmallCornerRadius * scale;
        painter.FillRoundedRect(panel.Offset(new Vector2(0f, 6f * scale)).Inflate(4f * scale), radius + 4f * scale, theme.Shadow);
        painter.FillRoundedRect(panel, radius, theme.PanelRaised);
        painter.StrokeRoundedRect(panel, radius, MathF.Max(1f, 2f * scale), theme.PanelBorder);

        float fontSize = owner.ItemFontSize > 0f ? owner.ItemFontSize : theme.BodySize;
        float pixelSize = fontSize * scale;
        var pointer = system.PointerPosition;
        painter.PushClip(panel);
        for (int i = firstVisible; i < firstVisible + VisibleCount && i < owner.Options.Count; i++)
        {
            // Never null here: the loop keeps to the same bounds that OptionRect checks.
            var row = OptionRect(i)!.Value;
            bool chosen = i == owner.Value;
            if (row.Contains(pointer)) painter.FillRoundedRect(row, radius * 0.7f, theme.ListHighlight);
            float markSize = pixelSize * 0.8f;
            var mark = new Rect(row.X + 12f * scale, row.Center.Y - markSize * 0.5f, markSize, markSize);
            if (chosen) UiIcons.DrawCheck(painter, mark, theme.Accent);
            string text = owner.Options[i];
            float x = mark.Right + 14f * scale;
            float y = row.Center.Y - pixelSize * 0.5f;
            painter.DrawText(text, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, chosen ? theme.Accent : theme.Text);
        }
        painter.PopClip();

        if (owner.Options.Count > VisibleCount)
        {
            // A thin bar on the right shows where the visible rows sit in the list.
            float track = panel.Height - Inset * 2f * scale;
            float barHeight = track * VisibleCount / owner.Options.Count;
            // With 20 options, 5 visible and 10 scrolled past, the bar is a quarter of the track
            // and starts halfway down.
            float barY = panel.Y + Inset * scale + track * firstVisible / owner.Options.Count;
            float w = theme.ScrollbarWidth * scale;
            painter.FillRoundedRect(new Rect(panel.Right - w - 4f * scale, barY, w, barHeight), w * 0.5f, theme.Scrollbar);
        }
    }
}
