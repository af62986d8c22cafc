namespace Rollcall.Platform.UI;

/// <summary>Whether lines below the rectangle are cut or still drawn.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
