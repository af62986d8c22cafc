/*
 * Acts as the component that content tests name in templates and then read back, for example with
 * a count of 2. Its fields cover plain values, assets, scene objects, other components and
 * collections. Awake records the transform as it stood at that moment.
 */
using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Tests.Content;

/// <summary>A behaviour with a field of every kind a template can set.</summary>
public sealed class Probe : MonoBehaviour
{
    public int count;
    public float speed;
    public double weight;
    public bool flag;
    public string label = string.Empty;
    public Mood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn;
    public Color tint;
    public int[] numbers = [];
    public List<string> words = new();
    /// <summary>
    /// Null in this and the following references means nothing was set.
    /// </summary>
    public Material? material;
    public Sprite? icon;
    public Texture2D? picture;
    public AudioClip? clip;
    public TextAsset? table;
    public GameObject? spawn;
    public GameObject? target;
    public Probe? partner;
    public Transform? anchor;
    public Tally? tally;
    public List<Probe> friends = new();
    public Probe[] team = [];
    public SpeedRange limits;
    public Vector3 awakePosition;
    public Vector3 awakeScale;
#pragma warning disable CS0649 // Set by templates only.
    private int m_hidden;
#pragma warning restore CS0649
    // Sized ahead, as a component does that must not grow its list while the game runs.
    private readonly List<int> m_seen = new(48);

    public int Hidden => m_hidden;

    public List<int> Seen => m_seen;

    protected internal override void Awake()
    {
        // Copies are kept so that a test can tell whether the transform was already placed when
        // Awake ran; lossyScale includes the parents' scale.
        awakePosition = transform.position;
        awakeScale = transform.lossyScale;
    }
}
