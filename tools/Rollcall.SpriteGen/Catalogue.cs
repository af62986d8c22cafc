/*
 * Produces the full list of sprite definitions as a lazy sequence; nothing is drawn here. All
 * first walks the two languages, then passes on the language-free kit from KitSprites, and ends
 * with the ball skins, whose colours come from SkinColour or, failing that, from a hue wheel. That
 * makes 45 definitions for each language, 28 for the kit and 18 skins, 136 in total. Words and
 * Label are shorthands for plain text pictures, and the shared colours are mostly used in pairs, a
 * lighter one for the top and a deeper one for the bottom.
 */
using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>Every sprite path the game loads, with its English and Chinese text.</summary>
internal static class Catalogue
{
    private static readonly SKColor Orange = new(255, 150, 30);
    private static readonly SKColor Gold = new(255, 210, 60);
    private static readonly SKColor Green = new(70, 210, 110);
    private static readonly SKColor DeepGreen = new(20, 150, 70);
    private static readonly SKColor Red = new(255, 80, 90);
    private static readonly SKColor DeepRed = new(200, 30, 60);
    private static readonly SKColor Blue = new(80, 170, 255);
    private static readonly SKColor DeepBlue = new(40, 90, 220);
    private static readonly SKColor Purple = new(190, 110, 255);
    /// <summary>
    /// Paired with DarkGrey and the Dim flag for the switched-off icons and the tabs that are not
    /// highlighted; the grey kit plate uses the same pair without Dim in its raised form.
    /// </summary>
    private static readonly SKColor Grey = new(190, 190, 200);
    private static readonly SKColor DarkGrey = new(120, 120, 135);

    /// <summary>
    /// Fill of the three Label pictures, which reverse the scheme of Words: dark letters with a
    /// white edge instead of white letters with a dark one.
    /// </summary>
    private static readonly SKColor Ink = new(45, 40, 70);

    /// <summary>
    /// The default size suits a word or two; the loading tips are whole sentences and pass 640 by
    /// 52 instead. The second colour is slightly transparent, with an alpha of 230 out of 255.
    /// </summary>
    private static SpriteDefinition Words(string path, string text, int width = 360, int height = 76) =>
        new(path, SpriteKind.Words, width, height, text, SKColors.White, new SKColor(40, 30, 60, 230));

    /// <summary>
    /// Has the same kind as Words but a fixed 240 by 64 size, and leaves both colours to the
    /// caller.
    /// </summary>
    private static SpriteDefinition Label(string path, string text, SKColor fill, SKColor edge) =>
        new(path, SpriteKind.Words, 240, 64, text, fill, edge);

    /// <summary>The kit: button faces in every tone with their pressed forms, the card, capsule, badges, bars and symbols.</summary>
    private static IEnumerable<SpriteDefinition> KitSprites()
    {
        // Holds four edge widths (left, top, right, bottom) in a rectangle type, not a position.
        // On a 120 by 100 plate they leave a middle of 56 by 34, since 120 − 32 − 32 = 56 and 100
        // − 30 − 36 = 34. A change to the plate's size or border has to keep that middle above
        // zero.
        var plateBorder = new SKRect(32, 30, 32, 36);
        foreach (var (tone, top, bottom) in new[]
        {
            ("green", Green, DeepGreen), ("orange", Gold, Orange), ("blue", Blue, DeepBlue), ("grey", Grey, DarkGrey),
            ("red", Red, DeepRed), ("purple", Purple, DeepBlue),
        })
        {
            yield return new SpriteDefinition($"Kit/plate_{tone}", SpriteKind.Plate, 120, 100, string.Empty, top, bottom) { Border = plateBorder };
            // The pressed form has the same colours, size and border as the raised one, so only
            // Dim and the path suffix tell them apart. Six tones with two forms give twelve
            // plates.
            yield return new SpriteDefinition($"Kit/plate_{tone}_down", SpriteKind.Plate, 120, 100, string.Empty, top, bottom, Dim: true) { Border = plateBorder };
        }

        yield return new SpriteDefinition("Kit/panel", SpriteKind.Panel, 160, 160, string.Empty, new SKColor(255, 244, 228), new SKColor(255, 200, 120)) { Border = new SKRect(60, 60, 60, 60) };
        // The borders nearly meet in height: 56 − 27 − 27 leaves a middle only 2 pixels high,
        // against 24 pixels across. The pill below shares these numbers.
        yield return new SpriteDefinition("Kit/inset", SpriteKind.Pill, 80, 56, string.Empty, new SKColor(150, 90, 50), new SKColor(110, 60, 30)) { Border = new SKRect(28, 27, 28, 27) };
        yield return new SpriteDefinition("Kit/pill", SpriteKind.Pill, 80, 56, string.Empty, SKColors.Black, SKColors.Black) { Border = new SKRect(28, 27, 28, 27) };
        yield return new SpriteDefinition("Kit/badge_orange", SpriteKind.Badge, 100, 100, string.Empty, Gold, Orange) { Border = new SKRect(48, 48, 48, 48) };
        yield return new SpriteDefinition("Kit/badge_blue", SpriteKind.Badge, 100, 100, string.Empty, Blue, DeepBlue) { Border = new SKRect(48, 48, 48, 48) };
        yield return new SpriteDefinition("Kit/bar_track", SpriteKind.Bar, 60, 30, string.Empty, SKColors.Black, SKColors.Black, Dim: true) { Border = new SKRect(15, 14, 15, 14) };
        // Unlike the track above, the fill sets no Border, and it is made at a full 420 pixels of
        // width.
        yield return new SpriteDefinition("Kit/bar_fill", SpriteKind.Bar, 420, 26, string.Empty, Gold, Orange);
        yield return new SpriteDefinition("Kit/pause", SpriteKind.Icon, 88, 88, "pause", Blue, DeepBlue);
        yield return new SpriteDefinition("Kit/splash", SpriteKind.Splash, 360, 640, string.Empty, new SKColor(120, 200, 255), new SKColor(205, 170, 245));
        yield return new SpriteDefinition("Kit/hand", SpriteKind.Hand, 120, 140, string.Empty, SKColors.White, SKColors.White);
        // Each symbol name is used twice, as the last part of the path and as the definition's
        // text, so for this kind the text names a picture and is not wording to translate.
        // Renaming a symbol therefore changes both.
        foreach (var (symbol, top, bottom) in new[]
        {
            ("followers", SKColors.White, new SKColor(120, 190, 255)), ("target", SKColors.White, SKColors.White), ("coin", Gold, Orange),
            ("video", SKColors.White, new SKColor(230, 230, 245)), ("sad", new SKColor(255, 217, 61), new SKColor(240, 160, 40)), ("glow", new SKColor(255, 236, 150), new SKColor(255, 200, 80)),
        })
        {
            yield return new SpriteDefinition($"Kit/{symbol}", SpriteKind.Glyph, 96, 96, symbol, top, bottom);
        }
    }

    /// <summary>
    /// Being an iterator, it does its work while the caller enumerates, and a second enumeration
    /// builds the definitions and reads the skin colours again.
    /// </summary>
    public static IEnumerable<SpriteDefinition> All()
    {
        // The language name becomes the first folder of the path, so both passes yield the same
        // set of names under en/ and cn/.
        foreach (var (lang, cn) in new[] { ("en", false), ("cn", true) })
        {
            // Picks the wording for the current pass from the captured flag, which keeps both
            // texts side by side on one line. Entries that skip it, such as the icons, have the
            // same text in both languages.
            string T(string en, string zh) => cn ? zh : en;
            var p = $"{lang}/";
            yield return new SpriteDefinition(p + "Main/gamename", SpriteKind.Logo, 500, 200, T("ROLLCALL", "滚球点名"), Gold, Orange);
            yield return new SpriteDefinition(p + "Fail/failure", SpriteKind.Title, 520, 150, T("FAILED", "失败"), Red, DeepRed);
            yield return new SpriteDefinition(p + "Fail/continue", SpriteKind.Button, 320, 110, T("Continue", "继续"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "Result/win", SpriteKind.Title, 520, 150, T("VICTORY", "胜利"), Gold, Orange);
            yield return new SpriteDefinition(p + "Shop/freegoldcoins", SpriteKind.Button, 320, 110, T("Free Coins", "免费金币"), Gold, Orange);
            yield return new SpriteDefinition(p + "Shop/play", SpriteKind.Button, 320, 110, T("Play", "开始"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "UnlockSkin/trial", SpriteKind.Title, 520, 150, T("FREE TRIAL", "免费试用"), Purple, DeepBlue);
            yield return new SpriteDefinition(p + "Game/hit", SpriteKind.Tip, 220, 90, T("HIT!", "撞击！"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "Game/dodge", SpriteKind.Tip, 220, 90, T("DODGE!", "躲开！"), Red, DeepRed);

            // Shop tabs: "01" of coins and "02" of AD and daily are the highlighted states.
            yield return new SpriteDefinition(p + "Shop/coins01", SpriteKind.Tab, 180, 70, T("Coins", "金币"), Gold, Orange);
            yield return new SpriteDefinition(p + "Shop/coins02", SpriteKind.Tab, 180, 70, T("Coins", "金币"), Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Shop/AD02", SpriteKind.Tab, 180, 70, T("Video", "视频"), Blue, DeepBlue);
            yield return new SpriteDefinition(p + "Shop/AD01", SpriteKind.Tab, 180, 70, T("Video", "视频"), Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Shop/daily02", SpriteKind.Tab, 180, 70, T("Daily", "签到"), Purple, DeepBlue);
            yield return new SpriteDefinition(p + "Shop/daily01", SpriteKind.Tab, 180, 70, T("Daily", "签到"), Grey, DarkGrey, Dim: true);

            // The settings switches: the "02" forms are the switched-off icons.
            yield return new SpriteDefinition(p + "Main/music", SpriteKind.Icon, 110, 110, "music", Blue, DeepBlue);
            // The symbol text matches the switched-on form, so the off state shows only through
            // the greys and Dim.
            yield return new SpriteDefinition(p + "Main/music02", SpriteKind.Icon, 110, 110, "music", Grey, DarkGrey, Dim: true);
            // The capitals are part of the path and its off form below is in lower case, so
            // neither name can be derived from the other by adding or removing "02".
            yield return new SpriteDefinition(p + "Main/VOICE", SpriteKind.Icon, 110, 110, "voice", Green, DeepGreen);
            yield return new SpriteDefinition(p + "Main/voice02", SpriteKind.Icon, 110, 110, "voice", Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Main/shock", SpriteKind.Icon, 110, 110, "shock", Orange, DeepRed);
            yield return new SpriteDefinition(p + "Main/shock02", SpriteKind.Icon, 110, 110, "shock", Grey, DarkGrey, Dim: true);

            // Home screen buttons and the coin counter's icon.
            yield return new SpriteDefinition(p + "Main/setting", SpriteKind.Icon, 110, 110, "gear", Purple, DeepBlue);
            yield return new SpriteDefinition(p + "Main/shop", SpriteKind.Icon, 130, 130, "shop", Orange, DeepRed);
            yield return new SpriteDefinition(p + "Main/sign", SpriteKind.Icon, 130, 130, "sign", Green, DeepGreen);
            yield return new SpriteDefinition(p + "Main/coin", SpriteKind.Icon, 64, 64, "coin", Gold, Orange);

            // Pictures with words where a table's text would read oddly on a button, and the screens' own words.
            yield return Words(p + "Words/continue", T("Continue", "继续游戏"));
            yield return Words(p + "Words/revive", T("Revive", "复活"));
            yield return Words(p + "Words/quit", T("Quit", "退出"));
            yield return Words(p + "Words/stay", T("Keep playing", "继续玩"));
            yield return Words(p + "Words/trial", T("Trial", "试用"));
            yield return Words(p + "Words/restart", T("Restart", "重玩关卡"));
            yield return Words(p + "Words/home", T("Home", "返回主页"));
            yield return Words(p + "Words/thanks", T("No, thanks", "不了，谢谢"));
            yield return Words(p + "Words/ok", T("OK", "确定"));
            yield return Label(p + "Words/followers", T("Followers", "伙伴"), Ink, SKColors.White);
            yield return Label(p + "Words/target", T("Target", "靶心得分"), Ink, SKColors.White);
            yield return Label(p + "Words/coins", T("Coins", "金币"), Ink, SKColors.White);
            yield return new SpriteDefinition(p + "Pause/title", SpriteKind.Title, 520, 150, T("PAUSED", "暂停"), Blue, DeepBlue);
            yield return new SpriteDefinition(p + "Quit/title", SpriteKind.Title, 520, 150, T("LEAVE?", "退出游戏？"), Red, DeepRed);
            yield return new SpriteDefinition(p + "Revive/title", SpriteKind.Title, 520, 150, T("CONTINUE?", "继续游戏？"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "Game/drag", SpriteKind.Tip, 300, 96, T("Drag to steer", "拖动控制方向"), Blue, DeepBlue);
            yield return Words(p + "Loading/tip0", T("Drag left and right to steer the ball.", "左右拖动，控制小球。"), 640, 52);
            yield return Words(p + "Loading/tip1", T("Gather followers to break the walls.", "收集伙伴，冲破墙壁。"), 640, 52);
            // The score is written out in both texts and not taken from a constant, so a change to
            // the scoring has to be made here by hand, twice.
            yield return Words(p + "Loading/tip2", T("Hit the bullseye for 50 points.", "击中靶心，得五十分。"), 640, 52);
            yield return Words(p + "Loading/loading", T("Loading…", "加载中…"), 320, 48);
        }

        // The kit carries no wording, so it stands outside the language loop and is yielded once.
        foreach (var definition in KitSprites())
        {
            yield return definition;
        }

        // Skins are also yielded once, under cn/ only, although they hold no text.
        for (var skin = 0; skin < 18; skin++)
        {
            // Spreads the fallback hues evenly, 20 degrees apart: skin 0 gets 0, skin 5 gets 100
            // and skin 17 gets 340.
            var hue = skin * 360f / 18f;
            // May be null; both colours below then come from the hue, so a skin without a readable
            // colour still gets a distinct sprite.
            var ball = SkinColour.Read(skin);
            var top = ball is { } light ? Blend(light, SKColors.White, 0.35f) : SKColor.FromHsv(hue, 55, 100);
            // The modulo keeps the shifted hue within the circle: skin 17 has 340 + 40 = 380,
            // which becomes 20. Saturation and value run from 0 to 100 here, not to 1.
            var bottom = ball is { } dark ? Blend(dark, SKColors.Black, 0.25f) : SKColor.FromHsv((hue + 40f) % 360f, 90, 80);
            yield return new SpriteDefinition($"cn/Skin/{skin}", SpriteKind.Skin, 150, 150, string.Empty, top, bottom, Number: skin);
        }
    }

    /// <summary>
    /// Moves each channel the given share of the way, so 100 blended 0.35 towards white gives 100 +
    /// 155 × 0.35 = 154.25, cut to 154. The amount must stay between 0 and 1, or a channel can
    /// leave the byte range. Alpha is not blended: the result is opaque.
    /// </summary>
    private static SKColor Blend(SKColor from, SKColor to, float amount) => new(
        (byte)(from.Red + ((to.Red - from.Red) * amount)),
        (byte)(from.Green + ((to.Green - from.Green) * amount)),
        (byte)(from.Blue + ((to.Blue - from.Blue) * amount)));
}
