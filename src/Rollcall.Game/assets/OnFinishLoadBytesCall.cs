namespace Rollcall.Game.Assets;

/// <summary>Receives the (unscrambled) bytes of a file read by <see cref="TXTFileLoader"/> and the caller's data.</summary>
public delegate void OnFinishLoadBytesCall(byte[] bytes, object? data);
