namespace Rollcall.Game.Engine;

/// <summary>A listener on the event bus: one untyped payload, no result.</summary>
public delegate void CommonEvent(object? param);
