namespace Rollcall.Platform.Content;

/// <summary>What a resource file holds, told by its ending.</summary>
public enum AssetKind
{
    None,
    Template,
    Material,
    Picture,
    Sound,
    Text,
}
