using System.Text.Json.Nodes;
using Rollcall.Game.Gameplay;
using Rollcall.Platform;

namespace Rollcall.LevelChecker;

/// <summary>
/// How much a level asks of the player: of its walls and of the figures the ball can knock over, the
/// largest count over the most followers the ball can hold on reaching it. The most it can hold follows a
/// path that moves at most 0.5 sideways per unit forward and passes within 1 of a follower's centre (a
/// sweeping follower anywhere on its sweep, a runner where the ball catches it, none under a jump's
/// flight), plus 5 for each plain ramp behind it: the level designer's own reckoning, read back from the
/// stage pieces as they were written.
/// </summary>
public static class LevelDemand
{
    private const float Slope = 0.5f;
    private const float Catch = 1f;
    private const float BallStartZ = 4.1f;
    private const float AirFrom = -2.6f;
    private const float AirTo = 29.2f;

    /// <summary>The largest share asked in <paramref name="level"/>, or none past the table or for a level that asks nothing.</summary>
    public static double? Hardest(int level, string? contentRoot)
    {
        if (level < 1 || level > LevelTable.Entries.Count)
        {
            return null;
        }

        var stages = Path.Combine(contentRoot ?? HostServices.FindContentRoot(), "Resources", "Prefabs", "Stage");
        var followers = new List<(float MinX, float MaxX, float Z)>();
        var ramps = new List<float>();
        var asks = new List<(int Target, float Z)>();
        var extra = 0f;
        var numbers = LevelTable.Entries[level - 1].Split('-');
        for (var i = 0; i < numbers.Length; i++)
        {
            var piece = JsonNode.Parse(File.ReadAllText(Path.Combine(stages, $"Stage_{numbers[i]}.prefab")));
            extra += Component(piece, "Stage")?["m_LastDistance"]?.GetValue<float>() ?? 0f;
            Collect(piece, extra + (50f * i) + 50f, followers, ramps, asks);
        }

        followers.RemoveAll(f => ramps.Any(r => f.Z > r + AirFrom && f.Z < r + AirTo));
        followers.Sort((a, b) => a.Z.CompareTo(b.Z));
        var best = new int[followers.Count];
        for (var j = 0; j < followers.Count; j++)
        {
            var to = followers[j];
            var from = Gap(0f, 0f, to) <= (Slope * (to.Z - BallStartZ)) + Catch ? 0 : int.MinValue / 2;
            for (var i = 0; i < j; i++)
            {
                if (followers[i].Z < to.Z && Gap(followers[i].MinX, followers[i].MaxX, to) <= (Slope * (to.Z - followers[i].Z)) + Catch)
                {
                    from = Math.Max(from, best[i]);
                }
            }

            best[j] = from + RunRules.FollowerWorth;
        }

        double? hardest = null;
        foreach (var (target, z) in asks)
        {
            var reach = 0;
            for (var i = 0; i < followers.Count && followers[i].Z < z - 1f; i++)
            {
                reach = Math.Max(reach, best[i]);
            }

            reach += RunRules.RampWorth * ramps.Count(r => r < z - 1f);

            // A figure above what can be gathered is one to go round; it asks nothing.
            if (reach > 0 && target <= reach)
            {
                hardest = Math.Max(hardest ?? 0, (double)target / reach);
            }
        }

        return hardest;
    }

    private static void Collect(JsonNode? node, float z, List<(float MinX, float MaxX, float Z)> followers, List<float> ramps, List<(int Target, float Z)> asks)
    {
        if (node?["children"] is not JsonArray children)
        {
            return;
        }

        foreach (var child in children)
        {
            var at = child?["position"] is JsonArray p ? (X: p[0]!.GetValue<float>(), Z: z + p[2]!.GetValue<float>()) : (X: 0f, Z: z);
            var overrides = child?["overrides"];
            switch ((string?)child?["template"])
            {
                case "Prefabs/Role/Role":
                    var role = overrides?["Role"];
                    var moving = (role?["m_RoleType"]?.GetValue<int>() ?? 0) != 0;
                    var moveType = role?["m_MoveType"]?.GetValue<int>() ?? 0;
                    var distance = role?["m_MoveDistance"]?.GetValue<float>() ?? 0f;
                    followers.Add(moving && moveType is 1 or 2 ? (-distance, distance, at.Z)
                        : moving ? (at.X, at.X, at.Z + distance)
                        : (at.X, at.X, at.Z));
                    break;
                case "Prefabs/Obstacle/Springboard":
                    ramps.Add(at.Z);
                    break;
                case "Prefabs/Obstacle/Broken":
                    asks.Add((overrides?["Broken"]?["m_TargetCount"]?.GetValue<int>() ?? 0, at.Z));
                    break;
                case "Prefabs/Obstacle/Monster":
                    asks.Add((overrides?["Monster"]?["m_TargetCount"]?.GetValue<int>() ?? 0, at.Z));
                    break;
            }

            Collect(child, at.Z, followers, ramps, asks);
        }
    }

    private static JsonNode? Component(JsonNode? node, string type) =>
        node?["components"] is JsonArray components ? components.FirstOrDefault(c => (string?)c?["type"] == type) : null;

    private static float Gap(float minX, float maxX, (float MinX, float MaxX, float Z) to) =>
        Math.Max(0f, Math.Max(to.MinX - maxX, minX - to.MaxX));
}
