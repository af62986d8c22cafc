using Rollcall.LevelChecker;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>The stand-in stage pieces written once per test run into a temporary content folder.</summary>
public sealed class StandInContent : IDisposable
{
    private readonly TempFolder _folder = new("rollcall-standin");

    public StandInContent() => Root = FixtureWorld.Write(_folder.Path);

    /// <summary>The content folder (holding Resources).</summary>
    public string Root { get; }

    public void Dispose() => _folder.Dispose();
}
