namespace Rollcall.Platform.Tweening;

/// <summary>A callback of a tween or a sequence.</summary>
public delegate void TweenCallback();
