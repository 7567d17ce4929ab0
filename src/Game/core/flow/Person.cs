/// <summary>A random person's name, for expert and staff candidates.</summary>
public struct Person
{
    public string firstname;
    public string surname;
    public bool isMale;
}

/// <summary>A random organisation's name.</summary>
public struct Company
{
    public string companyName;
}
