/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Museum = "Museum";
    public const string Map = "Map";
    public const string Excavation = "Excavation";
    public const string DefaultExcavationEnvironment = "Excavation-Sandy";
}
