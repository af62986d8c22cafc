/*
 * Checks particle emission, ageing and restart by stepping a test host frame by frame, each frame
 * being 1/60 s of game time at normal time scale. Most tests take a system from Effect, adjust it
 * before the first frame, then compare the live count or positions after a chosen number of
 * frames. Repeatability is tested by exact equality of positions, so a change in the random
 * sequence between runs or copies would show up here.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// With the default lifetime of 0.5 s the 30 particles of the first burst are gone when the
    /// second burst of 10 comes, and those 10 end with the 1 s cycle. Nothing is emitted until a
    /// frame runs, so a test can still change the returned system.
    /// </summary>
    private ParticleSystem Effect(bool loop, float lifetime = 0.5f)
    {
        var obj = new GameObject("effect_baozha");
        obj.transform.position = new Vector3(1f, 2f, 3f);
        var system = obj.AddComponent<ParticleSystem>();
        system.loop = loop;
        system.duration = 1f;
        system.startLifetime = lifetime;
        system.SetBursts(new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10));
        return system;
    }

    [Fact]
    public void Single_cycle_emits_its_bursts_then_dies_out_on_game_time()
    {
        var system = Effect(loop: false, lifetime: 0.8f);
        _test.Frame();
        Assert.True(system.isPlaying);
        Assert.Equal(30, system.particleCount);

        // About 0.52 s have passed: the 0.8 s lifetime keeps the first 30 alive while the second
        // burst adds 10.
        _test.Frames(30);
        Assert.Equal(40, system.particleCount);

        // At about 1.5 s the cycle is over and the second burst, born near 0.5 s, has died near
        // 1.3 s.
        _test.Frames(60);
        Assert.False(system.isEmitting);
        Assert.False(system.isPlaying);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Looping_effect_repeats_its_bursts_and_stop_lets_particles_fade()
    {
        var system = Effect(loop: true);
        // One second in, both bursts of the first cycle have died, so the 30 alive belong to the
        // second cycle.
        _test.Frames(61);
        Assert.True(system.isEmitting);
        Assert.Equal(30, system.particleCount);

        system.Stop();
        // 40 frames are about 0.67 s, longer than the 0.5 s lifetime, so particles already out can
        // finish.
        _test.Frames(40);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_effect()
    {
        var system = Effect(loop: false);
        _test.Frame();
        var before = system.Particles[0].position;
        _test.Host.Time.timeScale = 0f;
        // On running time these frames would bring the second burst and use up the first one's
        // lifetime.
        _test.Frames(30);
        Assert.Equal(30, system.particleCount);
        Assert.Equal(before, system.Particles[0].position);
    }

    [Fact]
    public void Particles_fly_out_from_the_centre_and_gravity_pulls_them_down()
    {
        // The long lifetime keeps the same particle at index 0 for both height readings, and zero
        // start speed leaves gravity as the only pull.
        var system = Effect(loop: false, lifetime: 5f);
        system.gravityModifier = 1f;
        system.startSpeed = 0f;
        _test.Frame();
        var centre = new Vector3(1f, 2f, 3f);
        foreach (var particle in system.Particles)
        {
            Assert.True(Vector3.Distance(particle.position, centre) <= system.shapeRadius + 0.001f);
        }

        var heightBefore = system.Particles[0].position.Y;
        _test.Frames(30);
        Assert.True(system.Particles[0].position.Y < heightBefore - 1f);
    }

    [Fact]
    public void Pool_caps_live_particles_and_clear_empties_it()
    {
        var system = Effect(loop: false, lifetime: 5f);
        system.maxParticles = 12;
        _test.Frame();
        // The burst asks for 30 but only 12 fit.
        Assert.Equal(12, system.particleCount);
        system.Clear();
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Same_effect_runs_identically_twice()
    {
        Vector3 Run()
        {
            // A fresh host for each run starts time and objects over, so the exact sums can be
            // compared.
            using var test = new TestHost();
            var obj = new GameObject("effect_boli");
            var system = obj.AddComponent<ParticleSystem>();
            system.rateOverTime = 50f;
            system.shape = ParticleShape.Cone;
            test.Frames(20);
            var sum = Vector3.Zero;
            foreach (var particle in system.Particles)
            {
                sum += particle.position;
            }

            return sum;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_copy_enabled_again_plays_from_the_next_frame_exactly_as_a_new_copy()
    {
        List<Vector3> Play(ParticleSystem system)
        {
            var seen = new List<Vector3>();
            for (var frame = 0; frame < 12; frame++)
            {
                _test.Frame();
                foreach (var particle in system.Particles)
                {
                    seen.Add(particle.position);
                }

                // A marker closes the frame, so a differing particle count shows even where
                // positions agree.
                seen.Add(new Vector3(system.particleCount, -1f, -1f));
            }

            return seen;
        }

        var used = Effect(loop: false);
        var first = Play(used);
        _test.Frames(60);
        Assert.False(used.isPlaying);

        // Switching the object off and on is what restarts the finished system; no explicit play
        // call is made.
        used.gameObject.SetActive(false);
        used.gameObject.SetActive(true);
        var again = Play(used);
        var fresh = Play(Effect(loop: false));

        Assert.Equal(fresh, again);
        Assert.Equal(first, again);
        // Entries 0 to 29 are the first frame's positions and entry 30 its marker, proving the
        // burst came on that very frame.
        Assert.Equal(new Vector3(30, -1f, -1f), again[30]);
    }
}
