namespace Relicora.Engine;

/// <summary>Excludes a child from its parent's layout group, or gives it a size of its own there.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>The width the group gives this child; negative keeps the child's own.</summary>
    public float PreferredWidth { get; set => UiLayoutChanges.Set(this, ref field, value); } = -1f;

    /// <summary>The height the group gives this child; negative keeps the child's own.</summary>
    public float PreferredHeight { get; set => UiLayoutChanges.Set(this, ref field, value); } = -1f;
}
