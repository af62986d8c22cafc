using System.Text.Json.Nodes;
using Rollcall.Game.Gameplay;
using Rollcall.Platform;

namespace Rollcall.LevelChecker;

/// <summary>
/// The most a level can honestly give: every follower it holds once and every plain ramp once. A final
/// count above it means something was counted twice.
/// </summary>
public static class LevelBudget
{
    /// <summary>The budget of <paramref name="level"/>, or none for levels past the table (they draw a random entry).</summary>
    public static int? Most(int level, string? contentRoot)
    {
        if (level < 1 || level > LevelTable.Entries.Count)
        {
            return null;
        }

        return OfRow(level, contentRoot);
    }

    /// <summary>The budget of the table's entry for level <paramref name="row"/> (1 to 41), whichever level built it.</summary>
    public static int OfRow(int row, string? contentRoot)
    {
        var level = Math.Clamp(row, 1, LevelTable.Entries.Count);

        var stages = Path.Combine(contentRoot ?? HostServices.FindContentRoot(), "Resources", "Prefabs", "Stage");
        var followers = 0;
        var ramps = 0;
        foreach (var number in LevelTable.Entries[level - 1].Split('-'))
        {
            var piece = JsonNode.Parse(File.ReadAllText(Path.Combine(stages, $"Stage_{number}.prefab")));
            Count(piece, ref followers, ref ramps);
        }

        return (RunRules.FollowerWorth * followers) + (RunRules.RampWorth * ramps);
    }

    private static void Count(JsonNode? node, ref int followers, ref int ramps)
    {
        if (node?["children"] is not JsonArray children)
        {
            return;
        }

        foreach (var child in children)
        {
            switch ((string?)child?["template"])
            {
                case "Prefabs/Role/Role":
                    followers++;
                    break;
                case "Prefabs/Obstacle/Springboard":
                    ramps++;
                    break;
            }

            Count(child, ref followers, ref ramps);
        }
    }
}
