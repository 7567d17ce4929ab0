using System.Collections;
using Relicora.Engine;

/// <summary>
/// Sets a multi-line text and then grows the box around it to fit. The label's own height is
/// fitted by the layout, which runs after the update calls, so the box is sized at the end of
/// the frame and once more a frame later for a layout that settles late.
/// </summary>
public sealed class TextResizerWorkaround : Component
{
    public Label? thisText;
    public UiRect? parentTransform;

    /// <summary>The smallest height of the box.</summary>
    public int minParentY;

    /// <summary>Added to the text's height: room for the margins and whatever sits above or below the text.</summary>
    public int verticalOffset = 100;

    Routine? resizing;

    public void SetText(string newText)
    {
        if (thisText is null) return;
        thisText.Text = newText;
        // An inactive label is not laid out, so its height would be stale; the box keeps its size.
        if (!thisText.GameObject.ActiveInHierarchy || !GameObject.ActiveInHierarchy) return;
        StopRoutine(resizing);
        resizing = StartRoutine(ResizeParent());
    }

    IEnumerator ResizeParent()
    {
        yield return WaitEndOfFrame.Instance;
        FitParent();
        yield return null;
        FitParent();
    }

    void FitParent()
    {
        if (thisText is null || parentTransform is null || !thisText || !parentTransform) return;
        float height = Math.Max(minParentY, thisText.Rect.Height + verticalOffset);
        parentTransform.SetSize(1, height);
    }
}
