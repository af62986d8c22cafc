namespace Rollcall.LevelChecker;

/// <summary>The outcome of one level: its best (or last) run and the tries it took.</summary>
public sealed record LevelResult(int level, bool won, int followers, int aimScore, int attempts, bool revived, double gameSeconds, double wallSeconds);
