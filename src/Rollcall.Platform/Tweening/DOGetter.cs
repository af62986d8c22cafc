namespace Rollcall.Platform.Tweening;

/// <summary>Reads the current value a tween drives.</summary>
public delegate T DOGetter<out T>();
