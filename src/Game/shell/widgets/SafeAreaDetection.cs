using Relicora.Engine;

/// <summary>Marks an interface branch that was laid out with the safe area in mind; it does nothing itself.</summary>
public sealed class SafeAreaDetection : Component
{
}
