namespace Relicora.Engine;

/// <summary>Shows one notice through the desktop's own notification service.</summary>
public interface IDesktopNotifier : IDisposable
{
    /// <summary>Completes when the service has accepted the notice; faults when it did not.
    /// May be called from any thread, several at once.</summary>
    Task ShowAsync(string title, string body);
}
