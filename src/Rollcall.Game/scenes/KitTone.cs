namespace Rollcall.Game.Scenes;

/// <summary>The colours of the kit's buttons: green goes on, orange rewards, blue is a second choice, grey declines.</summary>
public enum KitTone
{
    Green,
    Orange,
    Blue,
    Grey,
    Red,
    Purple,
}
