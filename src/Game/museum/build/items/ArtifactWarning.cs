using Relicora.Engine;

/// <summary>The badge over an item: buy a stolen artifact back, or learn why visitors cannot reach it.</summary>
public sealed class ArtifactWarning : Component
{
    public GameObject? stolenButton;
    public GameObject? unreachableButton;

    public void SetArtifactStolen() { }

    public void SetArtifactUnreachable() { }

    public void OnStolenButton() { }

    public void OnUnreachableButton() { }
}
