/*
 * Checks AdControl's load and show flags around Init, resetting static game state before and after
 * each test because the instance is shared.
 */
using Rollcall.Game.Bridge;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Bridge;

public sealed class AdControlTests : IDisposable
{
    public AdControlTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    [Fact]
    public void Init_sets_load_flag_once_and_a_second_init_changes_nothing()
    {
        var ads = AdControl.Instance;
        ads.Init();
        Assert.True(ads.getAdIsLoad());
        Assert.False(ads.getAdIsShow());

        var flags = ads.m_AdInfo;
        // Both flags are turned against what Init leaves, so a second Init that set them again
        // would show.
        ads.setAdIsLoad(false);
        ads.setAdIsShow(true);
        ads.Init();

        Assert.Same(flags, ads.m_AdInfo);
        Assert.False(ads.getAdIsLoad());
        Assert.True(ads.getAdIsShow());
    }

    [Fact]
    public void Flags_before_init_fail_clearly()
    {
        Assert.Throws<InvalidOperationException>(() => AdControl.Instance.getAdIsLoad());
    }
}
