namespace Rollcall.Platform.Content;

/// <summary>
/// A place assets come from (the content folder, later asset bundles). The store asks its sources in
/// order; a source answers with the asset at a path of the asked kind, or none.
/// </summary>
public interface IAssetSource
{
    /// <summary>The asset at <paramref name="path"/> (slash path without extension) if it is a <paramref name="type"/> (any kind when null).</summary>
    object? Load(string path, Type? type);
}
