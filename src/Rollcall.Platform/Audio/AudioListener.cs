using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Audio;

/// <summary>Where the scene is heard from; sounds are placed at its position when they start.</summary>
public sealed class AudioListener : Component
{
}
