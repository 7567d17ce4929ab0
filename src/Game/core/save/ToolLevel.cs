/// <summary>The quality of a digging tool; saved by value.</summary>
public enum ToolLevel
{
    Rusty = 0,
    Decent = 1,
    Professional = 2,
}
