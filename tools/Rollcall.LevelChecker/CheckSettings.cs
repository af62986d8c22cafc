namespace Rollcall.LevelChecker;

/// <summary>What a check plays: the levels, the content, tries per level, the seed and whether the pilot steers.</summary>
public sealed record CheckSettings(IReadOnlyList<int> Levels, string? Content, int Attempts, int Seed, bool Steering);
