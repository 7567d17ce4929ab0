using System.Numerics;
using Relicora.Engine;

/// <summary>Shows one upgrade tree page at a time in the panel's scroll view; the page buttons switch between them.</summary>
public sealed class SwitchUpgradeTrees : Component
{
    /// <summary>One page per tree, in the order of the page buttons.</summary>
    public List<GameObject> UpgradeTrees = new();

    /// <summary>The scroll view that shows the current page.</summary>
    public ScrollView? ScrollRect;

    /// <summary>The page buttons, in page order; the current page's button is drawn as chosen.</summary>
    public List<Button> pageButtons = new();

    public Color chosenPageColor = InterfacePalette.Gold;
    public Color chosenPageTextColor = InterfacePalette.DarkBrown;
    public Color otherPageColor = InterfacePalette.Teal;
    public Color otherPageTextColor = InterfacePalette.Cream;

    GameObject? currentTree;

    // Where the first page sat when the panel started; every page is shown from there.
    Vector3 originalHeight;

    public GameObject? CurrentTree => currentTree;

    public int CurrentIndex => currentTree is null ? -1 : UpgradeTrees.IndexOf(currentTree);

    protected override void Start()
    {
        if (UpgradeTrees.Count == 0) return;
        currentTree = UpgradeTrees[0];
        originalHeight = currentTree.Transform.LocalPosition;
        SwitchTree(0);
    }

    public void SwitchTree(int index)
    {
        if (index < 0 || index >= UpgradeTrees.Count)
        {
            Log.Warning($"There is no upgrade tree page {index}; the panel has {UpgradeTrees.Count}.");
            return;
        }
        currentTree?.SetActive(false);
        currentTree = UpgradeTrees[index];
        currentTree.SetActive(true);
        currentTree.Transform.LocalPosition = originalHeight;
        if (ScrollRect is not null && currentTree.GetComponent<UiRect>() is { } page)
        {
            ScrollRect.Content = page;
            ScrollRect.ScrollPosition = Vector2.Zero;
        }
        ShowChosenPageButton(index);
    }

    public void ResetToBaseView() => SwitchTree(0);

    void ShowChosenPageButton(int index)
    {
        for (int i = 0; i < pageButtons.Count; i++)
        {
            bool chosen = i == index;
            if (pageButtons[i].TargetGraphic is { } fill) fill.Color = chosen ? chosenPageColor : otherPageColor;
            foreach (var label in pageButtons[i].GetComponentsInChildren<Label>()) label.Color = chosen ? chosenPageTextColor : otherPageTextColor;
        }
    }
}
