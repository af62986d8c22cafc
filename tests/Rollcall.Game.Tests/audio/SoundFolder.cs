using Rollcall.Platform.Content;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Audio;

/// <summary>
/// A temporary folder of small WAV files served to the resource store after the game's own content,
/// read through the store's sound reader and kept, so a path gives the same clip every time.
/// </summary>
internal sealed class SoundFolder : IAssetSource, IDisposable
{
    private readonly TempFolder _folder = new("rollcall-sounds");
    private readonly Dictionary<string, AudioClip> _loaded = new(StringComparer.Ordinal);

    /// <summary>Every path the store asked this folder for, in order.</summary>
    public List<string> Asked { get; } = new();

    /// <summary>Writes a silent 8 kHz mono WAV of <paramref name="seconds"/> at each slash path (without extension).</summary>
    public void Write(float seconds, params string[] paths)
    {
        foreach (var path in paths)
        {
            var file = _folder.Combine(path + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, TestWav.Silent(8000, seconds));
        }
    }

    public object? Load(string path, Type? type)
    {
        if (type != null && !type.IsAssignableFrom(typeof(AudioClip)))
        {
            return null;
        }

        Asked.Add(path);
        if (_loaded.TryGetValue(path, out var clip))
        {
            return clip;
        }

        var file = _folder.Combine(path + ".wav");
        if (!File.Exists(file))
        {
            return null;
        }

        clip = MediaHeaders.ReadSound(path, Path.GetFileName(path), file, File.ReadAllBytes(file));
        _loaded[path] = clip;
        return clip;
    }

    public void Dispose() => _folder.Dispose();
}
