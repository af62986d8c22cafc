using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Tests.Content;

/// <summary>A plain data component (no lifecycle).</summary>
public sealed class Tally : Component
{
    public string text = string.Empty;

    public int size { get; set; }
}
