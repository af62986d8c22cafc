namespace Rollcall.Game.Settings;

/// <summary>The rows of the settings card, in the order they stand on their pages.</summary>
public enum SettingRow
{
    MusicVolume,
    EffectsVolume,
    Language,
    Fullscreen,
    WindowSize,
    VSync,
    FrameCap,
    AntiAliasing,
    DragSensitivity,
    KeySensitivity,
    KeyLeft,
    KeyRight,
    KeyPause,
    KeyConfirm,
    ResetKeys,
    StickDeadZone,
    ReduceMotion,
    LargerHudText,
    HighContrastNumbers,
}
