using Tmds.DBus.Protocol;

namespace Relicora.Engine;

/// <summary>
/// Sends notices to the desktop notification service on the session bus (the freedesktop.org
/// Notify call). The connection is opened on the first notice and kept for the run.
/// </summary>
public sealed class DBusDesktopNotifier : IDesktopNotifier
{
    public const string BusAddressVariable = "DBUS_SESSION_BUS_ADDRESS";
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    // app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout
    const string NotifySignature = "susssasa{sv}i";
    const uint NewNotice = 0;
    const int ServerChoosesExpiry = -1;

    readonly DBusConnection connection;
    readonly string appName;
    readonly Lock gate = new();
    Task? connecting;

    /// <param name="appName">The sender the desktop shows beside each notice: the product's name.</param>
    public DBusDesktopNotifier(string busAddress, string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(busAddress);
        this.appName = appName;
        connection = new DBusConnection(busAddress);
    }

    /// <summary>The session bus of the environment, or null when there is none.</summary>
    public static string? SessionBusAddress()
    {
        string? address = Environment.GetEnvironmentVariable(BusAddressVariable);
        return string.IsNullOrWhiteSpace(address) ? null : address;
    }

    public async Task ShowAsync(string title, string body)
    {
        await Connect().ConfigureAwait(false);
        // The reply carries the service's own id for the notice; we never replace or close one.
        await connection.CallMethodAsync(CreateNotify(title, body), static (message, _) => message.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
    }

    Task Connect()
    {
        lock (gate) return connecting ??= connection.ConnectAsync().AsTask();
    }

    MessageBuffer CreateNotify(string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", NotifySignature);
        writer.WriteString(appName);
        writer.WriteUInt32(NewNotice);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        writer.WriteInt32(ServerChoosesExpiry);
        return writer.CreateMessage();
    }

    public void Dispose() => connection.Dispose();
}
