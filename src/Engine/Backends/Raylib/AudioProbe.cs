namespace Relicora.Engine;

/// <summary>
/// Whether a sound output is worth asking Raylib for. On Linux a machine with no sound server
/// and no sound card makes the ALSA library print a screenful of errors before Raylib gives
/// up, so we look for one ourselves first and stay quiet when there is none.
/// </summary>
internal static class AudioProbe
{
    /// <summary>Null when a sound output may be there, else why there is none.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (HasSoundServer() || HasSoundCard() || HasCustomAlsaSetup()) return null;
        return "no sound server and no sound card were found";
    }

    static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    static bool HasSoundCard()
    {
        const string devices = "/dev/snd";
        return Directory.Exists(devices) && Directory.EnumerateFileSystemEntries(devices, "pcmC*").Any();
    }

    /// <summary>An ALSA set-up of the user's own may send sound anywhere, so it is left to try.</summary>
    static bool HasCustomAlsaSetup()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return true;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"));
    }
}
