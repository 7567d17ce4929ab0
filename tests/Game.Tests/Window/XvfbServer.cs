using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Relicora.Game.Tests.Window;

/// <summary>
/// A virtual X server of the test's own. The server picks a free display number itself
/// (-displayfd) and tells us which, so two test runs, or a desktop session, never fight over
/// one number the way a guessed number does.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    readonly Process process;
    readonly StringBuilder errors = new();

    XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value of the running server, such as ":3".</summary>
    public string Display { get; }

    /// <summary>What the server said on its error stream so far (it logs its own failures there).</summary>
    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <param name="program">The Xvfb executable.</param>
    /// <param name="options">Extra server options, such as "-extension GLX" for a server without OpenGL.</param>
    public static XvfbServer Start(string program, params string[] options)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Descriptor 1 is our pipe: the display number arrives on it as one line.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(options))
            start.ArgumentList.Add(arg);

        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var server = new XvfbServer(process, ReadDisplay(process));
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (server.errors) server.errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        return server;
    }

    static string ReadDisplay(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            string why = line.IsCompleted ? $"it said '{line.Result}'" : "it said nothing in time";
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            throw new InvalidOperationException($"Xvfb gave no display number ({why}): {process.StandardError.ReadToEnd()}");
        }
        return ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
