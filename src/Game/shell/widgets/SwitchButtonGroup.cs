using Relicora.Engine;

/// <summary>A row of tabs of which one is highlighted; the tabs themselves do the switching.</summary>
public sealed class SwitchButtonGroup : Component
{
    /// <summary>The highlighted tab, or the last one highlighted: un-highlighting a tab does not clear it.</summary>
    public SwitchButtonItem? CurrentItem { get; set; }
}
