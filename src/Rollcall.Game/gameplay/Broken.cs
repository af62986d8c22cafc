using Rollcall.Game.Screens;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Rendering;

namespace Rollcall.Game.Gameplay;

/// <summary>A breakable wall of pieces: solid and grey while the follower count is below its target, breakable once it is not.</summary>
public sealed class Broken : MonoBehaviour
{
    // Room for a wall's every piece, so the first change of the count in a run grows no list.
    private readonly List<Transform> _pieces = new(32);

    public TextMesh m_Schedule = null!;
    public int m_TargetCount;
    public bool m_IsCanBroken;
    public bool m_IsBroken;

    protected override void Awake() => EventsMgr.Instance.AttachEvent(EventKeys.RefreshBroken, RefreshBroken);

    protected override void OnDestroy() => EventsMgr.Instance.DetachEvent(EventKeys.RefreshBroken, RefreshBroken);

    public void RefreshBroken(object? data)
    {
        if (m_IsBroken)
        {
            return;
        }

        var count = MainView.m_this?.m_GameView.m_RoleCount ?? 0;
        if (m_IsCanBroken)
        {
            m_TargetCount = count;
        }

        m_Schedule.SetNumbers(count, '/', m_TargetCount);
        m_Schedule.highContrast = MainView.m_this?.m_GameView.HighContrastNumbers == true;
        var solid = count < m_TargetCount;
        m_Schedule.plate = solid ? LabelPlate.Blocking : LabelPlate.Passable;
        var material = ResourcesLoad.Load<Material>(solid ? "Material/gray" : "Material/wall");
        _pieces.Clear();
        gameObject.GetComponentsInChildren(false, _pieces);
        foreach (var piece in _pieces)
        {
            if (!piece.CompareTag("Broken"))
            {
                continue;
            }

            var renderer = piece.GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                renderer.sharedMaterial = material;
            }

            var body = piece.GetComponent<Rigidbody>() ?? piece.gameObject.AddComponent<Rigidbody>();
            body.isKinematic = solid;
        }
    }
}
