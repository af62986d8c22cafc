/*
 * Builds the English and Chinese text tables, a new dictionary per call, so changing one result
 * leaves later ones untouched. Both list the same keys, compared ordinally and so
 * case-sensitively; a key added to one table belongs in the other too.
 */
namespace Rollcall.Game.Localization;

/// <summary>The key tables of the interface texts, one per language code.</summary>
public static class LanguageTables
{
    /// <summary>
    /// In "loss_wall", {0} takes the count needed and {1} the count held: 30 and 12 give "The wall
    /// needed 30 — you had 12".
    /// </summary>
    public static Dictionary<string, string> CreateEnglish() => new(StringComparer.Ordinal)
    {
        ["start"] = "Click to Start",
        ["get"] = "Get",
        ["sign"] = "Sign",
        ["one"] = "day one",
        ["two"] = "day two",
        ["three"] = "day three",
        ["four"] = "day four",
        ["five"] = "day five",
        ["six"] = "day six",
        ["seven"] = "day seven",
        ["waive"] = "Waive",
        ["continue"] = "Continue",
        ["reen"] = "Reen",
        ["home"] = "Home Back",
        ["game_over"] = "Game Over",
        ["trial"] = "Trial",
        ["thanks"] = "No,Thanks",
        ["loss_wall"] = "The wall needed {0} — you had {1}",
        ["loss_fall"] = "You fell off the track",
    };

    /// <summary>
    /// Placeholders keep their English order, so the same arguments fit both; a repeated key would
    /// silently replace the earlier text.
    /// </summary>
    public static Dictionary<string, string> CreateChinese() => new(StringComparer.Ordinal)
    {
        ["start"] = "点击开始",
        ["get"] = "获取",
        ["sign"] = "签到",
        ["one"] = "第一天",
        ["two"] = "第二天",
        ["three"] = "第三天",
        ["four"] = "第四天",
        ["five"] = "第五天",
        ["six"] = "第六天",
        ["seven"] = "第七天",
        ["waive"] = "放弃",
        ["continue"] = "继续游戏",
        ["reen"] = "重玩关卡",
        ["home"] = "返回主页",
        ["game_over"] = "游戏结束",
        ["trial"] = "试用",
        ["thanks"] = "不了,谢谢",
        ["loss_wall"] = "这面墙需要{0}，你只有{1}",
        ["loss_fall"] = "你掉出了跑道",
    };
}
