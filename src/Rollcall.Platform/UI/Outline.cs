using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>
/// A dark edge around the text on the same object, so a label stays legible over a bright scene: the text is
/// drawn again in <see cref="effectColor"/>, moved by <see cref="effectDistance"/> each way, under itself.
/// </summary>
public sealed class Outline : MonoBehaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the edge reaches, in reference pixels (x, y).</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>Multiplies the edge's alpha by the text's, so a fading label fades its edge too.</summary>
    public bool useGraphicAlpha = true;
}
