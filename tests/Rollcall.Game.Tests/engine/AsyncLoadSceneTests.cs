/*
 * Tests the loading scene's counter, which follows an asynchronous scene load by at most one step
 * per frame and lets the next scene in only at 100. The first test uses the game's own scenes with
 * a load that is ready at once. The second registers a scene whose preload steps block on
 * semaphores, so the test decides when progress moves on. Both run frames until the active scene
 * changes and read the counter along the way.
 */
using Rollcall.Game.Engine;
using Rollcall.Game.Scenes;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Scenes;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Engine;

public sealed class AsyncLoadSceneTests : IDisposable
{
    private readonly TestHost _test;

    public AsyncLoadSceneTests()
    {
        // Resets before the host is built, so that the host starts from clean game state.
        GameReset.All();
        _test = new TestHost();
    }

    public void Dispose()
    {
        GameReset.All();
        _test.Dispose();
    }

    [Fact]
    public void A_load_ready_at_once_still_keeps_the_loading_scene_for_100_frames()
    {
        GameScenes.Launch(_test.Host);
        var loader = FindLoader();
        var counters = new List<int>();
        // The cap of 300 keeps a load that never finishes from hanging the test.
        while (_test.Host.Scenes.ActiveScene.name == GameScenes.Loading && counters.Count < 300)
        {
            _test.Frame();
            counters.Add(loader.curProgressVaule);
            // Activation is allowed exactly when the counter shows 100, never earlier.
            Assert.Equal(loader.curProgressVaule == 100, loader.async!.allowSceneActivation);
        }

        // The counter may wait a frame for the load to report, then climbs by one per frame; the switch comes the frame after 100.
        var climb = counters.SkipWhile(c => c == 0).ToList();
        // The last 100 appears twice because the switch happens in the following frame, where the
        // counter is read once more.
        Assert.Equal(Enumerable.Range(1, 100).Append(100), climb);
        Assert.True(counters.Count >= 101);
        Assert.Equal(GameScenes.Game, _test.Host.Scenes.ActiveScene.name);
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void A_slow_load_is_followed_one_step_per_frame_and_stays_below_90_until_ready()
    {
        const int steps = 8;
        var gates = Enumerable.Range(0, steps + 1).Select(_ => new SemaphoreSlim(0)).ToArray();
        var begun = Enumerable.Range(0, steps + 1).Select(_ => new SemaphoreSlim(0)).ToArray();
        // Each step reports that it has begun, then blocks until its gate opens. The timeout lets
        // the loading thread go on if the test fails halfway.
        var preload = Enumerable.Range(0, steps).Select(i => (Action)(() =>
        {
            begun[i].Release();
            gates[i].Wait(TimeSpan.FromSeconds(10));
        })).ToList();
        _test.Host.Scenes.Register(new SceneDefinition(GameScenes.Loading, LoadingScene.Build));
        _test.Host.Scenes.Register(new SceneDefinition(GameScenes.Game, static scene => new GameObject("Stand-in").SetActive(true), preload));
        _test.Host.Scenes.LoadScene(GameScenes.Loading);
        // One frame makes the loading scene active and starts its load, so the loader and its
        // async can be read.
        _test.Frame();
        var loader = FindLoader();
        var async = loader.async!;
        var last = loader.curProgressVaule;

        // Checks the counter after each frame and leaves when the scene switches, so last keeps
        // the final value seen while loading.
        void Step(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                _test.Frame();
                if (_test.Host.Scenes.ActiveScene.name != GameScenes.Loading)
                {
                    return;
                }

                Assert.InRange(loader.curProgressVaule - last, 0, 1);
                last = loader.curProgressVaule;
                if (async.progress < 0.9f)
                {
                    // Until the load is ready the counter may lag behind the reported percentage
                    // but not pass it.
                    Assert.InRange(last, 0, (int)(async.progress * 100));
                }
            }
        }

        for (var i = 0; i < steps - 1; i++)
        {
            Assert.True(begun[i].Wait(TimeSpan.FromSeconds(10)));
            gates[i].Release();
            // The next step having begun proves that this one is finished, so progress stays put
            // during the frames that follow. The wait uses up the signal, so it is released again
            // for the next round.
            Assert.True(begun[i + 1].Wait(TimeSpan.FromSeconds(10)));
            begun[i + 1].Release();
            // Forty frames are enough for the counter to catch up with one finished step, at one
            // per frame.
            Step(40);
            Assert.Equal((int)(async.progress * 100), loader.curProgressVaule);
            Assert.True(loader.curProgressVaule < 90);
            Assert.Equal(GameScenes.Loading, _test.Host.Scenes.ActiveScene.name);
        }

        Assert.True(loader.curProgressVaule > 50);
        gates[steps - 1].Release();
        _test.Until(() => async.progress >= 0.9f, what: "the load is ready");
        Assert.True(loader.curProgressVaule - last <= 1);
        // Read afresh because frames ran outside Step, which compares each frame with this value.
        last = loader.curProgressVaule;
        // Leaves ample frames to climb to 100 one by one and switch; Step returns early once that
        // happens.
        Step(200);

        Assert.Equal(100, last);
        Assert.Equal(GameScenes.Game, _test.Host.Scenes.ActiveScene.name);
    }

    /// <summary>
    /// Looks the loader up by its object's name and throws if it is absent, so a scene that failed
    /// to build is reported here and not as a null further on.
    /// </summary>
    private static AsyncLoadScene FindLoader() =>
        GameObject.Find("Loading")?.GetComponent<AsyncLoadScene>() ?? throw new InvalidOperationException("no loader in the scene");
}
