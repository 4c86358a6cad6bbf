/*
 * Checks that particle systems reuse their particle arrays and keep live particles when they grow.
 * Burst makes a system that plays as soon as it is added, so its particles can be read at once.
 * The first test makes and destroys many such systems and measures the memory each one costs,
 * while the second raises the limit on a playing system and plays it again.
 */
using System.Numerics;

namespace Fernhollow.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Burst(int burst, Vector3 at)
    {
        var o = new GameObject("burst");
        o.Transform.Position = at;
        return o.AddComponent(new ParticleSystem { PlayOnAwake = true, Burst = burst, Lifetime = 0.5f, Duration = 0.1f });
    }

    [Fact]
    public void Bursts_made_and_removed_over_and_over_reuse_their_particles_and_start_with_only_their_own()
    {
        var world = new World();
        long[] perBurst = new long[40];
        // The size varies between 10 and 12, so a count left over from the previous burst would
        // not match.
        for (int i = 0; i < perBurst.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var p = Burst(10 + i % 3, new Vector3(i, 0, 0));
            perBurst[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only this burst's particles, all at its own place, whatever the array held before.
            Assert.Equal(10 + i % 3, p.Live.Length);
            foreach (var particle in p.Live) Assert.Equal(i, particle.Position.X, 3);
            world.RunFrame(1 / 30.0);
            GameObject.Destroy(p.GameObject);
            // The removal takes effect as this frame ends, which frees the array for the next
            // round to take.
            world.RunFrame(1 / 30.0);
        }
        // A fresh array of 256 particles is over 10 KB; reused, a burst costs its object alone.
        int arrayBytes = 256 * System.Runtime.CompilerServices.Unsafe.SizeOf<ParticleSystem.Particle>();
        Assert.True(perBurst[0] > arrayBytes, $"the first burst took {perBurst[0]} B");
        Assert.All(perBurst.Skip(1), b => Assert.True(b < arrayBytes / 2, $"a later burst took {b} B"));
    }

    [Fact]
    public void A_system_grown_before_it_plays_again_keeps_its_live_particles()
    {
        var world = new World();
        var p = Burst(5, Vector3.Zero);
        world.RunFrame(1 / 30.0);
        p.MaxParticles = 512;
        p.Burst = 300;
        p.Play();
        // The 5 particles live for 0.5 s and only 1/30 s has passed, so they remain beside the 300
        // new ones.
        Assert.Equal(305, p.Live.Length);
    }
}
