namespace Rollcall.Game.Assets;

/// <summary>Completion of a load manager request: the bundle entry.</summary>
public delegate void AssetLoadOverCall(AssetLoadData data);
