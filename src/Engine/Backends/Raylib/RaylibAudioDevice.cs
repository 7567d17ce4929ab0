using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// Sound through Raylib: one mono float stream whose audio-thread callback asks our own mixer
/// for the next block, so loops wrap sample-exactly and nothing depends on the frame rate (a
/// slow frame cannot starve the music). When no output can be opened the device stays silent
/// and keeps time like the null device, after a single warning in the log.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : SoftwareAudioDevice
{
    /// <summary>The rate we mix at; Raylib converts to whatever the sound card runs at.</summary>
    public const int OutputSampleRate = 44100;

    // Raylib's stream callback carries no user pointer, so the open device is found through this.
    static RaylibAudioDevice? active;

    AudioStream stream;
    bool open;
    bool triedOpen;

    public override bool IsAudible => open;

    /// <summary>Opens the sound output; false (one warning logged) when there is none and the game runs silent.</summary>
    public bool Open(Logger log)
    {
        if (triedOpen) return open;
        triedOpen = true;

        string? problem = AudioProbe.FindProblem();
        if (problem is not null)
        {
            log.Warning($"No sound output ({problem}); the game runs silent.");
            return false;
        }
        if (active is not null)
        {
            log.Warning("The sound output is already in use by another game window; this one runs silent.");
            return false;
        }

        // Raylib's own lines about a failed start would repeat our warning; the window keeps
        // Raylib at warnings and above, which is where it is put back.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsAudioDeviceReady())
        {
            log.Warning("The sound output could not be opened; the game runs silent.");
            return false;
        }
        stream = Rl.LoadAudioStream(OutputSampleRate, 32, 1);
        if (!Rl.IsAudioStreamValid(stream))
        {
            Rl.CloseAudioDevice();
            log.Warning("The sound output refused our audio stream; the game runs silent.");
            return false;
        }
        // The callback may run as soon as it is set, so everything it reads is ready first.
        active = this;
        open = true;
        Rl.SetAudioStreamCallback(stream, &FillStream);
        Rl.PlayAudioStream(stream);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void FillStream(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var device = active;
        if (device is null) output.Clear();
        else device.Mix(output, OutputSampleRate);
    }

    public override void Dispose()
    {
        if (open)
        {
            open = false;
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
            Rl.CloseAudioDevice();
            active = null;
        }
        base.Dispose();
    }
}
