using Rollcall.Game.Gameplay;

namespace Rollcall.LevelDesigner;

/// <summary>
/// Sets the counts of walls and figures from what each level offers before them. A piece shared by
/// several levels takes the least any of them offers, so it stays passable in all of them.
/// </summary>
internal static class Planner
{
    /// <summary>
    /// How far the ball can shift sideways per unit forward when a player is not perfect (the ball can do
    /// 8/12), and how close it must pass a follower (ball 0.6 plus trigger 0.5, less a little).
    /// </summary>
    public const float Slope = 0.5f;
    public const float Catch = 1f;

    public static void SetTargets(IReadOnlyDictionary<int, Piece> pieces)
    {
        var least = new Dictionary<Item, int>();
        var most = new Dictionary<Item, int>();
        foreach (var entry in LevelTable.Entries)
        {
            var level = Place(entry, pieces);
            var best = BestCounts(level);
            foreach (var (item, z) in level)
            {
                if (item.Kind is not (ItemKind.Wall or ItemKind.Figure))
                {
                    continue;
                }

                var reach = ReachBefore(level, best, z);
                least[item] = least.TryGetValue(item, out var low) ? Math.Min(low, reach) : reach;
                most[item] = most.TryGetValue(item, out var high) ? Math.Max(high, reach) : reach;
            }
        }

        foreach (var (item, low) in least)
        {
            if (item.Share > 1f)
            {
                // Too strong in every level: the ball has to go round it.
                item.Target = (((int)(most[item] * item.Share) / RunRules.FollowerWorth) + 1) * RunRules.FollowerWorth;
                continue;
            }

            item.Target = Math.Max(RunRules.FollowerWorth, (int)(low * item.Share) / RunRules.FollowerWorth * RunRules.FollowerWorth);
            if (item.Target > low)
            {
                throw new InvalidOperationException($"a {item.Kind} asks {item.Target} where only {low} can be gathered");
            }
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
