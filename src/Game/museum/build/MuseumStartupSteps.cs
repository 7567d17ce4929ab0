/// <summary>
/// The museum's managers in the order the scene starts them; each may rely on those before it.
/// Managers that do not exist yet log that their step was skipped, so the order stays visible.
/// </summary>
public enum MuseumStartupStep
{
    Grid,
    Characters,
    Decorations,
    CashRegister,
    Dirt,
    CameraTutorial,
}
