/*
 * Carries the keys BackKeyChain sorts a step by (stage, then layer and sequence, highest first)
 * and the callback a press runs; Leave removes it while its owner still lives.
 */
using Relicora.Engine;

/// <summary>One step of the back key's chain.</summary>
public sealed class BackKeyLink
{
    internal BackKeyLink(Component owner, BackKeyStage stage, int layer, long sequence, Func<bool> takeKey)
    {
        Owner = owner;
        Stage = stage;
        Layer = layer;
        Sequence = sequence;
        TakeKey = takeKey;
    }

    public Component Owner { get; }
    public BackKeyStage Stage { get; }
    public int Layer { get; }
    internal long Sequence { get; }
    internal Func<bool> TakeKey { get; }

    public void Leave() => BackKeyChain.Leave(this);
}
