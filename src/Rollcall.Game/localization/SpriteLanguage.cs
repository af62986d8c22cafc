namespace Rollcall.Game.Localization;

/// <summary>Chooses once, at start, the image for the device language among the ones the scene gave it.</summary>
public sealed class SpriteLanguage : MonoBehaviour
{
    public Image? m_image;
    public SpriteRenderer? m_render;
    public Sprite? m_DefaultSp;
    public Sprite? m_ChineseSp;
    public Sprite? m_EnglishSp;
    public Sprite? m_EstonianSp;
    public Sprite? m_FrenchSp;
    public Sprite? m_GermanSp;

    protected override void Start()
    {
        m_image = GetComponent<Image>();
        m_render = GetComponent<SpriteRenderer>();
        if (m_image != null)
        {
            m_DefaultSp = m_image.sprite;
        }
        else if (m_render != null)
        {
            m_DefaultSp = m_render.sprite;
        }

        changeSp();
    }

    public void InitEventListener()
    {
    }

    public void RemoveEventListener()
    {
    }

    public void changeSp()
    {
        switch (LanguageManager.Instance.getLanguage())
        {
            case "English":
                doChange(m_EnglishSp);
                break;
            case "Chinese":
                doChange(m_ChineseSp);
                break;
            case "Estonian":
                doChange(m_EstonianSp);
                break;
            case "French":
                doChange(m_FrenchSp);
                break;
            case "German":
                doChange(m_GermanSp);
                break;
        }
    }

    /// <summary>Shows <paramref name="sp"/> over the interface image (its own sprite kept) at natural size, else on the sprite renderer.</summary>
    public void doChange(Sprite? sp)
    {
        if (sp == null)
        {
            return;
        }

        if (m_image != null)
        {
            m_image.overrideSprite = sp;
            m_image.SetNativeSize();
        }
        else if (m_render != null)
        {
            m_render.sprite = sp;
        }
    }
}
