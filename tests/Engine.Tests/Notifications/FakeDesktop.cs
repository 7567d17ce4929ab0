/*
 * Stands in for the desktop notifier: Mode picks the answer, while the call count and the queue of
 * accepted notices let a test see what was sent. Both can be read while sends run on other
 * threads.
 */
using System.Collections.Concurrent;

namespace Relicora.Engine.Tests.Notifications;

/// <summary>A desktop notification service that accepts, refuses or never answers.</summary>
public sealed class FakeDesktop : IDesktopNotifier
{
    public enum Behaviour { Accept, Refuse, NeverAnswer }

    int calls;

    public Behaviour Mode { get; set; }
    public ConcurrentQueue<(string Title, string Body)> Accepted { get; } = new();
    public int Calls => Volatile.Read(ref calls);
    public bool IsDisposed { get; private set; }

    public Task ShowAsync(string title, string body)
    {
        // Counted before the mode is looked at, so refused and unanswered calls count as well.
        Interlocked.Increment(ref calls);
        switch (Mode)
        {
            case Behaviour.Accept:
                Accepted.Enqueue((title, body));
                return Task.CompletedTask;
            case Behaviour.Refuse:
                return Task.FromException(new IOException("no notification service"));
            default:
                return new TaskCompletionSource().Task;
        }
    }

    public void Dispose() => IsDisposed = true;
}
