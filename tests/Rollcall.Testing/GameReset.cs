using Rollcall.Platform;

namespace Rollcall.Testing;

/// <summary>
/// Puts the game's statics back as a new process would find them: every static the game sets belongs to
/// the host that ran when it was set, so releasing the running host's and those set while no host ran is
/// all there is to forget. The host itself (its scenes, its data folder) keeps running.
/// </summary>
public static class GameReset
{
    public static void All()
    {
        GameHost.Current?.ReleaseStatics();
        HostOwnership.ReleaseWaiting();
    }
}
