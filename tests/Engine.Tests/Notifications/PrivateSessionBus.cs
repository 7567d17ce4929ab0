/*
 * Starts a dbus-daemon process with a generated configuration and offers the address it prints, so
 * that a test can connect to a bus of its own. The constructor returns once the address has been
 * read, and Dispose stops the daemon and removes its folder. NeedsBusDaemonFact marks the tests
 * that need it and skips them where the program is not found on the PATH.
 */
using System.Diagnostics;

namespace Relicora.Engine.Tests.Notifications;

/// <summary>
/// A message bus daemon of our own, on a socket in a temp folder, with no services to start:
/// the D-Bus path is tested without the user's desktop.
/// </summary>
sealed class PrivateSessionBus : IDisposable
{
    const string Daemon = "dbus-daemon";

    /// <summary>
    /// The random suffix keeps the sockets of two buses apart.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "relicora-bus-" + Guid.NewGuid().ToString("N"));
    readonly Process process;

    public PrivateSessionBus()
    {
        Directory.CreateDirectory(folder);
        string config = Path.Combine(folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the daemon stays the process started here, so Kill in Dispose reaches it.
        // --print-address makes it write its address to the redirected output.
        process = Process.Start(new ProcessStartInfo(Daemon, ["--config-file=" + config, "--nofork", "--print-address"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var line = process.StandardOutput.ReadLineAsync();
        // A daemon that exits early closes its output and gives a null line, which the second test
        // catches; the wait covers one that hangs.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // A constructor that throws leaves the caller nothing to dispose, so the process and
            // folder are cleaned up here.
            Dispose();
            throw new InvalidOperationException("the private bus daemon printed no address");
        }
        Address = line.Result.Trim();
    }

    public string Address { get; }

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, Daemon)));

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Kill does not wait for the end, so the folder is deleted only after the process has
            // gone.
            process.WaitForExit();
        }
        process.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

/// <summary>A test that needs the bus daemon; skipped on machines without it.</summary>
sealed class NeedsBusDaemonFactAttribute : FactAttribute
{
    public NeedsBusDaemonFactAttribute()
    {
        if (!PrivateSessionBus.IsInstalled) Skip = "dbus-daemon is not installed";
    }
}
