using Rollcall.Platform;

namespace Rollcall.Testing;

/// <summary>
/// Starts a test from a clean process: every static the game sets belongs to the host that ran when it
/// was set and goes with it, so ending a host a test before left running, and putting back what was set
/// while no host ran, is all there is to forget.
/// </summary>
public static class GameReset
{
    public static void All()
    {
        GameHost.Current?.Dispose();
        HostOwnership.ReleaseWaiting();
    }
}
