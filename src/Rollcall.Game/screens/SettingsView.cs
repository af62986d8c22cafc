/*
 * Runs the settings card as three states: closed, open, and open with a key prompt. Update tests
 * them in that order each frame and returns early, so one press is handled by one state only. The
 * focus is a single number counting the tabs, the rows of the current page and the close button,
 * and FocusedRow turns it back into a row. A newly bound key passes through Changed, which saves
 * or marks the settings unsaved and then redraws. Closing the card saves, and OnDisable writes a
 * change that is still waiting.
 */
using Rollcall.Game.Settings;
using Rollcall.Game.State;

namespace Rollcall.Game.Screens;

/// <summary>
/// The desktop settings card: volume and language, display, controls and comfort on four pages. It opens
/// from the gear item of the settings column, from F1 and from the pad's Select (which arrives as F1), over
/// the home screen or the pause screen. Mouse, keys and pad all work it: up and down move the focus, left
/// and right change the focused setting (or the page, on the tabs), Enter acts, Escape closes or cancels.
/// </summary>
public sealed partial class SettingsView : MonoBehaviour
{
    public const int PageCount = 4;

    public MainView m_Main = null!;
    public GameObject m_Card = null!;
    public Text m_Title = null!;
    public Text m_Hint = null!;
    public Text m_Status = null!;
    public Button[] m_Tabs = new Button[PageCount];
    public SettingsRowView[] m_Rows = [];
    public Button m_Close = null!;
    public GameObject m_Prompt = null!;
    public Text m_PromptText = null!;
    public Text m_PromptHint = null!;

    /// <summary>
    /// Cached because Enum.GetValues builds a new array on each call, and TakeBinding walks the
    /// list every frame while the prompt is up.
    /// </summary>
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private int _page;
    private int _focus;
    private GameAction? _binding;
    /// <summary>
    /// Frame in which the card or the key prompt last opened; input of that same frame is ignored.
    /// The start value -1 matches no real frame.
    /// </summary>
    private int _openedFrame = -1;
    /// <summary>
    /// Set by Changed(false) and cleared by SaveNow; OnDisable reads it to decide whether a write
    /// is still due.
    /// </summary>
    private bool _unsaved;

    public bool IsOpen => m_Card.activeSelf;

    /// <summary>The page on show, 0 to 3.</summary>
    public int Page => _page;

    /// <summary>The focused place: 0 the tabs, then the rows of the page, then the close button.</summary>
    public int Focus => _focus;

    /// <summary>The action waiting for a key, or none.</summary>
    public GameAction? Binding => _binding;

    private static PlayerSettings Settings => GameSettings.Current;

    /// <summary>
    /// Puts the stored settings into effect at startup, before the card has ever been opened.
    /// </summary>
    protected override void Start() => SettingsChanges.ApplyAll(Settings);

    protected override void Update()
    {
        var input = GameHost.Require().Input;
        if (!IsOpen)
        {
            if (input.WentDown(KeyCode.F1) && CanOpen())
            {
                ShowView();
            }

            return;
        }

        // The prompt comes before navigation and takes the whole frame. Without the return, a key
        // such as Enter would be bound and then also press the focused row.
        if (_binding is { } action)
        {
            TakeBinding(input, action);
            return;
        }

        // ShowView is public and may run earlier in the same frame than this Update; the press
        // that opened the card must not also work it.
        if (Time.frameCount == _openedFrame)
        {
            return;
        }

        // m_BackPressFrame on the main view records the frame whose back press is already used.
        // Escape respects that mark, while F1 closes the card regardless of it.
        if (input.WentDown(KeyCode.F1) || (input.WentDown(KeyCode.Escape) && m_Main.m_BackPressFrame != Time.frameCount))
        {
            Back();
            // Marks the press as used for this frame, for F1 as well as Escape.
            m_Main.m_BackPressFrame = Time.frameCount;
            return;
        }

        if (input.WentDown(KeyCode.UpArrow))
        {
            MoveFocus(-1);
        }
        else if (input.WentDown(KeyCode.DownArrow))
        {
            MoveFocus(1);
        }
        else if (input.WentDown(KeyCode.LeftArrow))
        {
            Adjust(-1);
        }
        else if (input.WentDown(KeyCode.RightArrow))
        {
            Adjust(1);
        }
        else if (input.WentDown(KeyCode.Return) || input.WentDown(KeyCode.KeypadEnter) || input.WentDown(KeyCode.Space) || Settings.Keys.WentDown(input, GameAction.Confirm))
        {
            Activate();
        }
    }

    /// <summary>The card may open over the bare home screen or over the pause screen.</summary>
    private bool CanOpen()
    {
        var main = m_Main;
        // The pause screen is tested first, so the conditions on the home screen below do not
        // apply while it is up.
        if (main.m_PauseView.gameObject.activeSelf)
        {
            return true;
        }

        return main.gameObject.activeInHierarchy && !main.m_ShopView.gameObject.activeSelf && !main.m_SignView.gameObject.activeSelf
            && !main.m_UnlockSkinView.gameObject.activeSelf && !main.m_SkinRewardView.gameObject.activeSelf;
    }

    public void ShowView()
    {
        _binding = null;
        // Focus starts on the first row, not on the tabs. The page is left alone, so the card
        // reopens on the page last shown.
        _focus = 1;
        _openedFrame = Time.frameCount;
        m_Prompt.SetActive(false);
        m_Status.text = string.Empty;
        m_Card.SetActive(true);
        Refresh();
        Debug.Log("Settings card opened");
    }

    /// <summary>Escape: cancels a key prompt, else closes the card.</summary>
    public void Back()
    {
        if (_binding != null)
        {
            CancelBinding();
            return;
        }

        ClickClose();
    }

    public void ClickClose()
    {
        // Drops a waiting key prompt too, so a card closed by the mouse does not reopen still
        // listening for a key.
        _binding = null;
        m_Card.SetActive(false);
        SaveNow();
        Debug.Log("Settings card closed");
    }

    public void ClickTab(int page)
    {
        // Clamps a page from outside into 0 to 3, and puts the focus on the tabs because the old
        // row number means nothing on another page.
        _page = Math.Clamp(page, 0, PageCount - 1);
        _focus = 0;
        Refresh();
        Debug.Log($"Settings focus: page {_page}, place {_focus}");
    }

    /// <summary>Writes the settings if a change is still unsaved.</summary>
    public void SaveNow()
    {
        _unsaved = false;
        // Writes on every call; testing _unsaved is left to the caller, as OnDisable does.
        GameSettings.Save();
    }

    /// <summary>
    /// With saveNow false the change is only flagged, and reaches storage at the next SaveNow. The
    /// game view and the card are updated at once either way.
    /// </summary>
    private void Changed(bool saveNow = true)
    {
        if (saveNow)
        {
            SaveNow();
        }
        else
        {
            _unsaved = true;
        }

        m_Main.m_GameView.ApplyComfort();
        Refresh();
    }

    private void MoveFocus(int step)
    {
        // The two extra places are the tabs and the close button. With 3 rows the count is 5, so
        // up from place 0 gives (0 - 1 + 5) % 5 = 4, the close button; adding count keeps the
        // remainder from going negative.
        var count = VisibleRowCount() + 2;
        _focus = (_focus + step + count) % count;
        Refresh();
        Debug.Log($"Settings focus: page {_page}, place {_focus}");
    }

    private void Adjust(int direction)
    {
        if (_focus == 0)
        {
            // Pages wrap like the focus does: left from page 0 gives (0 - 1 + 4) % 4 = 3.
            ClickTab((_page + direction + PageCount) % PageCount);
            return;
        }

        if (FocusedRow() is { } row)
        {
            Change(row, direction);
        }
    }

    private void Activate()
    {
        if (_focus == 0)
        {
            ClickTab((_page + 1) % PageCount);
        }
        else if (FocusedRow() is { } row)
        {
            Press(row);
        }
        else
        {
            // No row and not the tabs leaves only the last place, the close button.
            ClickClose();
        }
    }

    private SettingsRowView? FocusedRow()
    {
        var index = 0;
        foreach (var row in m_Rows)
        {
            // The index grows only for rows of the current page, so place 1 is the first of them
            // in m_Rows order. Place 0 and the close button match no row and give null.
            if (row.m_Page == _page && ++index == _focus)
            {
                return row;
            }
        }

        return null;
    }

    private int VisibleRowCount()
    {
        var count = 0;
        foreach (var row in m_Rows)
        {
            count += row.m_Page == _page ? 1 : 0;
        }

        return count;
    }

    private void BeginBinding(GameAction action)
    {
        _binding = action;
        // Restarts the same-frame guard, so the press that opened the prompt is not taken as the
        // answer.
        _openedFrame = Time.frameCount;
        m_Prompt.SetActive(true);
        var language = GameManager.Instance.m_Language;
        m_PromptText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsTexts.Get(language, "prompt"), SettingsTexts.Get(language, RowKey(action)));
        m_PromptHint.text = SettingsTexts.Get(language, "promptHint");
        Debug.Log($"Waiting for a key for {action}");
    }

    private void CancelBinding()
    {
        _binding = null;
        m_Prompt.SetActive(false);
        m_Status.text = string.Empty;
        Debug.Log("Key binding cancelled");
        Refresh();
    }

    // The first key that goes down after the prompt opened is the answer; Escape cancels.
    private void TakeBinding(InputState input, GameAction action)
    {
        if (Time.frameCount == _openedFrame)
        {
            return;
        }

        if (input.WentDown(KeyCode.Escape))
        {
            CancelBinding();
            // Keeps this Escape from counting as a back press again in the same frame.
            m_Main.m_BackPressFrame = Time.frameCount;
            return;
        }

        // If several keys go down in one frame, the first in enum order is the answer, since the
        // method returns after one key. The left mouse button is skipped and can't be bound here.
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.None || key == KeyCode.Mouse0 || !input.WentDown(key))
            {
                continue;
            }

            var language = GameManager.Instance.m_Language;
            var result = Settings.Keys.TryBind(action, key);
            switch (result)
            {
                case BindResult.Bound:
                    // The waiting state ends before Changed runs, so the redraw already sees no
                    // binding in progress.
                    _binding = null;
                    m_Prompt.SetActive(false);
                    m_Status.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsTexts.Get(language, "bound"), SettingsTexts.Get(language, RowKey(action)), SettingsTexts.KeyName(key));
                    Settings.Touch();
                    Debug.Log($"Key {key} bound to {action}");
                    Changed();
                    break;
                case BindResult.Conflict:
                    // A refused key leaves _binding set: the prompt stays up with the reason and
                    // waits for another key. The reserved case below does the same.
                    var other = Settings.Keys.UsedBy(key, action) ?? action;
                    m_PromptHint.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsTexts.Get(language, "conflict"), SettingsTexts.Get(language, RowKey(other))) + "  ·  " + SettingsTexts.Get(language, "promptHint");
                    Debug.Log($"Key {key} refused for {action}: it does {other}");
                    break;
                default:
                    m_PromptHint.text = SettingsTexts.Get(language, "reserved") + "  ·  " + SettingsTexts.Get(language, "promptHint");
                    Debug.Log($"Key {key} refused for {action}: reserved");
                    break;
            }

            return;
        }
    }

    /// <summary>
    /// The returned row names double as text keys for SettingsTexts. Any action not listed falls
    /// through to the confirm row.
    /// </summary>
    private static string RowKey(GameAction action) => action switch
    {
        GameAction.Left => nameof(SettingRow.KeyLeft),
        GameAction.Right => nameof(SettingRow.KeyRight),
        GameAction.Pause => nameof(SettingRow.KeyPause),
        _ => nameof(SettingRow.KeyConfirm),
    };

    protected override void OnDisable()
    {
        // Catches a deferred change when the object is disabled without the card being closed;
        // nothing is written if the settings were never loaded.
        if (_unsaved && GameSettings.Loaded)
        {
            SaveNow();
        }
    }
}
