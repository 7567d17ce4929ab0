using System.Reflection;
using Relicora.Engine;

namespace Relicora;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var command, out string error))
        {
            Console.Error.WriteLine("Relicora: " + error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (command.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (command.CheckContent)
            return ContentCheckCommand.Run(ContentCheckCommand.ShippedContent, Console.Out, Console.Error) ? ExitOk : ExitFailure;

        var options = new EngineOptions
        {
            ProductName = GameSetup.ProductName,
            DataDirectory = command.DataDirectory,
            // Only the switch turns the debug features on: `dotnet run` builds the Debug
            // configuration, and a player starting the game that way must get the real game.
            IsDebugBuild = command.Debug,
            Version = GameVersion(),
        };
        return command.Headless ? RunHeadless(options, command.Frames!.Value) : RunWindowed(options, command);
    }

    static int RunHeadless(EngineOptions options, int frames)
    {
        using var host = new HeadlessHost(options);
        if (!StartGame(host.Context)) return ExitFailure;
        host.Step(frames);
        return ExitOk;
    }

    static int RunWindowed(EngineOptions options, CommandLine command)
    {
        try
        {
            using var host = new WindowHost(options);
            // The window opens before the game is set up, so a machine without a display is told so at once.
            if (!GameSetup.OpenWindow(host)) return ExitFailure;
            if (!StartGame(host.Context)) return ExitFailure;
            return host.Run(command.WindowFrames, command.ScreenshotPath) ? ExitOk : ExitFailure;
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine("Relicora: the window library could not be loaded: " + e.Message);
            return ExitFailure;
        }
    }

    static bool StartGame(EngineContext context)
    {
        context.Log.Info($"Relicora {context.Application.Version}{(context.Application.IsDebugBuild ? " (debug)" : "")}");
        return context.Scenes.LoadScene(GameSetup.RegisterBoot(context)) is not null;
    }

    /// <summary>The informational version without the build metadata the SDK appends after '+'.</summary>
    static string GameVersion()
    {
        string? version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
