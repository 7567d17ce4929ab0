/*
 * Plays the notification service on a test's bus, so that the D-Bus client can be tested from call
 * to reply. StartAsync connects, registers the handler and takes the service name; the connection
 * then passes incoming calls to HandleMethodAsync, which queues them in Received for the test to
 * read.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Relicora.Engine.Tests.Notifications;

/// <summary>Owns the desktop notification service's name on a bus and records every Notify call.</summary>
sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    readonly DBusConnection connection;

    FakeNotificationServer(DBusConnection connection) => this.connection = connection;

    public ConcurrentQueue<(string AppName, string Summary, string Body, string Signature)> Received { get; } = new();

    public string Path => DBusDesktopNotifier.ObjectPath;
    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationServer> StartAsync(string busAddress)
    {
        var connection = new DBusConnection(busAddress);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        connection.AddMethodHandler(server);
        // Comes last, so a client that finds the name also finds the handler in place.
        await connection.RequestNameAsync(DBusDesktopNotifier.ServiceName);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != DBusDesktopNotifier.InterfaceName || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        string app = reader.ReadString();
        // The body can only be read in order, so the two arguments between app name and summary
        // are read and dropped.
        reader.ReadUInt32();
        reader.ReadString();
        string summary = reader.ReadString();
        string body = reader.ReadString();
        Received.Enqueue((app, summary, body, request.SignatureAsString ?? ""));

        using var reply = context.CreateReplyWriter("u");
        // The call is already queued, so the first reply carries id 1, not 0.
        reply.WriteUInt32((uint)Received.Count);
        context.Reply(reply.CreateMessage());
        return default;
    }

    public void Dispose() => connection.Dispose();
}
