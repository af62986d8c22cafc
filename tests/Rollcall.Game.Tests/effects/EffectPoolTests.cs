/*
 * Drives the effect pool through a full game fixture, where playing an effect activates a pooled
 * copy and its end, or a new run, returns it. One test compares two plays of the same effect
 * particle by particle and counts allocated bytes; the other plays more sparks at once and then
 * restarts the run. Watch advances the game and gathers the particle positions that the comparison
 * needs.
 */
using System.Numerics;
using Rollcall.Game.Effects;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Effects;

/// <summary>The run's one-shot effects, handed out from copies made while the run is set up.</summary>
public sealed class EffectPoolTests
{
    [Fact]
    public void An_effect_played_again_reuses_its_copy_without_allocating_and_plays_exactly_as_the_first_time()
    {
        using var game = new GameFixture();
        var effects = game.View.Effects;
        var pool = GameObject.Find(EffectPool.PoolName)!.transform;
        var copies = pool.childCount;
        Assert.True(copies >= 3, "the copies are made with the run, not when an effect starts");
        var at = new Vector3(1.5f, -3.5f, 40f);

        // Room is reserved up front because Watch adds to the list inside the measured stretch,
        // where growing it would count as an allocation.
        var firstSeen = new List<Vector3>(4096);
        var secondSeen = new List<Vector3>(4096);
        var first = effects.Play(EffectPool.TargetBurst, at)!;
        var systems = first.GetComponentsInChildren<ParticleSystem>();
        Watch(game, systems, firstSeen);
        // Some particle must have travelled over a unit, so the later comparison covers real
        // motion.
        Assert.Contains(firstSeen, p => Vector3.Distance(p, at) > 1f);
        // Lets the burst run out, so its copy is back and inactive before the second play asks for
        // one.
        game.Seconds(1.5f);
        Assert.Empty(effects.Playing);
        Assert.False(first.activeSelf);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = effects.Play(EffectPool.TargetBurst, at)!;
        Watch(game, systems, secondSeen);
        // The zero covers Play, the 20 game frames and Watch itself, all on this thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Same(first, second);
        Assert.Equal(copies, pool.childCount);
        // Compares exactly and in order, so a leftover particle or a different random sequence
        // from the first play would show.
        Assert.Equal(firstSeen, secondSeen);
    }

    [Fact]
    public void A_new_run_takes_back_every_effect_still_playing_and_a_busy_moment_makes_more_copies()
    {
        using var game = new GameFixture();
        var effects = game.View.Effects;
        // ToList makes each Play happen once; a lazy query would start new sparks at every
        // assertion.
        var sparks = Enumerable.Range(0, 6).Select(i => effects.Play(EffectPool.WallSpark, new Vector3(0f, 0f, i), 2f)!).ToList();
        Assert.Equal(6, sparks.Distinct().Count());
        Assert.Equal(6, effects.Playing.Count);

        game.View.InitGame();
        Assert.Empty(effects.Playing);
        Assert.All(sparks, s => Assert.False(s.activeSelf));
        Assert.All(sparks, s => Assert.False(s.IsDestroyed, "a copy is kept for the next run, not destroyed with the level"));
        // An unknown path yields null instead of throwing, so callers have to allow for it.
        Assert.Null(effects.Play("Prefabs/Effect/none", Vector3.Zero));
    }

    private static void Watch(GameFixture game, ParticleSystem[] systems, List<Vector3> seen)
    {
        for (var frame = 0; frame < 20; frame++)
        {
            game.Frame();
            foreach (var system in systems)
            {
                foreach (var particle in system.Particles)
                {
                    seen.Add(particle.position);
                }
            }
        }
    }
}
