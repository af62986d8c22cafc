using Rollcall.Game.Autopilot;

namespace Rollcall.LevelChecker;

/// <summary>
/// What a check plays: the levels, the content, tries per level, the seed, whether the pilot steers, who
/// pilots, and whether the levels are played one after another in one profile (as a player meets them)
/// instead of each in a fresh session.
/// </summary>
public sealed record CheckSettings(IReadOnlyList<int> Levels, string? Content, int Attempts, int Seed, bool Steering, PilotKind Pilot = PilotKind.Default, bool Session = false);
