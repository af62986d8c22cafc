namespace Rollcall.LevelChecker;

/// <summary>One run as <c>--jsonl</c> prints it: <c>count</c> the final follower count, <c>budget</c> the most the row built can give.</summary>
public sealed record RunLine(int level, int row, int seed, string pilot, bool won, bool died, bool revived, int count, int? budget, int stalls);
