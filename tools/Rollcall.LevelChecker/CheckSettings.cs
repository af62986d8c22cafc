namespace Rollcall.LevelChecker;

/// <summary>What a check plays: the levels, the content, tries per level, the seed, whether the pilot steers and whether it plays as a person.</summary>
public sealed record CheckSettings(IReadOnlyList<int> Levels, string? Content, int Attempts, int Seed, bool Steering, bool Human = false);
