/*
 * Turns input on the settings card's rows into changes of the player settings, and paints the card
 * from those settings. Change steps a row, Press acts on it and hands non-slider rows that aren't
 * keys or the reset to Change, and SlideTo sets a slider from a point on its track. Each edits the
 * shared Settings object and then calls Changed. Refresh reads the settings, _page and _focus back
 * onto the tabs, rows and close button. Focus is one number: 0 for the tab strip, 1 and up for the
 * rows of the current page, and one past the last row for the close button.
 */
using System.Globalization;
using Rollcall.Game.Settings;
using Rollcall.Game.State;

namespace Rollcall.Game.Screens;

public sealed partial class SettingsView
{
    private const int VolumeStep = 5;
    /// <summary>
    /// Coarser than the 5 that SlideTo snaps to, so stepping can start from a value such as 195;
    /// one step up makes 205, which Change clamps to 200.
    /// </summary>
    private const int SensitivityStep = 10;
    private const int DeadZoneStep = 5;

    private static readonly Color FocusColour = new(1f, 0.8f, 0.25f, 0.5f);
    private static readonly Color TabOn = Color.white;
    private static readonly Color TabOff = new(0.5f, 0.5f, 0.6f, 1f);

    /// <summary>Changes the row's setting a step down (-1) or up (+1): a slider by its step, a choice to its previous or next value.</summary>
    public void Change(SettingsRowView row, int direction)
    {
        var settings = Settings;
        switch (row.m_Row)
        {
            case SettingRow.MusicVolume:
                // The sum goes on without a clamp here: from 0, a step down passes -5 to
                // SetVolume.
                SettingsChanges.SetVolume(settings, row.m_Row, settings.MusicVolume + (direction * VolumeStep));
                break;
            case SettingRow.EffectsVolume:
                SettingsChanges.SetVolume(settings, row.m_Row, settings.EffectsVolume + (direction * VolumeStep));
                break;
            case SettingRow.DragSensitivity:
                // The bounds 50 and 200 are also written into SlideTo and SliderFraction as 50
                // plus a span of 150. Change them together, or the fill and the pointer will
                // disagree with the steps.
                settings.DragSensitivity = Math.Clamp(settings.DragSensitivity + (direction * SensitivityStep), 50, 200);
                settings.Touch();
                break;
            case SettingRow.KeySensitivity:
                settings.KeySensitivity = Math.Clamp(settings.KeySensitivity + (direction * SensitivityStep), 50, 200);
                settings.Touch();
                break;
            case SettingRow.StickDeadZone:
                // The range 5 to 60 appears in SlideTo and SliderFraction as 5 plus a span of 55;
                // keep the three in step.
                settings.StickDeadZone = Math.Clamp(settings.StickDeadZone + (direction * DeadZoneStep), 5, 60);
                settings.Touch();
                break;
            case SettingRow.Language:
                // With two languages, a step either way leads to the other one, so direction plays
                // no part.
                SettingsChanges.SetLanguage(settings, GameManager.Instance.m_Language == "cn" ? "en" : "cn");
                break;
            case SettingRow.FrameCap:
                var caps = PlayerSettings.FrameCaps;
                // A cap that isn't in the list gives -1, which is raised to 0 and so steps as if
                // from the first entry.
                var at = Math.Max(0, Array.IndexOf(caps, settings.FrameCap));
                // Adding the length before the remainder keeps the index from going negative: with
                // 4 caps, a step down from index 0 gives (0 - 1 + 4) % 4 = 3, the last one.
                SettingsChanges.SetFrameCap(settings, caps[(at + direction + caps.Length) % caps.Length]);
                break;
            case SettingRow.WindowSize:
                StepWindowSize(settings, direction);
                break;
            // These rows have no value to step, so the method returns before Changed and nothing
            // is touched.
            case SettingRow.KeyLeft or SettingRow.KeyRight or SettingRow.KeyPause or SettingRow.KeyConfirm or SettingRow.ResetKeys:
                return;
            default:
                // Rows not named above are taken for switches and flipped whatever the direction.
                // A new kind of row with more than two values needs its own case above.
                Flip(settings, row.m_Row);
                break;
        }

        Changed();
    }

    /// <summary>Enter or a click on the row: a switch flips, a choice moves on, a key waits for its new key, the reset resets.</summary>
    public void Press(SettingsRowView row)
    {
        switch (row.m_Row)
        {
            case SettingRow.KeyLeft:
                BeginBinding(GameAction.Left);
                break;
            case SettingRow.KeyRight:
                BeginBinding(GameAction.Right);
                break;
            case SettingRow.KeyPause:
                BeginBinding(GameAction.Pause);
                break;
            case SettingRow.KeyConfirm:
                BeginBinding(GameAction.Confirm);
                break;
            case SettingRow.ResetKeys:
                Settings.Keys.Reset();
                Settings.Touch();
                // Clears what the status line said, which could concern a binding that the reset
                // has just replaced.
                m_Status.text = string.Empty;
                Debug.Log("Keys reset");
                Changed();
                break;
            default:
                // A slider has no single next value, so a press leaves it alone; other rows move
                // one step up, which for a switch means flipping.
                if (!row.IsSlider)
                {
                    Change(row, 1);
                }

                break;
        }
    }

    /// <summary>Sets a slider from a canvas point on its track (the mouse, a finger); heard at once, saved when let go.</summary>
    public void SlideTo(SettingsRowView row, Vector2 point, bool released)
    {
        if (row.m_Track is not { } track)
        {
            return;
        }

        var rect = track.CanvasRect;
        // The share of the track to the left of the point, held to 0..1 so a drag past either end
        // stays at that end. A track with no width counts as 0 instead of dividing by zero.
        var fraction = rect.width > 0f ? Math.Clamp((point.X - rect.xMin) / rect.width, 0f, 1f) : 0f;
        var settings = Settings;
        switch (row.m_Row)
        {
            case SettingRow.MusicVolume or SettingRow.EffectsVolume:
                SettingsChanges.SetVolume(settings, row.m_Row, (int)MathF.Round(fraction * 100f));
                break;
            case SettingRow.DragSensitivity:
                // A third of the way along gives 50 + 50 = 100, and a fraction of 0.35 gives
                // 102.5, which snaps to 100.
                settings.DragSensitivity = Snap(50 + (fraction * 150f), 5);
                settings.Touch();
                break;
            case SettingRow.KeySensitivity:
                settings.KeySensitivity = Snap(50 + (fraction * 150f), 5);
                settings.Touch();
                break;
            case SettingRow.StickDeadZone:
                settings.StickDeadZone = Snap(5 + (fraction * 55f), 1);
                settings.Touch();
                break;
        }

        // Focus follows the pointer, so the keys carry on from the row just dragged. It is set
        // before Changed so that what follows sees the new focus.
        _focus = FocusIndexOf(row);
        Changed(saveNow: released);
    }

    /// <summary>
    /// Rounds to the nearest multiple of step. MathF.Round sends exact halves to the even
    /// neighbour: with step 5, 52.5 is 10.5 steps and becomes 50, while 57.5 is 11.5 steps and
    /// becomes 60.
    /// </summary>
    private static int Snap(float value, int step) => (int)MathF.Round(value / step) * step;

    /// <summary>
    /// Counts from 1 over the current page's rows in m_Rows order, the same count Refresh uses as
    /// slot, because 0 belongs to the tabs. A row from another page leaves the focus where it was.
    /// </summary>
    private int FocusIndexOf(SettingsRowView target)
    {
        var index = 0;
        foreach (var row in m_Rows)
        {
            if (row.m_Page == _page)
            {
                index++;
                if (row == target)
                {
                    return index;
                }
            }
        }

        return _focus;
    }

    /// <summary>
    /// A row without a case here changes no value, yet the settings are still touched.
    /// </summary>
    private static void Flip(PlayerSettings settings, SettingRow row)
    {
        switch (row)
        {
            case SettingRow.Fullscreen:
                settings.Fullscreen = !settings.Fullscreen;
                break;
            case SettingRow.VSync:
                settings.VSync = !settings.VSync;
                break;
            case SettingRow.AntiAliasing:
                settings.AntiAliasing = !settings.AntiAliasing;
                break;
            case SettingRow.ReduceMotion:
                settings.ReduceMotion = !settings.ReduceMotion;
                break;
            case SettingRow.LargerHudText:
                settings.LargerHudText = !settings.LargerHudText;
                break;
            case SettingRow.HighContrastNumbers:
                settings.HighContrastNumbers = !settings.HighContrastNumbers;
                break;
        }

        settings.Touch();
    }

    private static void StepWindowSize(PlayerSettings settings, int direction)
    {
        var presets = WindowPresets.Fitting(GameSettings.MonitorWidth, GameSettings.MonitorHeight);
        // The chosen size comes first; without a readable one, the window's present size is the
        // starting point.
        var current = settings.ParsedWindowSize() ?? PlayerSettings.ParseSize(GameSettings.WindowNow);
        var index = -1;
        for (var i = 0; i < presets.Count; i++)
        {
            // Keeps the last preset no wider than the current size, which is the nearest one below
            // only while the presets run from narrow to wide. If none qualifies or the size is
            // unknown, index stays -1.
            if (current is { } size && presets[i].Width <= size.Width)
            {
                index = i;
            }
        }

        // From a size between presets, a step down takes the preset at or below it, a step up the next one.
        var exact = index >= 0 && current is { } now && presets[index] == now;
        // With preset widths 1000, 1500 and 2000, a width of 1700 gives index 1: up goes to 2000,
        // down to 1500. From exactly the 1500 preset, down goes to 1000.
        var next = direction > 0 ? index + 1 : exact ? index - 1 : index;
        // Wraps both ways, since the remainder of a negative number is negative in C#: with 3
        // presets, -1 becomes (-1 + 3) % 3 = 2, the last one.
        next = ((next % presets.Count) + presets.Count) % presets.Count;
        settings.WindowSize = WindowPresets.Text(presets[next]);
        settings.Touch();
    }

    /// <summary>Shows every text, value, page and the focus as they are now.</summary>
    public void Refresh()
    {
        var language = GameManager.Instance.m_Language;
        var settings = Settings;
        m_Title.text = SettingsTexts.Get(language, "title");
        m_Hint.text = SettingsTexts.Get(language, "hint");
        // Matched to m_Tabs by index, so the order must follow the pages, and a fifth tab needs a
        // fifth key here.
        string[] tabKeys = ["tab.sound", "tab.display", "tab.controls", "tab.comfort"];
        for (var i = 0; i < m_Tabs.Length; i++)
        {
            if (m_Tabs[i].transform.Find("Content/Label")?.GetComponent<Text>() is { } label)
            {
                label.text = SettingsTexts.Get(language, tabKeys[i]);
            }

            m_Tabs[i].GetComponent<Image>()!.color = i == _page ? TabOn : TabOff;
        }

        var slot = 0;
        foreach (var row in m_Rows)
        {
            var shown = row.m_Page == _page;
            row.m_Root.gameObject.SetActive(shown);
            if (!shown)
            {
                // Rows of other pages keep their old text and fill while hidden, so a change of
                // page needs another Refresh.
                continue;
            }

            slot++;
            // Only shown rows take a slot, so they close up from the top: the first sits at 322,
            // the second at 232, the third at 142.
            row.m_Root.anchoredPosition = new Vector2(0f, RowTop - ((slot - 1) * RowHeight));
            row.m_Focus.color = _focus == slot ? FocusColour : Color.clear;
            row.m_Label.text = SettingsTexts.Get(language, row.m_Row.ToString());
            row.m_Value.text = ValueText(settings, row.m_Row, language);
            if (row.m_Fill != null)
            {
                row.m_Fill.fillAmount = SliderFraction(settings, row.m_Row);
            }
        }

        var tabsFocused = _focus == 0;
        m_Tabs[_page].transform.localScale = tabsFocused ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One;
        // The other tabs go back to normal size, as one of them may have been enlarged before the
        // page changed.
        for (var i = 0; i < m_Tabs.Length; i++)
        {
            if (i != _page)
            {
                m_Tabs[i].transform.localScale = Vector3.One;
            }
        }

        var closeFocused = _focus == VisibleRowCount() + 1;
        m_Close.transform.localScale = closeFocused ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
        if (m_Close.transform.Find("Content/Label")?.GetComponent<Text>() is { } close)
        {
            close.text = SettingsTexts.Get(language, "close");
        }
    }

    /// <summary>Top of the first row and the step between rows, in the card's units.</summary>
    public const float RowTop = 322f;
    public const float RowHeight = 90f;

    /// <summary>
    /// The inverse of the sums in SlideTo: a sensitivity of 125 gives 75 / 150 = 0.5, half the
    /// track. Rows without a slider give 0.
    /// </summary>
    private static float SliderFraction(PlayerSettings settings, SettingRow row) => row switch
    {
        SettingRow.MusicVolume => settings.MusicVolume / 100f,
        SettingRow.EffectsVolume => settings.EffectsVolume / 100f,
        SettingRow.DragSensitivity => (settings.DragSensitivity - 50) / 150f,
        SettingRow.KeySensitivity => (settings.KeySensitivity - 50) / 150f,
        SettingRow.StickDeadZone => (settings.StickDeadZone - 5) / 55f,
        _ => 0f,
    };

    /// <summary>What the row's value reads in <paramref name="language"/>.</summary>
    public static string ValueText(PlayerSettings settings, SettingRow row, string language)
    {
        string OnOff(bool on) => SettingsTexts.Get(language, on ? "on" : "off");
        string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
        // A window size that can't be read falls back to the present window's, then to a plain
        // word. A frame cap of 0 or less reads as unlimited. Anti-aliasing that differs from what
        // is active now gets the next-start note beside its new value.
        return row switch
        {
            SettingRow.MusicVolume => Percent(settings.MusicVolume),
            SettingRow.EffectsVolume => Percent(settings.EffectsVolume),
            SettingRow.Language => language == "cn" ? "中文" : "English",
            SettingRow.Fullscreen => OnOff(settings.Fullscreen),
            SettingRow.WindowSize => (settings.ParsedWindowSize() ?? PlayerSettings.ParseSize(GameSettings.WindowNow)) is { } size
                ? size.Width.ToString(CultureInfo.InvariantCulture) + " × " + size.Height.ToString(CultureInfo.InvariantCulture)
                : SettingsTexts.Get(language, "window"),
            SettingRow.VSync => OnOff(settings.VSync),
            SettingRow.FrameCap => settings.FrameCap > 0 ? settings.FrameCap.ToString(CultureInfo.InvariantCulture) : SettingsTexts.Get(language, "unlimited"),
            SettingRow.AntiAliasing => !GameSettings.AntiAliasingOffered ? SettingsTexts.Get(language, "unavailable")
                : settings.AntiAliasing != GameSettings.AntiAliasingActive ? OnOff(settings.AntiAliasing) + " (" + SettingsTexts.Get(language, "nextStart") + ")"
                : OnOff(settings.AntiAliasing),
            SettingRow.DragSensitivity => Percent(settings.DragSensitivity),
            SettingRow.KeySensitivity => Percent(settings.KeySensitivity),
            SettingRow.KeyLeft => SettingsTexts.KeyName(settings.Keys[GameAction.Left]),
            SettingRow.KeyRight => SettingsTexts.KeyName(settings.Keys[GameAction.Right]),
            SettingRow.KeyPause => SettingsTexts.KeyName(settings.Keys[GameAction.Pause]),
            SettingRow.KeyConfirm => SettingsTexts.KeyName(settings.Keys[GameAction.Confirm]),
            SettingRow.ResetKeys => SettingsTexts.Get(language, "reset"),
            SettingRow.StickDeadZone => Percent(settings.StickDeadZone),
            SettingRow.ReduceMotion => OnOff(settings.ReduceMotion),
            SettingRow.LargerHudText => OnOff(settings.LargerHudText),
            SettingRow.HighContrastNumbers => OnOff(settings.HighContrastNumbers),
            _ => string.Empty,
        };
    }
}
