using System.Globalization;
using Relicora.Engine;

/// <summary>One objective on the story page: its text, its progress, its hint and, once done, the completed cover.</summary>
public class ObjectiveLineController : Component
{
    public Label? taskText;
    public Label? progressText;
    public Label? hintText;
    public Button? showHintButton;
    public GameObject? hint;
    public GameObject? completedCover;

    protected Objective? relatedObjective;

    public Objective? RelatedObjective => relatedObjective;

    protected override void Awake() => showHintButton?.OnClick.AddListener(ToggleHint);

    protected override void OnDestroy() => showHintButton?.OnClick.RemoveListener(ToggleHint);

    void ToggleHint() => hint?.SetActive(!hint.ActiveSelf);

    public virtual void SetNewBar(Objective inObjective)
    {
        relatedObjective = inObjective;
        var data = inObjective.ObjectiveDataContent;
        if (taskText is not null) taskText.Text = data.ObjectiveLocalizedKey;
        // The hint is written as it stands, not a translation term.
        if (hintText is not null) hintText.Text = data.objectiveHint;
    }

    public virtual void UpdateBar()
    {
        if (relatedObjective is null) return;
        bool done = relatedObjective.IsCompleted;
        if (done)
        {
            showHintButton?.GameObject.SetActive(false);
            hint?.SetActive(false);
        }
        completedCover?.SetActive(done);
        ShowProgress(relatedObjective);
    }

    /// <summary>"4 / 9": what the counter stands at against the target, never past it.</summary>
    protected void ShowProgress(Objective objective)
    {
        if (progressText is null) return;
        int target = Math.Max(0, objective.ValueToComplete);
        int value = Math.Clamp(objective.CurrentProgress, 0, target);
        progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", AmountDisplay.Show(value), AmountDisplay.Show(target));
    }
}
