using Rollcall.Platform.UI;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>A text label in the scene (a count over a wall or figure), drawn facing the camera.</summary>
public sealed class TextMesh : MonoBehaviour
{
    public string text { get; set; } = string.Empty;

    public Color color { get; set; } = Color.white;

    /// <summary>Height of a line in world units, times <see cref="characterSize"/>.</summary>
    public float fontSize { get; set; } = 1f;

    public float characterSize { get; set; } = 1f;

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>World height of one line of text.</summary>
    public float LineHeight => fontSize * characterSize;
}
