using Relicora.Engine;

/// <summary>
/// The online account and cloud save service, which this version does not have. Scenes and the
/// save system still call it, so it stays: logged out, never logging in. Every record write calls
/// it, so its warning is given once per run rather than with every save.
/// </summary>
public sealed class CloudServiceManager : Component
{
    public const string NotSupportedWarning = "The online account service is not supported in this version.";

    public bool IsLoggedIn { get; private set; }

    /// <summary>The splash screen waits while this is true; it never is.</summary>
    public bool LoginInProgress { get; private set; }

    /// <summary>How many requests reached the service in this run, each refused.</summary>
    public int RequestsRefused { get; private set; }

    /// <summary>Called by every save with the save name and the record's JSON text.</summary>
    public void SaveProgress(string saveSlot, string saveDataJson) => Refuse();

    public void GetProgress() => Refuse();

    public void RegisterUsername(string username, string email, string password) => Refuse();

    public void LoginUsername(string username, string password) => Refuse();

    public void Logout() => Refuse();

    void Refuse()
    {
        RequestsRefused++;
        Log.WarningOnce(NotSupportedWarning);
    }
}
