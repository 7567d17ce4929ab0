using Relicora.Engine;

/// <summary>Shows or hides its own object; a button elsewhere calls it (a help box, a details panel).</summary>
public sealed class SwitchActive : Component
{
    public void SwitchActiveState() => GameObject.SetActive(!GameObject.ActiveSelf);
}
