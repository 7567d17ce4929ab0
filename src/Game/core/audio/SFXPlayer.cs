using Relicora.Engine;

/// <summary>Plays one kind of sound effect when asked; buttons call <see cref="PlaySound"/> on click.</summary>
public sealed class SFXPlayer : Component
{
    public SoundType soundType;

    /// <summary>Plays through the game manager's sound-effect manager (or, in a scene without the game manager, any there is).</summary>
    public void PlaySound()
    {
        var manager = GameManagerRC.Instance?.ThisSFXManager ?? GameObject.FindObjectOfType<SFXManager>();
        if (manager is null)
        {
            Log.Warning($"SFXPlayer on '{GameObject.Name}': no sound-effect manager to play {soundType}.");
            return;
        }
        manager.PlaySound(soundType);
    }
}
