using Relicora.Engine;

/// <summary>
/// The museum's figures: income, rent and wages per hour and how well the guards and janitors
/// cover the museum, each green at or above its floor and red below it. It lives on the HUD, so
/// it opens in every scene; away from the museum it shows the figures of its last refresh. It
/// also tells the map's paperwork how many artifacts the museum shows.
/// </summary>
public sealed class StatisticsUI : BaseUI
{
    public const string NotInMuseum = "Statistics can be updated only in museum scene";
    const float SecondsPerHour = 60f * 60f;

    public Label? securityEffectivness;
    public Label? janitorEffectivness;
    public Label? totalIncome;
    public Label? artifactsIncome;
    public Label? rentExpenses;
    public Label? staffTotalWage;
    public int artifactCount;

    public override void SetPanelVisibility(bool isVisible)
    {
        base.SetPanelVisibility(isVisible);
        if (isVisible) UpdateStatisticsValues();
    }

    public void UpdateStatisticsValues()
    {
        var hub = LevelManagerMuseum.Instance;
        if (hub is null)
        {
            Log.Info(NotInMuseum);
            return;
        }
        // A manager already gone (the scene ending under it) would report nothing but zeros.
        if (hub.NpcManagerRef is not { } characters || !characters || hub.AccountantControllerRef is not { } accountant || !accountant)
        {
            Log.Warning("Statistics: the museum has no characters or accounts to read; the last figures stay.");
            return;
        }
        Show(securityEffectivness, characters.SecurityGradePerArtifact * 100f, 100f, "%");
        Show(janitorEffectivness, characters.JanitorGradePerGarbage * 100f, 100f, "%");
        Show(totalIncome, accountant.TotalIncomePerSecond * SecondsPerHour, 0f, " / h");
        Show(artifactsIncome, accountant.ArtifactsIncomePerSecond * SecondsPerHour, 0f, " / h");
        Show(rentExpenses, accountant.RentPerSecond * -SecondsPerHour, 0f, " / h");
        Show(staffTotalWage, accountant.TotalWagePerSecond * -SecondsPerHour, 0f, " / h");
    }

    /// <summary>A figure without decimals and its suffix, green at or above the floor and red below it.</summary>
    public static (string Text, Color Color) Figure(float value, float floor, string suffix)
    {
        // No wages times minus an hour is a negative zero, which would print as "-0".
        if (value == 0f) value = 0f;
        return (value.ToString("0", Localization.Culture) + suffix, value >= floor ? InterfacePalette.FigureGood : InterfacePalette.FigureBad);
    }

    static void Show(Label? label, float value, float floor, string suffix)
    {
        if (label is null) return;
        (label.Text, label.Color) = Figure(value, floor, suffix);
    }

    /// <summary>The artifacts standing in the museum (not those stolen), from the museum's record, which every placement and theft writes at once.</summary>
    public int GetArtifactCount()
    {
        artifactCount = CountDisplayedArtifacts();
        Log.Info("Artifact count: " + artifactCount);
        return artifactCount;
    }

    static int CountDisplayedArtifacts()
    {
        var record = SaveSystem.Load<DecorationManagerState>(SaveNames.DecorationManagerState).Record;
        var catalogue = MuseumResourceManager.Instance;
        if (record?.decorations is not { } items || catalogue is null) return 0;
        return items.Count(item => item is { isStolen: false } && catalogue.GetArtifactSpec(item.id) is not null);
    }
}
