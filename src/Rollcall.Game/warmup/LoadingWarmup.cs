using Rollcall.Game.Audio;
using Rollcall.Game.Engine;
using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Warmup;

/// <summary>
/// Reads the level templates while the loading screen shows, a few a frame, so the first level neither
/// parses its stage pieces nor its common pieces mid-run (the store keeps every template it has read);
/// then the sounds of a run, enough sound objects for its busiest moment, what obstacles switch to, and the
/// writing of the profile (without saving it).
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

    // The sounds a run plays, read into the sound cache before the first run needs them.
    private static readonly string[] RunSounds =
    [
        "Sound/role", "Sound/Pillar", "Sound/broken", "Sound/boom", "Sound/speed", "Sound/success", "Sound/fail",
    ];

    // What the obstacles switch to as the count changes: their materials and the figures' tip pictures.
    private static readonly string[] RunMaterials = ["Material/gray", "Material/wall", "pangzi/Material_pangzi/pangzi2", "pangzi/Material_pangzi/pangzi3"];
    private static readonly string[] RunPictures = ["Texture/Ui/en/Game/dodge", "Texture/Ui/en/Game/hit", "Texture/Ui/cn/Game/dodge", "Texture/Ui/cn/Game/hit"];

    // The pictures of the screens a run ends on, so a first loss late in a session reads no file either.
    private static readonly string[] EndPictures =
    [
        "Texture/Ui/en/Result/win", "Texture/Ui/cn/Result/win", "Texture/Ui/en/Fail/failure", "Texture/Ui/cn/Fail/failure",
        "Texture/Ui/en/Fail/continue", "Texture/Ui/cn/Fail/continue",
    ];

    // Sound objects at once in a quick string of joins and smashes, with room to spare.
    private const int SoundObjects = 24;

    // The music, the longest clips, readied with the sound device one a frame after the templates.
    private static readonly string[] Music = ["BGM/main", "BGM/game"];

    private readonly Queue<string> _pending = new();
    private readonly Queue<AudioClip> _toPrepare = new();
    private bool _soundsReady;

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
        if (_toPrepare.Count > 0)
        {
            gameObject.Host?.Audio.Prepare(_toPrepare.Dequeue());
            return;
        }

        for (var i = 0; i < PerFrame && _pending.Count > 0; i++)
        {
            Resources.Load<GameObject>(_pending.Dequeue());
        }

        if (_pending.Count == 0 && !_soundsReady)
        {
            _soundsReady = true;
            foreach (var sound in RunSounds)
            {
                Ready(AudioController.Instance.GetAudioClip(sound, AudioManager.LoadFolder, (int)AUDIOTYPE.COM));
            }

            foreach (var music in Music)
            {
                Ready(AudioController.Instance.GetAudioClip(music, AudioManager.LoadFolder, (int)AUDIOTYPE.BGM));
            }

            AudioController.Instance.PrepareObjects(SoundObjects);
            Rollcall.Game.State.SaveDataManager.Instance.WarmUp();
            foreach (var material in RunMaterials)
            {
                Resources.Load<Material>(material);
            }

            foreach (var picture in RunPictures)
            {
                Resources.Load<Sprite>(picture);
            }

            foreach (var picture in EndPictures)
            {
                Resources.Load<Sprite>(picture);
            }
        }
    }

    private void Ready(EAudioClip? entry)
    {
        if (entry?.m_audioData is { } clip)
        {
            _toPrepare.Enqueue(clip);
        }
    }
}
