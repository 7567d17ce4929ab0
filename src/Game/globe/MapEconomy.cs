using Relicora.Engine;

/// <summary>What the map's managers share: the economy tuning and the sound effects, both through the game manager.</summary>
public static class MapEconomy
{
    static readonly EconomyConfig fallback = new();

    /// <summary>The game's tuning; the built-in values when the map runs without a game manager.</summary>
    public static EconomyConfig Config => GameManagerRC.Instance?.ThisEconomyConfig ?? fallback;

    public static void PlaySound(SoundType sound) => GameManagerRC.Instance?.ThisSFXManager?.PlaySound(sound);
}
