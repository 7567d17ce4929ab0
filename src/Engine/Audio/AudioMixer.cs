namespace Relicora.Engine;

/// <summary>
/// The buses every source plays into: a master bus with "Music" and "SFX" under it, and any
/// the game adds. Volumes are read and written by name in decibels, either by the bus's own
/// name or by an exposed parameter name ("volumeMusic", "volumeSFX", "volumeMaster") so the
/// settings can store the same names they set.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterBusName = "Master";
    public const string MusicBusName = "Music";
    public const string SfxBusName = "SFX";

    public const string MasterVolumeParameter = "volumeMaster";
    public const string MusicVolumeParameter = "volumeMusic";
    public const string SfxVolumeParameter = "volumeSFX";

    readonly Dictionary<string, AudioBus> buses = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioBus> parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = AddBus(MasterBusName, null);
        Music = AddBus(MusicBusName);
        SFX = AddBus(SfxBusName);
        ExposeVolume(MasterVolumeParameter, Master);
        ExposeVolume(MusicVolumeParameter, Music);
        ExposeVolume(SfxVolumeParameter, SFX);
    }

    public AudioBus Master { get; }
    public AudioBus Music { get; }
    public AudioBus SFX { get; }

    public IReadOnlyCollection<AudioBus> Buses => buses.Values;

    /// <summary>Raised after any bus's volume changes, so playing sources can follow.</summary>
    public event Action<AudioBus>? Changed;

    /// <summary>Adds a bus under the given parent (the master bus when none is given).</summary>
    public AudioBus AddBus(string name, AudioBus? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (buses.ContainsKey(name)) throw new InvalidOperationException($"The mixer already has a bus named '{name}'.");
        var bus = new AudioBus(this, name, parent);
        buses.Add(name, bus);
        return bus;
    }

    public AudioBus AddBus(string name) => AddBus(name, Master);

    /// <summary>Lets a bus's volume be reached under another name as well.</summary>
    public void ExposeVolume(string parameter, AudioBus bus)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        parameters[parameter] = bus;
    }

    public AudioBus? FindBus(string name) =>
        parameters.TryGetValue(name, out var bus) || buses.TryGetValue(name, out bus) ? bus : null;

    /// <summary>Sets a volume in decibels (-80 or below is silent); false when no bus or parameter has that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (FindBus(name) is not { } bus) return false;
        bus.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads a volume in decibels; false (and 0) when no bus or parameter has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (FindBus(name) is not { } bus)
        {
            decibels = 0f;
            return false;
        }
        decibels = bus.VolumeDecibels;
        return true;
    }

    internal void OnBusChanged(AudioBus bus) => Changed?.Invoke(bus);
}
