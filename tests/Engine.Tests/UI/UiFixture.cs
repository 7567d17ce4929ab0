using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.UI;

/// <summary>
/// A headless game with a 1920x1080 window, so one interface unit is one pixel and positions
/// in the tests read as window pixels.
/// </summary>
public abstract class UiFixture : IDisposable
{
    protected readonly TestHost host = new();

    protected UiFixture()
    {
        host.Host.Renderer.ScreenSize = new Vector2(1920f, 1080f);
    }

    public void Dispose() => host.Dispose();

    protected HeadlessHost Host => host.Host;
    protected UiSystem Interface => host.Context.Ui;

    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0) => UiFactory.Canvas(name, sortOrder);

    /// <summary>A fixed-size raycast image at a point of its parent.</summary>
    protected static Image Box(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        image.Rect.Place(UiRect.TopLeft, topLeft, size);
        return image;
    }

    protected static Button ButtonAt(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, name);
        button.Rect.Place(UiRect.TopLeft, topLeft, size);
        return button;
    }

}

/// <summary>Counts the raises of a signal.</summary>
public sealed class SignalCounter
{
    public SignalCounter(GameSignal signal) => signal.AddListener(() => Count++);

    public int Count { get; private set; }
}

/// <summary>Records the values an event was raised with.</summary>
public sealed class EventLog<T>
{
    public EventLog(GameEvent<T> e) => e.AddListener(Values.Add);

    public List<T> Values { get; } = new();
}
