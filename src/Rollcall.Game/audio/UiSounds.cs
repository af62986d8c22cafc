namespace Rollcall.Game.Audio;

/// <summary>
/// The desktop's interface sounds: a click for every button, a thud for what cannot be had, a page turn in
/// the shop, a sting on the loading screen and a coin roll on the result. They play as interface sounds, whose
/// cache is never trimmed, behind the sound switch like every effect.
/// </summary>
public static class UiSounds
{
    public const string ClickSound = "Sound/click";
    public const string LockedSound = "Sound/locked";
    public const string PageSound = "Sound/page";
    public const string LoadingSound = "Sound/loading";
    public const string CoinsSound = "Sound/coins";

    public static void Click() => AudioManager.PlayUiAudio(ClickSound);

    public static void Locked() => AudioManager.PlayUiAudio(LockedSound);

    public static void Page() => AudioManager.PlayUiAudio(PageSound);

    public static void Loading() => AudioManager.PlayUiAudio(LoadingSound);

    public static void Coins() => AudioManager.PlayUiAudio(CoinsSound);
}
