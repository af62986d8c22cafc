namespace Rollcall.Platform.Content;

/// <summary>Something loaded from the resource store (or a bundle): a sprite, material, clip, text.</summary>
public abstract class Asset
{
    /// <summary>The asset's name: the last segment of its path.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>The slash path it was loaded from, without extension, or empty for made assets.</summary>
    public string ResourcePath { get; init; } = string.Empty;

    /// <summary>A handle the drawing or sound backend attaches (a texture, a sound); opaque here.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{name} ({GetType().Name})";
}
