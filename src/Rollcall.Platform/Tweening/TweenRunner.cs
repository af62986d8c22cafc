namespace Rollcall.Platform.Tweening;

/// <summary>Advances every running tween once per frame. (Placeholder until the tween library lands.)</summary>
public sealed class TweenRunner
{
    private readonly GameHost _host;

    internal TweenRunner(GameHost host) => _host = host;

    internal GameHost Host => _host;

    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
    }
}
