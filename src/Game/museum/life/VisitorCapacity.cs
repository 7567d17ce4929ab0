/// <summary>
/// How many visitors a museum holds, from its size in blocks, the artifacts visitors can reach and
/// its dirt level (0 clean to 5 filthy); the smaller of what the artifacts draw and what the rooms
/// hold. Integer steps truncate, as the game has always counted them.
/// </summary>
public readonly record struct VisitorCapacity(int MaxCount, int BusRidersBound, int ToSpawnInMuseum)
{
    public const int CleanestDirt = 0;
    public const int DirtiestLevel = 5;

    public static VisitorCapacity Compute(int museumSize, int reachableArtifacts, int dirtLevel,
        int perCellMax, int perArtifactMax, float interestCoeff)
    {
        // A level outside 0..5 would make a negative interest and no number at all after the power.
        int clean = DirtiestLevel - Math.Clamp(dirtLevel, CleanestDirt, DirtiestLevel);
        float interest = MathF.Pow(clean * reachableArtifacts * perArtifactMax / DirtiestLevel, interestCoeff);
        float room = perCellMax * museumSize * clean / DirtiestLevel;
        int max = (int)MathF.Round(MathF.Min(interest, room), MidpointRounding.ToEven);
        int busBound = 3 * (max / 10) < 4 ? 4 : 3 * (max / 10) + 1;
        return new VisitorCapacity(max, busBound, Math.Max(1, max - busBound));
    }
}
