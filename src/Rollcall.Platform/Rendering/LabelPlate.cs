namespace Rollcall.Platform.Rendering;

/// <summary>The plate a scene label is drawn on: none, or one that says the ball can pass through or must go round.</summary>
public enum LabelPlate
{
    /// <summary>Bare words, as any label.</summary>
    None,

    /// <summary>The crowd is big enough: the thing under the label breaks or falls.</summary>
    Passable,

    /// <summary>The crowd is too small: the thing under the label stops the ball.</summary>
    Blocking,
}
