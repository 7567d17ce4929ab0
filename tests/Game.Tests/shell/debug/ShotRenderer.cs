using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.debug;

/// <summary>A renderer that takes its screenshots as small files and remembers their paths; it draws nothing.</summary>
sealed class ShotRenderer : IRenderer
{
    public List<string> Shots { get; } = new();
    public Vector2 ScreenSize => new(1280, 720);
    public void RenderFrame(EngineContext context) { }

    public bool SaveScreenshot(string path)
    {
        Shots.Add(path);
        File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
        return true;
    }
}
