using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Engine;

/// <summary>
/// Reads the level templates while the loading screen shows, a few a frame, so the first level neither
/// parses its stage pieces nor its common pieces mid-run (the store keeps every template it has read).
/// </summary>
public sealed class LoadingWarmup : MonoBehaviour
{
    // Two a frame finish the whole table within the loading screen's hundred frames.
    private const int PerFrame = 2;

    private static readonly string[] CommonPieces =
    [
        "Prefabs/Role/Role", "Prefabs/Role/RoleTrigger", "Prefabs/Obstacle/Broken", "Prefabs/Obstacle/Monster",
        "Prefabs/Obstacle/Cylinder", "Prefabs/Obstacle/Springboard", "Prefabs/Obstacle/AimSpringboard",
        "Prefabs/Obstacle/AirWall", "Prefabs/Main/Aim", "Prefabs/Main/Score", "Prefabs/Effect/effect_baozha",
        "Prefabs/Effect/effect_bian", "Prefabs/Effect/effect_boli", "Prefabs/Effect/effect_tuowei",
        "Prefabs/Effect/effect_join",
    ];

    private readonly Queue<string> _pending = new();

    /// <summary>Templates still to read.</summary>
    public int Pending => _pending.Count;

    protected override void Awake()
    {
        foreach (var path in CommonPieces)
        {
            _pending.Enqueue(path);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in LevelTable.Entries)
        {
            foreach (var stage in level.Split('-'))
            {
                if (seen.Add(stage))
                {
                    _pending.Enqueue("Prefabs/Stage/Stage_" + stage);
                }
            }
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < PerFrame && _pending.Count > 0; i++)
        {
            Resources.Load<GameObject>(_pending.Dequeue());
        }
    }
}
