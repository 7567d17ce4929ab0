namespace Relicora.Engine;

/// <summary>What a host decides when it creates an engine context.</summary>
public sealed record EngineOptions
{
    /// <summary>
    /// The product's name, as the player sees it: the folder name under the user's data and config
    /// folders, the window title and the sender of desktop notices.
    /// </summary>
    public string ProductName { get; init; } = "Game";

    /// <summary>The persistent data folder; null for the user's own.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder of the settings file; null for the user's config folder (or beside a given data folder).</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>The folder of content files; null for "Content" next to the executable.</summary>
    public string? ContentDirectory { get; init; }

    public IRenderer? Renderer { get; init; }
    public IInputDevice? InputDevice { get; init; }
    public IClock? Clock { get; init; }
    public IRandomSource? Random { get; init; }

    /// <summary>Where sound plays; null for the silent device. The host that made the device closes it.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>
    /// Makes the local-notification service; null for the desktop's notification service when a
    /// session bus is present, else notices shown in the game. The headless host defaults to the latter.
    /// </summary>
    public Func<EngineContext, ILocalNotifications>? Notifications { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Writes the log to "log.txt" in the data folder as well.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Debug features on (the executable sets it from its --debug switch).</summary>
    public bool IsDebugBuild { get; init; }

    public string Version { get; init; } = "0.0.0";

    /// <summary>Component exceptions stop the frame instead of being logged; for tests.</summary>
    public bool RethrowComponentExceptions { get; init; }
}
