using Relicora.Engine;

/// <summary>The social features, absent in this version; scenes still carry the component.</summary>
public sealed class SocialManager : Component
{
}
