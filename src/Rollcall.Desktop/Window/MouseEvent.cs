using System.Numerics;

namespace Rollcall.Desktop.Window;

/// <summary>One mouse-button change: which button, down or up, and the pointer in window pixels.</summary>
internal readonly record struct MouseEvent(int Button, bool Pressed, Vector2 Position);
