namespace Rollcall.Game.Assets;

/// <summary>Completion of a catalogue request: the entry, its bundle in memory.</summary>
public delegate void AssetCompleteCallBack(AssetData data);
