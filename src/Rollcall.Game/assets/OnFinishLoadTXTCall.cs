namespace Rollcall.Game.Assets;

/// <summary>Receives the text of a file read by <see cref="TXTFileLoader"/>.</summary>
public delegate void OnFinishLoadTXTCall(string text);
