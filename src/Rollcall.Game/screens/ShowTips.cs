using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>
/// Cycles a text through a list of tips every three seconds. The list starts empty and nothing fills
/// it, so the text keeps what the scene gave it.
/// </summary>
public sealed class ShowTips : MonoBehaviour
{
    /// <summary>Seconds between two changes of the tip.</summary>
    public const float Interval = 3f;

    public Text m_showText = null!;
    public List<Text> m_showInfos = null!;

    protected override void Start()
    {
        m_showInfos = new List<Text>();
        StartCoroutine(Cycle());
    }

    public void ChangeTips()
    {
        if (m_showInfos.Count > 0)
        {
            m_showText.text = "tips";
        }
    }

    private System.Collections.IEnumerator Cycle()
    {
        while (true)
        {
            ChangeTips();
            yield return new WaitForSeconds(Interval);
        }
    }
}
