namespace Rollcall.Game.Bridge;

/// <summary>Stand-in for a social or ad SDK the host activity would own; does nothing.</summary>
public sealed class AdmManager : Singleton<AdmManager>
{
    public override void Init()
    {
    }

    public void initAdm()
    {
    }

    public sealed class AdmAdInfo
    {
        public int m_adVal;
        public int m_adTp;
        public int m_adPara;
    }
}
