using Relicora.Engine;

/// <summary>
/// The online account and cloud save service, which this version does not have. Scenes and the
/// save system still call it, so it stays: logged out, never logging in, every call a warning.
/// </summary>
public sealed class CloudServiceManager : Component
{
    public const string NotSupportedWarning = "The online account service is not supported in this version.";

    public bool IsLoggedIn { get; private set; }

    /// <summary>The splash screen waits while this is true; it never is.</summary>
    public bool LoginInProgress { get; private set; }

    /// <summary>Called by every save with the save name and the record's JSON text.</summary>
    public void SaveProgress(string saveSlot, string saveDataJson) => Log.Warning(NotSupportedWarning);

    public void GetProgress() => Log.Warning(NotSupportedWarning);

    public void RegisterUsername(string username, string email, string password) => Log.Warning(NotSupportedWarning);

    public void LoginUsername(string username, string password) => Log.Warning(NotSupportedWarning);

    public void Logout() => Log.Warning(NotSupportedWarning);
}
