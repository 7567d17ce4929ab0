using Relicora.Engine;

/// <summary>The tutorial's templates and pictures, registered once when the game starts.</summary>
public static class TutorialSetup
{
    public static void Register(EngineContext context)
    {
        TutorialIcons.Register(context.Ui.Sprites);
        CameraTutorialTemplate.Register(context.Templates);
        HintTemplates.Register(context.Templates);
        TutorialStepTemplates.Register(context.Templates);
    }
}
