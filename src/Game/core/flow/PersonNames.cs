using Relicora.Engine;

/// <summary>The name pools random people and organisations are drawn from.</summary>
public static class PersonNames
{
    // "Robin" stands in both pools, as a first name any candidate may carry.
    static readonly string[] MaleFirstNames =
        ["Arthur", "Bruno", "Cedric", "Dario", "Emil", "Felix", "Gideon", "Hugo", "Ivan", "Jonas", "Leon", "Robin"];

    static readonly string[] FemaleFirstNames =
        ["Ada", "Beatrix", "Clara", "Dana", "Elena", "Freya", "Greta", "Helena", "Iris", "Julia", "Lena", "Robin"];

    // "Stone" is listed twice, so it comes up twice as often as the others.
    static readonly string[] Surnames =
        ["Ashford", "Baker", "Carter", "Dalton", "Evans", "Fischer", "Garcia", "Hale", "Iwata", "Stone", "Stone"];

    static readonly string[] Companies =
    [
        "Relicoras Association",
        "Underground Archaeological Organization",
        "The Shadow Government",
        "The Ground Digging Circle",
        "World Council of Archaeologists and Historians",
        "Zelmorth",
    ];

    public static Person Draw(bool isMale)
    {
        var pool = isMale ? MaleFirstNames : FemaleFirstNames;
        string first = pool[GameRandom.Range(0, pool.Length)];
        string surname = Surnames[GameRandom.Range(0, Surnames.Length)];
        return new Person { firstname = first, surname = surname, isMale = isMale };
    }

    /// <summary>Whether the first name is only in the women's pool (a name both pools share counts as a man's).</summary>
    public static bool IsWomansName(string firstName) =>
        FemaleFirstNames.Contains(firstName) && !MaleFirstNames.Contains(firstName);

    public static Company DrawCompany() => new() { companyName = Companies[GameRandom.Range(0, Companies.Length)] };
}
