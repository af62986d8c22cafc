using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Tweening;

/// <summary>Tells whether a tween's target still exists.</summary>
internal static class TweenTargets
{
    public static bool IsGone(object? target) => target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };
}
