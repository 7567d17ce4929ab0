using Relicora.Game.Tests.Support;
using Xunit;

namespace Relicora.Game.Tests.Window;

/// <summary>
/// A virtual display of its own with a window opened on it inside the test process, for tests that
/// run the game on the test host and read back the picture it draws.
/// </summary>
public sealed class PictureWindow : IDisposable
{
    readonly XvfbServer server;

    PictureWindow(XvfbServer server, WatchWindow window)
    {
        this.server = server;
        Window = window;
    }

    public WatchWindow Window { get; }

    public static PictureWindow Open(int width, int height)
    {
        var server = XvfbServer.Start(VirtualDisplay.Xvfb!);
        NativeEnvironment.Set("DISPLAY", server.Display);
        // The picture must not depend on the machine's graphics driver.
        NativeEnvironment.Set("LIBGL_ALWAYS_SOFTWARE", "1");
        var window = WatchWindow.OpenForPicture(width, height);
        if (window is null)
        {
            string errors = server.Errors;
            server.Dispose();
            Assert.Fail("no window on " + server.Display + ": " + errors);
        }
        return new PictureWindow(server, window!);
    }

    public void Dispose()
    {
        Window.Dispose();
        server.Dispose();
    }
}
