/// <summary>
/// The engine counts a punch's swings per second; the interface describes a punch by how many
/// swings it makes over its length. This turns one into the other.
/// </summary>
public static class PunchSwings
{
    public static int Vibrato(int swings, float duration) => duration > 0f ? (int)MathF.Round(swings / duration) : swings;
}
