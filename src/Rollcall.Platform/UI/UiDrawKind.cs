namespace Rollcall.Platform.UI;

/// <summary>What a draw item shows.</summary>
public enum UiDrawKind
{
    Image,
    Text,

    /// <summary>A mesh of a 3D object that lives under the canvas, lit and drawn in its place among the graphics.</summary>
    Model,
}
