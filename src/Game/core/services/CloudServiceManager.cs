using Relicora.Engine;

/// <summary>
/// The online account and cloud save service, which this version does not have. Scenes still
/// call it, so it stays: logged out, never logging in, and its warning is given once per run.
/// Saves ask <see cref="SavesOnline"/> first, so they neither call it nor build text for it.
/// </summary>
public sealed class CloudServiceManager : Component
{
    public const string NotSupportedWarning = "The online account service is not supported in this version.";

    public bool IsLoggedIn { get; private set; }

    /// <summary>The splash screen waits while this is true; it never is.</summary>
    public bool LoginInProgress { get; private set; }

    /// <summary>How many requests reached the service in this run, each refused.</summary>
    public int RequestsRefused { get; private set; }

    /// <summary>Whether this build stores progress online; saves build a record's JSON text only for a service that does.</summary>
    public bool SavesOnline => false;

    /// <summary>Called by every save with the save name and the record's JSON text, when saves go online.</summary>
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
