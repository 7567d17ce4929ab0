using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Tweening;

/// <summary>
/// A headless game stepping 0.1 s frames, with linear tweens by default (so values at a given
/// frame are easy to state) and a seeded random source (so shakes replay).
/// </summary>
sealed class TweenFixture : IDisposable
{
    public const double Frame = 0.1;

    readonly TestHost host;

    public TweenFixture(int seed = 1234)
    {
        host = new TestHost(random: new SystemRandomSource(seed));
        Manager.DefaultEase = Ease.Linear;
    }

    public EngineContext Context => host.Context;
    public TweenManager Manager => host.Context.Tweens;

    public void Step(int frames = 1) => host.Step(frames, Frame);

    public static Transform Spawn(string name = "Thing") => new GameObject(name).Transform;

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => host.Dispose();
}
