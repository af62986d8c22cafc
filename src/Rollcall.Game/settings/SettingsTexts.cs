/*
 * Supplies the settings card's wording from two fixed tables, one per language, and turns key
 * codes into short labels. Get picks a table by comparing the language with exactly "cn", so "CN"
 * or an unknown code gets English. It then looks the key up in that table alone and returns the
 * key itself when it is absent, so a missing entry appears on screen as its raw key instead of
 * throwing. All joins the values of both tables, whatever language is active. KeyName uses neither
 * table, so its labels are the same in both languages; Alpha3, for instance, becomes '0' + 3,
 * which is "3".
 */
namespace Rollcall.Game.Settings;

/// <summary>The settings card's words in English and Chinese, by the game's language code.</summary>
public static class SettingsTexts
{
    /// <summary>
    /// Lookup is ordinal, so keys must match in case: "WindowSize" and "window" are separate
    /// entries, and "Reset" would find nothing. The indexer form lets a repeated key silently
    /// replace the earlier text, where Add would throw. Texts with {0} or {1} are templates that
    /// Get returns unfilled, so the caller has to format them: "bound" with "Steer left" and "←"
    /// gives "Steer left" in quotes, then: is now ←.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["title"] = "Settings",
        ["tab.sound"] = "Sound",
        ["tab.display"] = "Display",
        ["tab.controls"] = "Controls",
        ["tab.comfort"] = "Comfort",
        ["MusicVolume"] = "Music volume",
        ["EffectsVolume"] = "Effects volume",
        ["Language"] = "Language",
        ["Fullscreen"] = "Fullscreen",
        ["WindowSize"] = "Window size",
        ["VSync"] = "Vertical sync",
        ["FrameCap"] = "Frame rate cap",
        ["AntiAliasing"] = "Anti-aliasing",
        ["DragSensitivity"] = "Drag steering",
        ["KeySensitivity"] = "Key steering",
        ["KeyLeft"] = "Steer left",
        ["KeyRight"] = "Steer right",
        ["KeyPause"] = "Pause",
        ["KeyConfirm"] = "Confirm",
        ["ResetKeys"] = "Keys",
        ["StickDeadZone"] = "Stick dead zone",
        ["ReduceMotion"] = "Reduce motion",
        ["LargerHudText"] = "Larger HUD text",
        ["HighContrastNumbers"] = "High-contrast numbers",
        ["on"] = "On",
        ["off"] = "Off",
        ["unlimited"] = "Unlimited",
        ["reset"] = "Reset",
        ["window"] = "Window",
        ["nextStart"] = "at next start",
        ["unavailable"] = "Not offered",
        ["close"] = "Close",
        ["hint"] = "↑↓ choose   ←→ change   Enter   Esc",
        ["prompt"] = "Press a key for \"{0}\"",
        ["promptHint"] = "Esc cancels",
        ["conflict"] = "That key already does \"{0}\"",
        ["reserved"] = "That key is kept for the game",
        ["bound"] = "\"{0}\" is now {1}",
    };

    /// <summary>
    /// Holds the same keys as the English table and has to stay in step with it, because Get
    /// doesn't fall back from one table to the other: a key added only to the English one would
    /// show as its bare name under "cn". Placeholders must keep their numbers too, since one set of
    /// arguments serves both languages; their order within the sentence may differ.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> Chinese = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["title"] = "设置",
        ["tab.sound"] = "声音",
        ["tab.display"] = "画面",
        ["tab.controls"] = "操作",
        ["tab.comfort"] = "舒适",
        ["MusicVolume"] = "音乐音量",
        ["EffectsVolume"] = "音效音量",
        ["Language"] = "语言",
        ["Fullscreen"] = "全屏",
        ["WindowSize"] = "窗口大小",
        ["VSync"] = "垂直同步",
        ["FrameCap"] = "帧率上限",
        ["AntiAliasing"] = "抗锯齿",
        ["DragSensitivity"] = "拖动灵敏度",
        ["KeySensitivity"] = "按键灵敏度",
        ["KeyLeft"] = "向左",
        ["KeyRight"] = "向右",
        ["KeyPause"] = "暂停",
        ["KeyConfirm"] = "确认",
        ["ResetKeys"] = "按键",
        ["StickDeadZone"] = "摇杆死区",
        ["ReduceMotion"] = "减少动态效果",
        ["LargerHudText"] = "放大界面文字",
        ["HighContrastNumbers"] = "高对比度数字",
        ["on"] = "开",
        ["off"] = "关",
        ["unlimited"] = "不限",
        ["reset"] = "恢复默认",
        ["window"] = "窗口",
        ["nextStart"] = "下次启动生效",
        ["unavailable"] = "不支持",
        ["close"] = "关闭",
        ["hint"] = "↑↓ 选择   ←→ 调整   Enter 确认   Esc 返回",
        ["prompt"] = "请按下“{0}”的按键",
        ["promptHint"] = "Esc 取消",
        ["conflict"] = "该键已用于“{0}”",
        ["reserved"] = "该键由游戏保留",
        ["bound"] = "“{0}”现在是 {1}",
    };

    /// <summary>The words of <paramref name="key"/> in <paramref name="language"/> ("cn", else English).</summary>
    public static string Get(string language, string key) =>
        (language == "cn" ? Chinese : English).TryGetValue(key, out var text) ? text : key;

    /// <summary>Every text of both tables, for the font's glyph list.</summary>
    public static IEnumerable<string> All() => English.Values.Concat(Chinese.Values);

    /// <summary>A key's name as the card shows it.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.Return => "Enter",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.Apostrophe => "'",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
