/*
 * Covers the SystemManager helpers that act on game objects, coroutines and the platform. Each
 * test runs under a fresh host, because delays and destruction only progress when that host steps
 * a frame.
 */
using Rollcall.Game.Engine;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Engine;

public sealed class SystemManagerObjectTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Delayed_action_runs_on_the_routine_host_after_its_game_time()
    {
        var ran = 0;
        // DelayToAction only builds the routine; MonoManager has to start it. The delay must still
        // be running after 25 frames and over by 35, so the test depends on the host's frame step.
        MonoManager.Instance.StartCoroutine(SystemManager.DelayToAction(() => ran++, 0.5f));
        _test.Frames(25);
        Assert.Equal(0, ran);
        _test.Frames(10);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Child_by_name_looks_only_one_level_down()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        // Deep hangs under Child, two levels below Root, so a recursive search would find it and
        // fail the test.
        new GameObject("Deep").transform.SetParent(child.transform);

        Assert.Same(child, SystemManager.GetChildrenByName(root, "Child"));
        Assert.Null(SystemManager.GetChildrenByName(root, "Deep"));
    }

    [Fact]
    public void Immediate_destroy_takes_the_object_out_at_once()
    {
        var target = new GameObject("Gone");
        SystemManager.DestroyImmediateGameObject(target, true);
        // The object leaves the active hierarchy within the call, but IsDestroyed is checked only
        // after the next frame.
        Assert.False(target.activeInHierarchy);
        _test.Frame();
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Mobile_platform_test_follows_the_host()
    {
        Assert.False(SystemManager.CheckIsMobilePlatform());
        using var folder = new TempFolder();
        // Creating a second host makes it the one the platform test consults, although the first
        // is still alive. It is disposed before the folder it uses.
        using var android = new Rollcall.Platform.GameHost(new Rollcall.Platform.HostServices
        {
            Folders = AppFolders.Under(folder.Path),
            Platform = RuntimePlatform.Android,
        });
        Assert.True(SystemManager.CheckIsMobilePlatform());
    }
}
