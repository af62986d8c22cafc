/*
 * Dresses the run's scenery and keeps it endless with only two background copies. Awake builds set
 * 3 through InitBackGround, which colours sky and fog from Preset and places the copies end to
 * end. Each later CheckPosition call advances a step counter, and every 22nd moves the copy left
 * behind to the front. InitBackGround must run again to restart that count.
 */
using Rollcall.Platform.Rendering;

namespace Rollcall.Game.Gameplay;

/// <summary>The scenery: sky colour, fog and two background copies laid one after the other along z.</summary>
public sealed class Background : MonoBehaviour
{
    public const float CopyLength = 1030f;

    public Transform? SkyBoxTransform;
    public GameObject? m_BackGround1;
    public GameObject? m_BackGround2;
    /// <summary>
    /// Starts at a value other than the 3 Awake asks for, so that first call builds the copies
    /// instead of only moving them.
    /// </summary>
    public int CurrentBgId = 1;
    public int posId;
    public int current_num;

    private static readonly (Color Sky, Color Fog, float FogEnd) Default = (Color.FromBytes(84, 65, 54), Color.FromBytes(226, 170, 163), 1000f);

    protected override void Awake() => InitBackGround(3);

    public static (Color Sky, Color Fog, float FogEnd) Preset(int id) => id switch
    {
        2 => (Color.FromBytes(204, 79, 0), Color.FromBytes(159, 132, 121), 600f),
        3 => (Color.FromBytes(204, 79, 0), Color.FromBytes(210, 174, 238), 700f),
        _ => Default,
    };

    public void InitBackGround(int id)
    {
        posId = 0;
        current_num = 0;
        // The same set needs no reload: its copies just return to their starting places, 0 and
        // 1030.
        if (id == CurrentBgId)
        {
            MoveZ(m_BackGround1, 0f);
            MoveZ(m_BackGround2, CopyLength);
            return;
        }

        CurrentBgId = id;
        var preset = Preset(id);
        var sky = SkyBoxTransform?.GetComponent<MeshRenderer>()?.sharedMaterial;
        if (sky != null)
        {
            sky.color = preset.Sky;
        }

        // The clear colour follows the sky too, so no gap around the sky object shows another colour.
        RenderSettings.skyColor = preset.Sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = preset.Fog;
        RenderSettings.fogStartDistance = 100f;
        RenderSettings.fogEndDistance = preset.FogEnd;
        if (m_BackGround1 != null)
        {
            Destroy(m_BackGround1);
        }

        if (m_BackGround2 != null)
        {
            Destroy(m_BackGround2);
        }

        var template = Resources.Load<GameObject>("Prefabs/Main/Background/BG" + GameView.Decimal(id));
        if (template == null)
        {
            // The old copies are already being destroyed, so the references are dropped; MoveZ
            // skips null.
            m_BackGround1 = null;
            m_BackGround2 = null;
            return;
        }

        m_BackGround1 = Place(template, 0f);
        m_BackGround2 = Place(template, CopyLength);
    }

    public void CheckPosition()
    {
        posId++;
        // Integer division: calls 1 to 21 give 0, call 22 gives 1 and triggers the first move.
        var n = posId / 22;
        if (n == current_num)
        {
            return;
        }

        current_num = n;
        // Odd steps move the first copy, even ones the second, each by two lengths: at n = 1 the
        // first goes from 0 to 2060, beyond the second at 1030.
        var rear = n % 2 == 1 ? m_BackGround1 : m_BackGround2;
        MoveZ(rear, (n + 1) * CopyLength);
    }

    private static void MoveZ(GameObject? copy, float z)
    {
        if (copy != null)
        {
            var p = copy.transform.position;
            copy.transform.position = new Vector3(p.X, p.Y, z);
        }
    }

    private GameObject Place(GameObject template, float z)
    {
        var copy = Instantiate(template, transform, false);
        copy.transform.localPosition = new Vector3(0f, 0f, z);
        copy.transform.localScale = Vector3.One;
        return copy;
    }
}
