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
    private static readonly SKColor Grey = new(190, 190, 200);
    private static readonly SKColor DarkGrey = new(120, 120, 135);

    public static IEnumerable<SpriteDefinition> All()
    {
        foreach (var (lang, cn) in new[] { ("en", false), ("cn", true) })
        {
            string T(string en, string zh) => cn ? zh : en;
            var p = $"{lang}/";
            yield return new SpriteDefinition(p + "Main/gamename", SpriteKind.Logo, 600, 240, T("ROLLCALL", "滚球点名"), Gold, Orange);
            yield return new SpriteDefinition(p + "Fail/failure", SpriteKind.Title, 520, 150, T("FAILED", "失败"), Red, DeepRed);
            yield return new SpriteDefinition(p + "Fail/continue", SpriteKind.Button, 320, 110, T("Continue", "继续"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "Result/win", SpriteKind.Title, 520, 150, T("VICTORY", "胜利"), Gold, Orange);
            yield return new SpriteDefinition(p + "Shop/freegoldcoins", SpriteKind.Button, 320, 110, T("Free Coins", "免费金币"), Gold, Orange);
            yield return new SpriteDefinition(p + "Shop/play", SpriteKind.Button, 320, 110, T("Play", "开始"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "UnlockSkin/trial", SpriteKind.Title, 520, 150, T("FREE TRIAL", "免费试用"), Purple, DeepBlue);
            yield return new SpriteDefinition(p + "Game/hit", SpriteKind.Tip, 220, 90, T("HIT!", "撞击!"), Green, DeepGreen);
            yield return new SpriteDefinition(p + "Game/dodge", SpriteKind.Tip, 220, 90, T("DODGE!", "躲开!"), Red, DeepRed);

            // Shop tabs: "01" of coins and "02" of AD and daily are the highlighted states.
            yield return new SpriteDefinition(p + "Shop/coins01", SpriteKind.Tab, 180, 70, T("Coins", "金币"), Gold, Orange);
            yield return new SpriteDefinition(p + "Shop/coins02", SpriteKind.Tab, 180, 70, T("Coins", "金币"), Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Shop/AD02", SpriteKind.Tab, 180, 70, T("Video", "视频"), Blue, DeepBlue);
            yield return new SpriteDefinition(p + "Shop/AD01", SpriteKind.Tab, 180, 70, T("Video", "视频"), Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Shop/daily02", SpriteKind.Tab, 180, 70, T("Daily", "签到"), Purple, DeepBlue);
            yield return new SpriteDefinition(p + "Shop/daily01", SpriteKind.Tab, 180, 70, T("Daily", "签到"), Grey, DarkGrey, Dim: true);

            // The settings switches: the "02" forms are the switched-off icons.
            yield return new SpriteDefinition(p + "Main/music", SpriteKind.Icon, 110, 110, "music", Blue, DeepBlue);
            yield return new SpriteDefinition(p + "Main/music02", SpriteKind.Icon, 110, 110, "music", Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Main/VOICE", SpriteKind.Icon, 110, 110, "voice", Green, DeepGreen);
            yield return new SpriteDefinition(p + "Main/voice02", SpriteKind.Icon, 110, 110, "voice", Grey, DarkGrey, Dim: true);
            yield return new SpriteDefinition(p + "Main/shock", SpriteKind.Icon, 110, 110, "shock", Orange, DeepRed);
            yield return new SpriteDefinition(p + "Main/shock02", SpriteKind.Icon, 110, 110, "shock", Grey, DarkGrey, Dim: true);

            // Home screen buttons and the coin counter's icon.
            yield return new SpriteDefinition(p + "Main/setting", SpriteKind.Icon, 110, 110, "gear", Purple, DeepBlue);
            yield return new SpriteDefinition(p + "Main/shop", SpriteKind.Icon, 130, 130, "shop", Orange, DeepRed);
            yield return new SpriteDefinition(p + "Main/sign", SpriteKind.Icon, 130, 130, "sign", Green, DeepGreen);
            yield return new SpriteDefinition(p + "Main/coin", SpriteKind.Icon, 64, 64, "coin", Gold, Orange);
        }

        for (var skin = 0; skin < 18; skin++)
        {
            var hue = skin * 360f / 18f;
            yield return new SpriteDefinition($"cn/Skin/{skin}", SpriteKind.Skin, 150, 150, string.Empty,
                SKColor.FromHsv(hue, 55, 100), SKColor.FromHsv((hue + 40f) % 360f, 90, 80), Number: skin);
        }
    }
}
