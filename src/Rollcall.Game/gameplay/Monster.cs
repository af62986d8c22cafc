/*
 * Keeps a figure's body, label, material, animation and tip in step with the follower count. Awake
 * subscribes RefreshBeat to the event that AddRoleCount triggers after changing the count, and
 * also runs it once for the starting look. The outcome reaches the ball through the rigidbody:
 * Player's collision code treats a kinematic body as a blocker and otherwise knocks the figure
 * over, setting m_IsBeat.
 */
using Rollcall.Game.Localization;
using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Rendering;

namespace Rollcall.Game.Gameplay;

/// <summary>A standing figure: it blocks the ball while the follower count is below its target and can be knocked over once it is not.</summary>
public sealed class Monster : MonoBehaviour
{
    public Animator? m_Animator;
    public GameObject? m_Material;
    public TextMesh m_Schedule = null!;
    public SpriteRenderer m_Tips = null!;
    public int m_TargetCount;
    public bool m_IsCanBeat;
    public bool m_IsBeat;

    // The two tip pictures' paths in the language they were made for; a refresh on every join makes no string.
    private string? _tipLanguage;
    private string _dodgePath = string.Empty;
    private string _hitPath = string.Empty;

    protected override void Awake()
    {
        EventsMgr.Instance.AttachEvent(EventKeys.RefreshBeat, RefreshBeat);
        RefreshBeat(null);
    }

    /// <summary>
    /// Pairs with the attach in Awake, so the event stops calling a destroyed figure.
    /// </summary>
    protected override void OnDestroy() => EventsMgr.Instance.DetachEvent(EventKeys.RefreshBeat, RefreshBeat);

    private string TipPath(bool tooStrong)
    {
        var language = GameManager.Instance.m_Language;
        // Both paths are rebuilt together on a language change, so they can't mix languages.
        if (_tipLanguage != language)
        {
            var folder = LanguagePictures.Folder(language) + "Game/";
            _dodgePath = folder + "dodge";
            _hitPath = folder + "hit";
            _tipLanguage = language;
        }

        return tooStrong ? _dodgePath : _hitPath;
    }

    public void RefreshBeat(object? data)
    {
        // Once knocked over, the figure keeps its loose body even if the count later drops below
        // its target.
        if (m_IsBeat)
        {
            return;
        }

        var view = MainView.m_this?.m_GameView;
        // Without a view the count is 0, so a positive fixed target blocks.
        var count = view?.m_RoleCount ?? 0;
        // Such a figure takes the current count as its target on each refresh, so it is never too
        // strong.
        if (m_IsCanBeat)
        {
            m_TargetCount = count;
        }

        m_Schedule.SetNumber(m_TargetCount);
        m_Schedule.highContrast = view?.HighContrastNumbers == true;
        var body = GetComponent<Rigidbody>();
        // An equal count is enough: against a target of 10, 9 followers are blocked and 10 knock
        // it over.
        var tooStrong = count < m_TargetCount;
        m_Schedule.plate = tooStrong ? LabelPlate.Blocking : LabelPlate.Passable;
        if (body != null)
        {
            // DriveSpeeds also reads this flag: once it clears, the ball stops being shoved aside.
            body.isKinematic = tooStrong;
        }

        var renderer = m_Material?.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.sharedMaterial = ResourcesLoad.Load<Material>(tooStrong ? "pangzi/Material_pangzi/pangzi2" : "pangzi/Material_pangzi/pangzi3");
        }

        m_Animator?.SetBool("animation", tooStrong);
        m_Tips.sprite = ResourcesLoad.Load<Sprite>(TipPath(tooStrong));
    }
}
