namespace Rollcall.Game.Bridge;

/// <summary>The ad flags record: whether the ad SDK has loaded and whether an ad is showing.</summary>
public sealed class AdModels
{
    private bool m_IsLoad;
    private bool m_IsShow;

    public bool IsLoad
    {
        get => m_IsLoad;
        set => m_IsLoad = value;
    }

    public bool IsShow
    {
        get => m_IsShow;
        set => m_IsShow = value;
    }
}
