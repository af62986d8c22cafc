/*
 * Runs the loading scene on a test host and checks that 95 frames are enough for the warm-up to
 * empty its queue, leave the sounds and pictures in memory and set the rehearsal's pieces moving.
 * It then waits for the game scene and checks that the rehearsal is gone while the pooled sound
 * objects remain. GameReset.All runs before each host is made and again before it is disposed, so
 * the two calls bracket the host's life.
 */
using Rollcall.Game.Audio;
using Rollcall.Game.Engine;
using Rollcall.Game.Scenes;
using Rollcall.Game.Warmup;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Pooling;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Warmup;

public sealed class LoadingWarmupTests : IDisposable
{
    private readonly TestHost _test;

    public LoadingWarmupTests()
    {
        GameReset.All();
        _test = new TestHost();
    }

    public void Dispose()
    {
        GameReset.All();
        _test.Dispose();
    }

    [Fact]
    public void Loading_screen_reads_every_template_and_sound_and_plays_its_rehearsal_then_leaves_nothing_behind()
    {
        GameScenes.Launch(_test.Host);
        _test.Frame();
        var warmup = GameObject.Find("Loading")!.GetComponent<LoadingWarmup>()!;
        var rehearsal = GameObject.Find("Rehearsal")!.GetComponent<PhysicsRehearsal>()!;
        // Guards the later check for zero: a queue that was empty from the start would pass it
        // without any work done.
        Assert.True(warmup.Pending > 100);
        var pieces = rehearsal.GetComponentsInChildren<Rigidbody>().Where(b => b.name == "Piece").ToList();
        var wallHeight = pieces.Max(p => p.transform.position.Y);

        _test.Frames(95);

        Assert.Equal(0, warmup.Pending);
        var sounds = AudioController.Instance.m_dicEffectCache;
        Assert.All(new[] { "Sound/role", "Sound/broken", "Sound/boom", "Sound/speed", "Sound/success" }, sound =>
            Assert.True(sounds.TryGetValue(sound, out var clip) && clip.m_audioData != null, $"{sound} is not read before the first run"));
        Assert.True(PoolManager.Pools[AudioController.PoolName].CountResting >= 24, "too few sound objects ready for a busy moment");

        // The end screens' pictures are read already: asking for one again reads no file and makes nothing.
        Assert.All(new[] { "Texture/Ui/en/Fail/failure", "Texture/Ui/cn/Fail/continue", "Texture/Ui/en/Result/win" }, picture =>
        {
            // The counter covers this thread only, so allocations on other threads do not disturb
            // the exact zero expected below.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sprite = ResourcesLoad.Load<Rollcall.Platform.Content.Sprite>(picture);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.NotNull(sprite);
        });
        Assert.True(rehearsal.Gathered >= 8, $"the ball gathered {rehearsal.Gathered} followers");
        Assert.All(pieces, p => Assert.False(p.isKinematic));
        Assert.Contains(pieces, p => p.transform.position.Y < wallHeight - 0.5f || Math.Abs(p.velocity.Z) > 0.5f);

        _test.Until(() => _test.Host.Scenes.ActiveScene.name == GameScenes.Game, 60, "the game scene");
        _test.Frames(2);
        Assert.True(rehearsal.IsDestroyed);
        Assert.Null(GameObject.Find("Rehearsal"));
        // Looked up again after the scene change. Objects may be playing by now, so only resting
        // and spawned added together tell whether the 24 survived.
        var pool = PoolManager.Pools[AudioController.PoolName];
        Assert.True(pool.CountResting + pool.CountSpawned >= 24, $"the sound objects went with the loading scene: {pool.CountResting} resting, {pool.CountSpawned} playing");
    }
}
