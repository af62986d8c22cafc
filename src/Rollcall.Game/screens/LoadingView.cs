using Rollcall.Game.Audio;
using Rollcall.Game.Engine;
using Rollcall.Game.State;

namespace Rollcall.Game.Screens;

/// <summary>The face of the loading scene: its bar follows the loader's counter, from empty to full over the loading frames.</summary>
public sealed class LoadingView : MonoBehaviour
{
    public AsyncLoadScene m_Loader = null!;
    public Image m_Fill = null!;

    /// <summary>The one-line tips, of which one is shown.</summary>
    public Image m_Tip = null!;
    public string[] m_TipSprites = [];

    protected override void Start()
    {
        m_Fill.fillAmount = 0f;
        // The home screen has not set the sound switch yet: the profile says whether the sting is wanted.
        if (GameManager.Instance.m_UserInfo.SoundState)
        {
            UiSounds.Loading();
        }

        // A tip per level rather than a random one: a draw here would shift every random draw of the runs
        // after it, and a seeded run must replay alike.
        if (m_TipSprites.Length > 0)
        {
            var level = Math.Max(1, GameManager.Instance.m_UserInfo.m_missInd);
            m_Tip.sprite = ResourcesLoad.Load<Sprite>(m_TipSprites[(level - 1) % m_TipSprites.Length]);
        }
    }

    protected override void Update() => m_Fill.fillAmount = m_Loader.curProgressVaule / 100f;
}
