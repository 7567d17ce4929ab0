/// <summary>One step of a tutorial mission: an objective with its mechanic gate and gesture hint.</summary>
public sealed class TutorialObjectiveData : ObjectiveData
{
    /// <summary>Template name of the tutorial gate of this step; may be empty.</summary>
    public string mechnicsControllerPrefab = "";

    /// <summary>Template name of the animated hand that shows the needed gesture; may be empty.</summary>
    public string AnimatedHintPrefab = "";
}
