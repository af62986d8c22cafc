/*
 * Replaces the text its object was given in the scene with the one for the device language, once,
 * when the object starts. Start finds the text component, changeTxt picks a string by the
 * language's English name, and doChange writes it. A language without a case leaves the scene's
 * text standing.
 */
namespace Rollcall.Game.Localization;

/// <summary>Chooses once, at start, the text for the device language among the ones the scene gave it.</summary>
public sealed class TextLanguage : MonoBehaviour
{
    public Text? m_text;
    public string m_DefaultTxt = string.Empty;
    public string m_ChineseTxt = string.Empty;
    public string m_EnglishTxt = string.Empty;
    public string m_EstonianTxt = string.Empty;
    public string m_FrenchTxt = string.Empty;
    public string m_GermanTxt = string.Empty;

    protected override void Start()
    {
        m_text = GetComponent<Text>();
        if (m_text != null)
        {
            // Read before changeTxt, which may overwrite the component's text.
            m_DefaultTxt = m_text.text;
        }

        changeTxt();
    }

    public void InitEventListener()
    {
    }

    public void RemoveEventListener()
    {
    }

    public void changeTxt()
    {
        // With no host running the name is "English", so m_EnglishTxt is chosen.
        switch (LanguageManager.Instance.getLanguage())
        {
            case "English":
                doChange(m_EnglishTxt);
                break;
            case "Chinese":
                doChange(m_ChineseTxt);
                break;
            case "Estonian":
                doChange(m_EstonianTxt);
                break;
            case "French":
                doChange(m_FrenchTxt);
                break;
            case "German":
                doChange(m_GermanTxt);
                break;
        }
    }

    /// <summary>Shows <paramref name="str"/>; an empty text keeps what the scene set.</summary>
    public void doChange(string str)
    {
        if (!string.IsNullOrEmpty(str) && m_text != null)
        {
            m_text.text = str;
        }
    }
}
