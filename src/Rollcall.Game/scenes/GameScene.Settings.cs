/*
 * Builds the settings card and connects its controls to one SettingsView. CardRows lists the rows
 * and their pages; BuildSettings turns each entry into a SettingsRowView through BuildSettingRow
 * and gives the finished array to the view. From then on a control reports back with its own row
 * object, sliders through SlideTo and buttons through Press, so the view knows which setting was
 * touched. The view component sits on a layer that stays active, while the visible panel and the
 * key prompt inside it start hidden.
 */
using Rollcall.Game.Screens;
using Rollcall.Game.Settings;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Pages count from 0 and hold 3, 5, 8 and 3 rows. The order here is the order of m_Rows. A
    /// setting left out gets no row, and a page number must stay below SettingsView.PageCount to
    /// have a tab.
    /// </summary>
    private static readonly (SettingRow Row, int Page)[] CardRows =
    [
        (SettingRow.MusicVolume, 0), (SettingRow.EffectsVolume, 0), (SettingRow.Language, 0),
        (SettingRow.Fullscreen, 1), (SettingRow.WindowSize, 1), (SettingRow.VSync, 1), (SettingRow.FrameCap, 1), (SettingRow.AntiAliasing, 1),
        (SettingRow.DragSensitivity, 2), (SettingRow.KeySensitivity, 2), (SettingRow.KeyLeft, 2), (SettingRow.KeyRight, 2),
        (SettingRow.KeyPause, 2), (SettingRow.KeyConfirm, 2), (SettingRow.ResetKeys, 2), (SettingRow.StickDeadZone, 2),
        (SettingRow.ReduceMotion, 3), (SettingRow.LargerHudText, 3), (SettingRow.HighContrastNumbers, 3),
    ];

    /// <summary>
    /// The settings card over every screen, and its gear item in the settings column (a step below the
    /// vibration switch when the column is open). Its layer stays active so F1 can open it.
    /// </summary>
    private static SettingsView BuildSettings(Transform canvas, MainView main)
    {
        var layer = SceneKit.Fill("SettingsLayer", canvas);
        var view = layer.gameObject.AddComponent<SettingsView>();
        // The two views are linked both ways here, before any control exists that could call back.
        view.m_Main = main;
        main.m_SettingsView = view;

        var screen = SceneKit.Panel("SettingsView", layer, Dim);
        screen.gameObject.SetActive(false);
        // m_Card is the whole dimmed panel, not the object named "Card" inside it. Switching it
        // off hides the dimming, the card and the key prompt together, while the component on the
        // layer stays active.
        view.m_Card = screen.gameObject;
        var card = SceneKit.Card("Card", screen, Middle, Vector2.Zero, new Vector2(680f, 1160f)).rectTransform;
        view.m_Title = SceneKit.Text("Title", card, Middle, new Vector2(0f, 505f), new Vector2(560f, 80f), string.Empty, 50, SceneKit.Ink);
        view.m_Title.fontStyle = FontStyle.Bold;

        for (var page = 0; page < SettingsView.PageCount; page++)
        {
            // A for loop has one variable shared by every lambda made in it. Without this copy
            // each tab would pass the final value, SettingsView.PageCount, to ClickTab instead of
            // its own page.
            var index = page;
            // Tabs are 150 wide and 158 apart, so 8 stays free between them. Pages 0 to 3 land at
            // -237, -79, 79 and 237, which is centred for four tabs; another page needs a new
            // start and step.
            var tab = SceneKit.KitButton("Tab" + page.ToString(System.Globalization.CultureInfo.InvariantCulture), card, Middle, new Vector2(-237f + (158f * page), 415f), new Vector2(150f, 86f), KitTone.Blue, () => view.ClickTab(index), caption: string.Empty, fontSize: 30);
            view.m_Tabs[page] = tab;
        }

        // The rows of all pages are built together, and each starts at the card's middle. Their
        // page and position on the card are told apart later through m_Page and m_Root, not by
        // where they are created.
        var rows = new List<SettingsRowView>();
        foreach (var (row, page) in CardRows)
        {
            rows.Add(BuildSettingRow(view, card, row, page));
        }

        view.m_Rows = rows.ToArray();
        view.m_Status = SceneKit.Text("Status", card, Middle, new Vector2(0f, -380f), new Vector2(600f, 50f), string.Empty, 28, new Color(0.16f, 0.5f, 0.24f));
        SceneKit.FitText(view.m_Status, 28);
        view.m_Hint = SceneKit.Text("Hint", card, Middle, new Vector2(0f, -425f), new Vector2(600f, 44f), string.Empty, 26, new Color(0.4f, 0.38f, 0.5f));
        SceneKit.FitText(view.m_Hint, 26);
        view.m_Close = SceneKit.KitButton("Close", card, Middle, new Vector2(0f, -500f), new Vector2(320f, 96f), KitTone.Green, view.ClickClose, caption: string.Empty, fontSize: 40);

        // The key prompt covers the card's middle, so the rows under it cannot be pressed while it waits.
        var prompt = SceneKit.Panel("KeyPrompt", screen, new Color(0.1f, 0.08f, 0.2f, 0.55f));
        // The prompt hangs on the panel and is created after the card, so it is drawn above it and
        // vanishes with the panel.
        var plate = SceneKit.Card("Plate", prompt, Middle, new Vector2(0f, 40f), new Vector2(580f, 300f));
        view.m_PromptText = SceneKit.Text("Text", plate.transform, Middle, new Vector2(0f, 40f), new Vector2(520f, 90f), string.Empty, 40, SceneKit.Ink);
        view.m_PromptText.fontStyle = FontStyle.Bold;
        SceneKit.FitText(view.m_PromptText, 40);
        view.m_PromptHint = SceneKit.Text("Hint", plate.transform, Middle, new Vector2(0f, -50f), new Vector2(520f, 70f), string.Empty, 30, new Color(0.55f, 0.2f, 0.2f));
        SceneKit.FitText(view.m_PromptHint, 30);
        prompt.gameObject.SetActive(false);
        view.m_Prompt = prompt.gameObject;

        // The gear item opens the card; it rides under the vibration switch, one step further down.
        var item = SceneKit.IconButton("SettingsCard", main.m_SettingBtn[2], SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, 86f, "Texture/Ui/cn/Main/setting", view.ShowView);
        // The item itself is created exactly on the centre of m_SettingBtn[2], so its step down
        // the column is not in the numbers above.
        item.gameObject.AddComponent<ColumnFollower>();
        return view;
    }

    /// <summary>
    /// Makes one of two kinds of row. A slider row fills m_Track and m_Fill and leaves m_Button
    /// unset; a button row does the reverse. m_Value is set for both, so code that handles rows in
    /// general can rely on that text but must check the other fields.
    /// </summary>
    private static SettingsRowView BuildSettingRow(SettingsView view, RectTransform card, SettingRow row, int page)
    {
        var root = SceneKit.Rect("Row" + row, card, Middle, Vector2.Zero, new Vector2(630f, 86f));
        // Clear at first and created before the label, so a colour given to it later shows behind
        // the words. It ignores the pointer and leaves presses to the row's control.
        var focus = SceneKit.Image("Focus", root, Middle, Vector2.Zero, new Vector2(630f, 86f), Color.clear);
        focus.raycastTarget = false;
        var label = SceneKit.Text("Label", root, SceneKit.Anchor(0f, 0.5f), new Vector2(160f, 0f), new Vector2(300f, 70f), string.Empty, 32, SceneKit.Ink, TextAnchor.MiddleLeft);
        SceneKit.FitText(label, 32);
        // Created before the controls because their handlers capture it. They hold the object
        // itself, so fields filled in further down are there when a handler runs.
        var result = new SettingsRowView { m_Row = row, m_Page = page, m_Root = root, m_Focus = focus, m_Label = label };
        // These five are set by sliding. A new setting with a range must be added here, or it
        // falls through to the else branch and becomes a button.
        if (row is SettingRow.MusicVolume or SettingRow.EffectsVolume or SettingRow.DragSensitivity or SettingRow.KeySensitivity or SettingRow.StickDeadZone)
        {
            // A tall clear area takes the pointer; the bar inside it shows the value.
            var area = SceneKit.Image("Slider", root, SceneKit.Anchor(1f, 0.5f), new Vector2(-185f, 0f), new Vector2(230f, 80f), Color.clear);
            // The track is 10 narrower than the touch area on each side, and the fill 5 narrower
            // than the track, so a press slightly past the bar's end still counts. Track and fill
            // ignore the pointer so that the area receives it.
            var track = SceneKit.Image("Track", area.transform, Middle, Vector2.Zero, new Vector2(210f, 30f), Color.white, SceneKit.KitFolder + "bar_track");
            track.type = Image.Type.Sliced;
            track.raycastTarget = false;
            var fill = SceneKit.Image("Fill", area.transform, Middle, Vector2.Zero, new Vector2(200f, 22f), Color.white, SceneKit.KitFolder + "bar_fill");
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.raycastTarget = false;
            result.m_Track = track.rectTransform;
            result.m_Fill = fill;
            result.m_Value = SceneKit.Text("Value", root, SceneKit.Anchor(1f, 0.5f), new Vector2(-38f, 0f), new Vector2(76f, 60f), string.Empty, 28, SceneKit.Ink);
            SceneKit.FitText(result.m_Value, 28);
            var trigger = area.gameObject.AddComponent<EventTrigger>();
            // Acting on the press already lets a plain tap set the value without a drag. The
            // pointer is read when the event arrives, not when the row is built.
            trigger.Add(EventTriggerType.PointerDown, _ => view.SlideTo(result, new Vector2(Input.mousePosition.X, Input.mousePosition.Y), released: false));
            trigger.Add(EventTriggerType.Drag, _ => view.SlideTo(result, new Vector2(Input.mousePosition.X, Input.mousePosition.Y), released: false));
            // Marks the end of the gesture. A tap sends released false and then true; a drag sends
            // false repeatedly before the final true.
            trigger.Add(EventTriggerType.PointerUp, _ => view.SlideTo(result, new Vector2(Input.mousePosition.X, Input.mousePosition.Y), released: true));
        }
        else
        {
            // Grey marks the four key bindings and orange the reset; a setting not named here
            // becomes blue.
            var tone = row switch
            {
                SettingRow.KeyLeft or SettingRow.KeyRight or SettingRow.KeyPause or SettingRow.KeyConfirm => KitTone.Grey,
                SettingRow.ResetKeys => KitTone.Orange,
                _ => KitTone.Blue,
            };
            var button = SceneKit.KitButton("Value", root, SceneKit.Anchor(1f, 0.5f), new Vector2(-145f, 0f), new Vector2(270f, 78f), tone, () => view.Press(result), caption: string.Empty, fontSize: 30);
            result.m_Button = button;
            // For a button row the value is the button's own caption, which starts empty. The path
            // must match the child names KitButton creates: if Find returned null, the "!" would
            // only quiet the compiler and this line would throw.
            result.m_Value = button.transform.Find("Content/Label")!.GetComponent<Text>()!;
        }

        return result;
    }
}
