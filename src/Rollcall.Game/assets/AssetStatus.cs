namespace Rollcall.Game.Assets;

/// <summary>Load state of a catalogue or bundle entry.</summary>
public enum AssetStatus
{
    NotReady = 0,
    Downloading = 1,
    CanUse = 2,
}
