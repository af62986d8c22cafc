using Rollcall.Game.Gameplay;

namespace Rollcall.LevelDesigner;

/// <summary>
/// Sets the counts of walls and figures from what each level offers before them: the design's share of
/// it, never more than the level's place in the table allows (<see cref="Ceiling"/>). A piece shared by
/// several levels takes the least any of them asks, so it stays passable in all of them.
/// </summary>
internal static class Planner
{
    /// <summary>
    /// How far the ball can shift sideways per unit forward when a player is not perfect (the ball can do
    /// 8/12), and how close it must pass a follower (ball 0.6 plus trigger 0.5, less a little).
    /// </summary>
    public const float Slope = 0.5f;
    public const float Catch = 1f;

    /// <summary>
    /// The most a wall or figure to knock over may ask of level <paramref name="level"/>, as a share of what
    /// the ball can hold on reaching it: 30% on level 1, rising evenly to 75% on the table's last level.
    /// </summary>
    public static float Ceiling(int level) =>
        FirstCeiling + ((LastCeiling - FirstCeiling) * Math.Clamp(level - 1, 0, LevelTable.Entries.Count - 1) / (LevelTable.Entries.Count - 1));

    public const float FirstCeiling = 0.3f;
    public const float LastCeiling = 0.75f;

    public static void SetTargets(IReadOnlyDictionary<int, Piece> pieces)
    {
        var least = new Dictionary<Item, int>();
        var most = new Dictionary<Item, int>();
        var asks = new Dictionary<Item, int>();
        for (var row = 0; row < LevelTable.Entries.Count; row++)
        {
            var level = Place(LevelTable.Entries[row], pieces);
            var best = BestCounts(level);
            foreach (var (item, z) in level)
            {
                if (item.Kind is not (ItemKind.Wall or ItemKind.Figure))
                {
                    continue;
                }

                // A piece shared by several levels asks what the least demanding of them allows.
                var reach = ReachBefore(level, best, z);
                var ask = (int)(Math.Min(item.Share, Ceiling(row + 1)) * reach) / RunRules.FollowerWorth * RunRules.FollowerWorth;
                asks[item] = asks.TryGetValue(item, out var lowAsk) ? Math.Min(lowAsk, ask) : ask;
                least[item] = least.TryGetValue(item, out var low) ? Math.Min(low, reach) : reach;
                most[item] = most.TryGetValue(item, out var high) ? Math.Max(high, reach) : reach;
            }
        }

        foreach (var (item, ask) in asks)
        {
            if (item.Share > 1f)
            {
                // Too strong in every level: the ball has to go round it.
                item.Target = (((int)(most[item] * item.Share) / RunRules.FollowerWorth) + 1) * RunRules.FollowerWorth;
                continue;
            }

            item.Target = Math.Max(RunRules.FollowerWorth, ask);
            if (item.Target > least[item])
            {
                throw new InvalidOperationException($"a {item.Kind} asks {item.Target} where only {least[item]} can be gathered");
            }
        }
    }

    /// <summary>
    /// How hard each level asks, once the counts are set: for every wall and every figure to knock over, its
    /// count over the most the ball can hold on reaching it in that level; one line per level, the hardest first.
    /// </summary>
    public static IEnumerable<string> Report(IReadOnlyDictionary<int, Piece> pieces)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (var row = 0; row < LevelTable.Entries.Count; row++)
        {
            var level = Place(LevelTable.Entries[row], pieces);
            var best = BestCounts(level);
            var asks = new List<(double Ratio, string Text)>();
            foreach (var (item, z) in level)
            {
                if (item.Kind is ItemKind.Wall or ItemKind.Figure && item.Share <= 1f)
                {
                    var reach = ReachBefore(level, best, z);
                    var piece = pieces.Values.First(p => p.Items.Contains(item)).Number;
                    asks.Add(((double)item.Target / reach, string.Create(inv, $"{(item.Kind == ItemKind.Wall ? "W" : "M")}{piece} {item.Target}/{reach}")));
                }
            }

            var hardest = asks.Count == 0 ? 0 : asks.Max(a => a.Ratio);
            yield return string.Create(inv, $"{row + 1,2} {hardest,5:P0}  {string.Join("  ", asks.OrderByDescending(a => a.Ratio).Select(a => string.Create(inv, $"{a.Text} {a.Ratio:P0}")))}");
        }
    }

    /// <summary>The items of a level at world z, in the order the ball meets them.</summary>
    public static List<(Item Item, float Z)> Place(string entry, IReadOnlyDictionary<int, Piece> pieces)
    {
        var placed = new List<(Item, float)>();
        var extra = 0f;
        var numbers = entry.Split('-');
        for (var i = 0; i < numbers.Length; i++)
        {
            var piece = pieces[int.Parse(numbers[i], System.Globalization.CultureInfo.InvariantCulture)];
            extra += piece.Extra;
            var z = extra + (50f * i) + 50f;
            foreach (var item in piece.Items)
            {
                placed.Add((item, z + (item.Kind == ItemKind.Follower ? item.ReachZ : item.Z)));
            }
        }

        placed.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return placed;
    }

    /// <summary>The most followers (times 3) the ball can hold on leaving each follower, along any path.</summary>
    private static Dictionary<Item, int> BestCounts(List<(Item Item, float Z)> level)
    {
        var best = new Dictionary<Item, int>();
        var airborne = new List<float>();
        foreach (var (item, z) in level)
        {
            if (item.Kind == ItemKind.Ramp)
            {
                airborne.Add(z);
            }
        }

        var followers = level.Where(p => p.Item.Kind == ItemKind.Follower && !airborne.Any(r => p.Z > r + Piece.AirFrom && p.Z < r + Piece.AirTo)).ToList();
        for (var j = 0; j < followers.Count; j++)
        {
            var (item, z) = followers[j];
            var from = Gap(0f, 0f, item) <= (Slope * (z - 4.1f)) + Catch ? 0 : -1;
            for (var i = 0; i < j; i++)
            {
                var (before, zBefore) = followers[i];
                if (zBefore < z && Gap(before.ReachMinX, before.ReachMaxX, item) <= (Slope * (z - zBefore)) + Catch)
                {
                    from = Math.Max(from, best[before]);
                }
            }

            best[item] = from < 0 ? int.MinValue / 2 : from + RunRules.FollowerWorth;
        }

        return best;
    }

    private static int ReachBefore(List<(Item Item, float Z)> level, Dictionary<Item, int> best, float z)
    {
        var reach = 0;
        var ramps = 0;
        foreach (var (item, at) in level)
        {
            if (at >= z - 1f)
            {
                break;
            }

            if (item.Kind == ItemKind.Ramp)
            {
                ramps++;
            }
            else if (best.TryGetValue(item, out var count))
            {
                reach = Math.Max(reach, count);
            }
        }

        return reach + (RunRules.RampWorth * ramps);
    }

    private static float Gap(float minX, float maxX, Item to) =>
        Math.Max(0f, Math.Max(to.ReachMinX - maxX, minX - to.ReachMaxX));
}
