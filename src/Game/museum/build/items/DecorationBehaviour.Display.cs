using Relicora.Engine;

// Display state: stolen or on its stand, reachable or walled in.
public sealed partial class DecorationBehaviour
{
    public bool IsReachable() => false;

    public void RemoveFromStand() { }

    public void PlaceOnStand() { }
}
