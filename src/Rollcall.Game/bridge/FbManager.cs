namespace Rollcall.Game.Bridge;

/// <summary>Stand-in for a social or ad SDK the host activity would own; does nothing.</summary>
public sealed class FbManager : Singleton<FbManager>
{
    public override void Init()
    {
    }

    public void initFb()
    {
    }

    public sealed class AdmAdInfo
    {
        public int m_adVal;
        public int m_adTp;
        public int m_adPara;
    }
}
