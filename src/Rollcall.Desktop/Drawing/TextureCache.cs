using Raylib_cs;
using Rollcall.Platform.Logging;
using PTexture = Rollcall.Platform.Content.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Rollcall.Desktop.Drawing;

/// <summary>GPU textures of the engine's images, loaded the first time each is drawn.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<RTexture> _loaded = new();

    /// <summary>The GPU texture, or false when the image cannot be loaded (logged once).</summary>
    public bool TryGet(PTexture texture, out RTexture result)
    {
        if (texture.BackendHandle is RTexture cached)
        {
            result = cached;
            return cached.Id != 0;
        }

        result = Load(texture);
        if (result.Id != 0)
        {
            Raylib.SetTextureFilter(result, TextureFilter.Trilinear);
            _loaded.Add(result);
        }
        else
        {
            Debug.LogWarning($"Cannot load the image '{texture.ResourcePath}'.");
        }

        texture.BackendHandle = result;
        return result.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _loaded)
        {
            Raylib.UnloadTexture(texture);
        }

        _loaded.Clear();
    }

    private static RTexture Load(PTexture texture)
    {
        Image image;
        if (texture.FilePath is { } path && File.Exists(path))
        {
            image = Raylib.LoadImage(path);
        }
        else if (texture.EncodedBytes is { } bytes)
        {
            image = Raylib.LoadImageFromMemory(".png", bytes);
        }
        else
        {
            return default;
        }

        if (!Raylib.IsImageValid(image))
        {
            return default;
        }

        // Pictures are painted at twice the canvas size; mipmaps keep their thin lines smooth when halved.
        MipmapChain.Build(ref image);
        var result = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return result;
    }
}
