namespace Rollcall.Platform.Content;

/// <summary>A sound: its length and where its samples come from (a WAV or OGG file).</summary>
public sealed class AudioClip : Asset
{
    /// <summary>Length in seconds.</summary>
    public float length { get; init; }

    public int frequency { get; init; } = 44100;

    public int channels { get; init; } = 1;

    public string? FilePath { get; init; }

    public byte[]? EncodedBytes { get; init; }
}
