namespace Rollcall.Game.Audio;

/// <summary>Sound kinds; the operations take them as plain integers.</summary>
public enum AUDIOTYPE
{
    BGM = 1,
    COM = 2,
    UI = 3,
    LOOP = 4,
}
