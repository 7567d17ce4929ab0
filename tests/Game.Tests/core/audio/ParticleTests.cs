/*
 * Checks that an object carrying a Particle lives until its life time is over and is destroyed
 * soon after.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.audio;

public class ParticleTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void A_particle_object_is_destroyed_once_its_life_time_has_passed(float lifeTime)
    {
        using var t = AudioScene.Start();
        var effect = new GameObject("Sparkle");
        effect.AddComponent<Particle>(p => p.lifeTime = lifeTime);
        t.Step(); // the effect starts

        // With a life time of 0.5 s the object is checked at about 0.45 s and again at 0.55 s.
        t.RunFor(lifeTime - 0.05);
        Assert.True(effect.IsAlive);
        t.RunFor(0.1);
        Assert.False(effect.IsAlive);
    }
}
