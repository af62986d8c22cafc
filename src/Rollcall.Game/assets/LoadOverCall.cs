namespace Rollcall.Game.Assets;

/// <summary>Completion of a loader: the loaded asset (or none) and the caller's data.</summary>
public delegate void LoadOverCall(object? asset, object? data);
