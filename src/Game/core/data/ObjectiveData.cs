using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>One objective of a mission: what to do and how many times.</summary>
public class ObjectiveData : DataAssetBase
{
    /// <summary>Translation term of the objective's text.</summary>
    public string objectiveDescriptionLocKey = "";

    /// <summary>When set, the translated text is a format whose {0} is replaced by <see cref="valueToComplete"/>.</summary>
    public bool insertValueToComplete;

    /// <summary>Hint shown as written; not a translation term.</summary>
    public string objectiveHint = "";

    /// <summary>The count that completes the objective.</summary>
    public int valueToComplete = 1;

    /// <summary>One specific object is counted.</summary>
    public bool checkObject;

    /// <summary>Template name of the behaviour that listens for the objective's event; may be empty.</summary>
    public string behaviourPrefab = "";

    bool reportedBadFormat;

    public string GetObjectiveDescriptionLocalized() => Localization.Get(objectiveDescriptionLocKey);

    /// <summary>
    /// The objective's text as shown. A translation with a stray brace cannot take the value, so it
    /// is shown as it stands rather than breaking the missions panel.
    /// </summary>
    [JsonIgnore]
    public string ObjectiveLocalizedKey
    {
        get
        {
            string text = GetObjectiveDescriptionLocalized();
            if (!insertValueToComplete) return text;
            try
            {
                return string.Format(Localization.Culture, text, valueToComplete);
            }
            catch (FormatException)
            {
                if (!reportedBadFormat)
                {
                    reportedBadFormat = true;
                    Log.Warning($"Objective '{ResourcePath}': the text of '{objectiveDescriptionLocKey}' is not a valid format; shown without the value.");
                }
                return text;
            }
        }
    }
}
