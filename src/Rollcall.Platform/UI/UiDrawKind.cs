namespace Rollcall.Platform.UI;

/// <summary>What a draw item shows.</summary>
public enum UiDrawKind
{
    Image,
    Text,
}
