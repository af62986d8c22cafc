using System.Text.Json;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content.Templates;
using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Content;

/// <summary>
/// Decodes the files of an asset bundle with the store's readers, so a bundled template or material
/// loads as one from content/Resources would; nested templates and the assets they name come from
/// <paramref name="store"/>. Pictures stay textures, as bundles hand them out.
/// </summary>
public sealed class ContentAssetDecoder(ResourceStore store) : IBundleAssetDecoder
{
    public object? Decode(string assetPath, byte[] bytes)
    {
        var extension = Path.GetExtension(assetPath);
        var path = FolderAssetSource.Normalize(assetPath[..^extension.Length]);
        var name = path[(path.LastIndexOf('/') + 1)..];
        try
        {
            switch (FolderAssetSource.KindOf(extension))
            {
                case AssetKind.Template:
                    return TemplateReader.IsBeingBuilt(path) ? null : TemplateReader.Parse(store, path, bytes);
                case AssetKind.Material:
                    return MaterialReader.Read(store, path, name, bytes);
                case AssetKind.Picture:
                    return MediaHeaders.ReadPicture(path, name, null, bytes).texture;
                case AssetKind.Sound:
                    return MediaHeaders.ReadSound(path, name, null, bytes);
                case AssetKind.Text:
                    return new TextAsset(bytes) { name = name, ResourcePath = path };
                default:
                    return null;
            }
        }
        catch (Exception error) when (error is FormatException or JsonException or InvalidDataException or InvalidOperationException)
        {
            Debug.LogWarning($"Bundle asset {assetPath}: cannot read it: {error.Message}");
            return null;
        }
    }
}
