using Rollcall.Game.Settings;

namespace Rollcall.Game.Screens;

/// <summary>The objects of one row of the settings card: its focus band, its words, and its slider or button.</summary>
public sealed class SettingsRowView
{
    public SettingRow m_Row;
    public int m_Page;
    public RectTransform m_Root = null!;
    public Image m_Focus = null!;
    public Text m_Label = null!;
    public Text m_Value = null!;

    /// <summary>The slider's track and fill; none for a row with a button.</summary>
    public RectTransform? m_Track;
    public Image? m_Fill;

    /// <summary>The row's button (a choice, a key, a reset); none for a slider.</summary>
    public Button? m_Button;

    public bool IsSlider => m_Track != null;
}
