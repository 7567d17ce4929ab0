using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>Registers part of the game with a fresh context; returns the scene that part starts in, or null.</summary>
public delegate string? TestSetup(EngineContext context);

/// <summary>What a test game can register: the whole game, or only the part a test needs.</summary>
public static class TestSetups
{
    /// <summary>Everything the game brings, registered at once; it starts in the splash.</summary>
    public static readonly TestSetup WholeGame = GameSetup.Register;

    /// <summary>The executable's start: the boot screen first, the rest of the game registered behind it.</summary>
    public static readonly TestSetup WindowStart = GameSetup.RegisterBoot;

    /// <summary>Only the game's asset types, so its content files load; no templates and no scenes.</summary>
    public static readonly TestSetup Assets = context =>
    {
        GameAssets.Register(context.Resources);
        return null;
    };

    /// <summary>Only the interface shell's templates (alert windows and the like), without the game's assets.</summary>
    public static readonly TestSetup Shell = context =>
    {
        ShellSetup.Register(context);
        return null;
    };

    /// <summary>The assets with the dialogue window's template and its portraits.</summary>
    public static readonly TestSetup Dialogues = context =>
    {
        GameAssets.Register(context.Resources);
        DialogueTemplates.Register(context.Templates);
        DialoguePortraits.Register(context.Ui.Sprites);
        return null;
    };
}
