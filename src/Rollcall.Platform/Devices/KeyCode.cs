namespace Rollcall.Platform.Devices;

/// <summary>Keys the game and the desktop shell read.</summary>
public enum KeyCode
{
    None = 0,
    Escape,
    Space,
    Return,
    KeypadEnter,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    A,
    D,
    P,
    F11,
    LeftAlt,
    RightAlt,
    Mouse0,
}
