/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    /// <summary>The splash screen alone, shown the moment the window opens, while the game is set up behind it.</summary>
    public const string Boot = "Boot";
    public const string Splash = "Splash";
    public const string Museum = "Museum";
    public const string Map = "Map";
    public const string Excavation = "Excavation";
    public const string DefaultExcavationEnvironment = "Excavation-Sandy";
}
