/*
 * Draws the skin shop from the player's profile, which stays the only record of coins, owned skins
 * and the equipped skin. ShowView fills the card before making it visible, and the purchase and
 * equip methods of this class change the profile and then call RefreshView to redraw. RefreshView
 * also rebuilds the spinning preview through ReplacePreview and asks AdControl whether a video is
 * available. ClickTab only swaps the tab pictures; ShopScrollViewListener moves the strip and
 * calls it to match.
 */
using Rollcall.Game.Bridge;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Localization;
using Rollcall.Game.State;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>
/// The skin shop: eighteen skins on three pages (coins, videos, sign-in), a spinning model of the
/// equipped skin, purchases with coins, unlocks by video, and free coins for a video.
/// </summary>
public sealed partial class ShopView : MonoBehaviour
{
    /// <summary>Where the preview model stands under the coin text's grandparent, and how fast it turns (degrees per second).</summary>
    public static readonly Vector3 PreviewPosition = new(0f, -25f, -125f);
    public static readonly Vector3 PreviewSpin = new(180f, 180f, 0f);

    public GameObject? m_SkinModel;
    public Text m_CoinNum = null!;
    public Image[] m_TabBtn = new Image[3];
    public GameObject[] m_SkinLock = new GameObject[UserInfo.SkinCount];
    public GameObject[] m_SkinMask = new GameObject[UserInfo.SkinCount];
    public GameObject[] m_SkinSelect = new GameObject[UserInfo.SkinCount];
    public Button[] m_SkinBtn = new Button[UserInfo.SkinCount];
    /// <summary>
    /// Covers skins 0 to 11 only. Later skins have no unlock button, so loops over all skins must
    /// check the index before using this array.
    /// </summary>
    public Button[] m_SkinUnlockBtn = new Button[12];
    public Button m_AdBtn = null!;
    public Button m_PlayBtn = null!;
    public int m_TabInd;
    public int m_SelectInd;
    /// <summary>
    /// Prices by skin index, for skins 0 to 5; ClickCoinUnlock uses the length as its upper bound.
    /// </summary>
    public int[] m_UnlockCoinInfos = [0, 2000, 5000, 10000, 15000, 20000];

    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    private static readonly (string, string) ShopFolder = LanguagePictures.Both("Shop/");

    private static string Folder => LanguagePictures.Of(ShopFolder);

    protected override void Awake() => ClickTab(0);

    public void ShowView()
    {
        InitView();
        RefreshView();
        gameObject.SetActive(true);
        var folder = Folder;
        SetSprite(m_AdBtn, folder + "freegoldcoins");
        SetSprite(m_PlayBtn, folder + "play");
    }

    public void InitView() => m_SelectInd = Profile.m_skinInd;

    public void ClickTab(int ind)
    {
        m_TabInd = ind;
        // One tab is drawn as selected in each row. The numbering differs by picture: 01 is the
        // selected look for coins, but 02 is for AD and daily.
        var (coins, ad, daily) = ind switch
        {
            0 => ("coins01", "AD01", "daily01"),
            1 => ("coins02", "AD02", "daily01"),
            2 => ("coins02", "AD01", "daily02"),
            _ => (null, null, null),
        };
        // The three names are null together, so testing one is enough. An unknown tab keeps the
        // pictures already on show.
        if (coins == null)
        {
            return;
        }

        var folder = Folder;
        m_TabBtn[0].sprite = ResourcesLoad.Load<Sprite>(folder + coins);
        m_TabBtn[1].sprite = ResourcesLoad.Load<Sprite>(folder + ad);
        m_TabBtn[2].sprite = ResourcesLoad.Load<Sprite>(folder + daily);
    }

    public void RefreshView()
    {
        var profile = Profile;
        m_CoinNum.text = profile.m_coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ReplacePreview(profile.m_skinInd);

        var states = profile.m_skinInfos;
        for (var i = 0; i < states.Length; i++)
        {
            if (i is >= 6 and <= 11)
            {
                // Videos still to watch: with 3 needed and 1 watched the button reads "x 2".
                var need = profile.m_skinNeedAdInfos[i] - profile.m_adSkinInfos[i];
                m_SkinUnlockBtn[i].gameObject.SetActive(profile.m_adSkinInfos[i] < profile.m_skinNeedAdInfos[i]);
                UnlockText(i).text = "x " + GameView.Decimal(need);
            }

            // Only state 1 counts as owned; every other value, -1 included, shows the lock and the
            // mask.
            var owned = states[i] == 1;
            m_SkinLock[i].SetActive(!owned);
            m_SkinMask[i].SetActive(!owned);
            if (i <= 11)
            {
                // Runs after the video block, so for skins 6 to 11 too the button's visibility
                // ends up following ownership.
                m_SkinUnlockBtn[i].gameObject.SetActive(!owned);
            }

            m_SkinSelect[i].SetActive(i == profile.m_skinInd);
        }

        // Comes after the loop because the loop may show buttons 6 and 7, which the second
        // callback hides again along with the free-coins button.
        AdControl.Instance.IsCacheAd(
            () => m_AdBtn.gameObject.SetActive(true),
            () =>
            {
                m_AdBtn.gameObject.SetActive(false);
                m_SkinUnlockBtn[6].gameObject.SetActive(false);
                m_SkinUnlockBtn[7].gameObject.SetActive(false);
            });
    }

    public void ClcikPlay()
    {
        gameObject.SetActive(false);
        MainView.m_this!.ClickStart();
    }

    public void ClickClose() => gameObject.SetActive(false);

    /// <summary>The "Text" child of unlock button <paramref name="ind"/> (at any depth): the price or the videos still needed.</summary>
    internal Text UnlockText(int ind)
    {
        // The true argument includes inactive children, which is needed because RefreshView hides
        // the buttons of owned skins and still writes their text.
        foreach (var text in m_SkinUnlockBtn[ind].GetComponentsInChildren<Text>(true))
        {
            if (text.gameObject.name == "Text")
            {
                return text;
            }
        }

        throw new InvalidOperationException($"Unlock button {ind} has no \"Text\" child.");
    }

    private void ReplacePreview(int skin)
    {
        if (m_SkinModel != null)
        {
            Destroy(m_SkinModel);
            // Cleared before the new model is loaded, so a missing prefab leaves the shop without
            // a preview instead of holding a destroyed object.
            m_SkinModel = null;
        }

        // RefreshView passes the equipped skin, so each refresh also brings the selection back to
        // it.
        m_SelectInd = skin;
        var template = ResourcesLoad.Load<GameObject>("Prefabs/Player/Skin_" + GameView.Decimal(skin));
        if (template == null)
        {
            return;
        }

        var stage = m_CoinNum.transform.parent!.parent!;
        var model = Instantiate(template, stage);
        model.name = "SkinModel";
        // Doubles the prefab's own scale instead of setting a fixed one, so size differences
        // between skins survive.
        model.transform.localScale *= 2f;
        model.transform.localPosition = PreviewPosition;
        SetLayer(model.transform, Layers.NameToLayer("UI"));
        // Each one-second loop adds the spin to where the last one ended, and -1 repeats it
        // without end: two loops make a full 360 degrees on an axis set to 180. Linear easing
        // keeps the speed even across the joins.
        model.transform.DOLocalRotate(PreviewSpin, 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetTarget(model.transform);
        m_SkinModel = model;
    }

    // The renderer decides per object, so the whole model goes on the layer, not only its root.
    private static void SetLayer(Transform node, int layer)
    {
        node.gameObject.layer = layer;
        for (var i = 0; i < node.childCount; i++)
        {
            SetLayer(node.GetChild(i), layer);
        }
    }

    private static void SetSprite(Button button, string path)
    {
        // A button without an Image component is left as it is.
        if (button.GetComponent<Image>() is { } image)
        {
            image.sprite = ResourcesLoad.Load<Sprite>(path);
        }
    }
}
