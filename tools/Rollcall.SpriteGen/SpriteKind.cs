namespace Rollcall.SpriteGen;

/// <summary>The looks a sprite can have.</summary>
internal enum SpriteKind
{
    Logo,
    Title,
    Button,
    Tab,
    Tip,
    Icon,
    Skin,
}
