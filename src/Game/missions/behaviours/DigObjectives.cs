using Excavation;

// The dig scene's members: the tools panel's events and the level manager's own.

public abstract class ToolsObjective : GameEventObjective
{
    protected static ToolsUI? Tools => LevelManagerExcavation.Instance?.ExcavationUIRef?.ToolsUIRef;
}

public sealed class ObjectiveBuyJackhammer : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnJackhammerBought);
}

public sealed class ObjectiveBuyPickaxe : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnPickaxeBought);
}

public sealed class ObjectiveBuyScanner : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnScannerBought);
}

public sealed class ObjectiveFixAllTools : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnAllToolsFixed);
}

public sealed class ObjectiveOnScannerLocatedItem : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnScannerLocatedItem);
}

public sealed class ObjectiveUseShovelCorrectly : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnShovelUsedCorrectly);
}

public sealed class ObjectiveUsePickaxeCorrectly : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnPickaxeUsedCorrectly);
}

public sealed class ObjectiveUseJackhammerCorrectly : ToolsObjective
{
    protected override bool Subscribe() => Listen(Tools?.OnJackhammerUsedCorrectly);
}

public sealed class ObjectiveFindArtifact : GameEventObjective
{
    protected override bool Subscribe() => Listen(LevelManagerExcavation.Instance?.OnArtifactFound);
}

public sealed class ObjectiveVisitExcavationSite : GameEventObjective
{
    protected override bool Subscribe() => Listen(LevelManagerExcavation.Instance?.OnSiteVisited);
}

public sealed class ObjectiveVisitNewExcavationSite : GameEventObjective
{
    protected override bool Subscribe() => Listen(LevelManagerExcavation.Instance?.OnNewSiteVisited);
}

/// <summary>
/// A visit counts when the site lies in the wanted environment. The visit event carries the
/// site's controller, so its environment is read from the site's spec.
/// </summary>
public sealed class ObjectiveVisitExcavationSiteOfType : GameEventObjective
{
    /// <summary>The type of the Excavation environment that needs to be visited to complete this objective.</summary>
    public SiteEnvironmentData? requredEnvironmentType;

    protected override bool Subscribe() => Listen(LevelManagerExcavation.Instance?.OnSiteVisited);

    protected override bool Counts(object? context) => requredEnvironmentType is not null && EnvironmentOf(context) == requredEnvironmentType;

    static SiteEnvironmentData? EnvironmentOf(object? context) => context switch
    {
        SiteEnvironmentData environment => environment,
        ExcavationSiteController site => site.currentSiteSpec?.GetSiteEnvironment(),
        _ => null,
    };
}
