/// <summary>What a hired expert speeds up; saved by value.</summary>
public enum ExpertSpecialty
{
    Unspecialized = 0,
    Paperwork = 1,
}
