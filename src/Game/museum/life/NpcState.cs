/// <summary>The state names every character shares; states are compared by their text, never by identity.</summary>
public class NpcState
{
    public string Travel => "Travel";
    public string Wait => "Wait";
    public string Rest => "Rest";
}
