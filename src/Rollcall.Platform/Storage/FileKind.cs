namespace Rollcall.Platform.Storage;

/// <summary>What stands at a path: nothing, a regular file (links followed), or something else (a folder, a pipe, a device).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Other,
}
