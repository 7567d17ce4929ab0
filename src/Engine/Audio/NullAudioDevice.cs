namespace Relicora.Engine;

/// <summary>
/// The silent device: for tests, the headless game and machines without sound. Voices keep
/// their play state and their time moves on with the frames, so a clip that does not loop
/// stops once its length (divided by its pitch) has passed.
/// </summary>
public sealed class NullAudioDevice : SoftwareAudioDevice
{
    public override bool IsAudible => false;
}
