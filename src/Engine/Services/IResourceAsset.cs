namespace Relicora.Engine;

/// <summary>
/// An asset that wants to know where it came from. <see cref="ResourceStore"/> fills both after
/// loading, overwriting whatever the file said.
/// </summary>
public interface IResourceAsset
{
    /// <summary>The path it was loaded by, e.g. "EconomyConfigs/DefaultEconomyConfig".</summary>
    string ResourcePath { get; set; }

    /// <summary>The file name without extension, e.g. "DefaultEconomyConfig".</summary>
    string Name { get; set; }
}
