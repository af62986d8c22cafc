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

    /// <summary>A button face of the interface kit: rounded, shaded below; <c>Dim</c> paints it pressed.</summary>
    Plate,

    /// <summary>A card that dialogs sit on.</summary>
    Panel,

    /// <summary>A dark see-through capsule behind counters.</summary>
    Pill,

    /// <summary>A round level badge, wide enough to stretch for long numbers.</summary>
    Badge,

    /// <summary>A rounded bar: the track of a progress bar, or (with <c>Dim</c> false) its fill.</summary>
    Bar,

    /// <summary>A bare symbol without a disc, for rows and counters.</summary>
    Glyph,

    /// <summary>Words in white with a dark edge, laid on a plate or a card.</summary>
    Words,

    /// <summary>The loading scene's backdrop: a sky over a track that runs to the horizon.</summary>
    Splash,

    /// <summary>The pointing hand of the first-run lesson.</summary>
    Hand,
}
