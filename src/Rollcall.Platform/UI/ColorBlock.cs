/*
 * Holds a control's tint values per state as a plain mutable value, with a property that supplies
 * a ready-made set.
 */
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.UI;

/// <summary>The tints of a control in its states.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    public float colorMultiplier;

    /// <summary>
    /// Built anew on each read, so changing the returned copy leaves later reads alone.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
    };
}
