using System.Numerics;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// What the main camera sees this frame, ready for a backend: the meshes culled, sorted and grouped
/// into instanced batches (solid ones nearest first, see-through ones farthest first, then particles),
/// the light, the sky colour, and the trails, labels and sprites to draw over them. Refilled each frame
/// without allocating once it has grown, so tests can read what would be drawn, batch by batch.
/// </summary>
public sealed partial class SceneDrawList
{
    private readonly List<TrailRenderer> _trails = new(16);
    private readonly List<TextMesh> _texts = new(1024);
    private readonly List<SpriteRenderer> _sprites = new(1024);
    private readonly HashSet<MeshShape> _shapes = new(256);
    private readonly List<MeshShape> _newShapes = new(64);
    private readonly HashSet<Content.Texture2D> _textures = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<Content.Texture2D> _newTextures = new(16);
    private SceneInstance[] _instances = new SceneInstance[2560];
    private SceneBatch[] _batches = new SceneBatch[128];
    private int _instanceCount;
    private int _batchCount;
    private ViewFrustum _frustum;
    private Vector3 _eye;

    /// <summary>The camera the list was collected through, or none (then only the sky colour counts).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The first enabled directional light met in the walk, or none.</summary>
    public Light? Light { get; private set; }

    /// <summary>The colour of a plain sky dome, which the backend clears to instead of drawing it.</summary>
    public Color? SkyColor { get; private set; }

    /// <summary>Mesh objects that passed culling this frame (each may be several parts).</summary>
    public int VisibleMeshes { get; private set; }

    /// <summary>Live particles that passed culling this frame.</summary>
    public int VisibleParticles { get; private set; }

    public int BatchCount => _batchCount;

    /// <summary>The batches in draw order.</summary>
    public ReadOnlySpan<SceneBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>Every batch's instances, batch after batch.</summary>
    public ReadOnlySpan<SceneInstance> Instances => _instances.AsSpan(0, _instanceCount);

    /// <summary>Unit shapes met for the first time this frame, in view or not.</summary>
    public IReadOnlyList<MeshShape> NewShapes => _newShapes;

    /// <summary>Mesh textures met for the first time this frame, in view or not.</summary>
    public IReadOnlyList<Content.Texture2D> NewTextures => _newTextures;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    public IReadOnlyList<TextMesh> Texts => _texts;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>Fills the list from the host's scenes for a view <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Collect(GameHost host, int width, int height) => Collect(host, width, height, height);

    /// <summary>
    /// As <see cref="Collect(GameHost, int, int)"/> for a picture laid out <paramref name="width"/> by
    /// <paramref name="height"/> and shaded <paramref name="pixelHeight"/> pixels high: round shapes take
    /// their detail by their size in those pixels.
    /// </summary>
    public void Collect(GameHost host, int width, int height, int pixelHeight)
    {
        Clear();
        var camera = host.MainCamera;
        Camera = camera;
        if (camera == null)
        {
            return;
        }

        var t = camera.transform;
        _eye = t.position;
        _frustum = ViewFrustum.From(_eye, t.forward, t.up, camera.fieldOfView, width / (float)Math.Max(height, 1), camera.nearClipPlane, camera.farClipPlane, pixelHeight);
        WalkRoots(host.Scenes.ActiveScene.Roots);
        WalkRoots(host.Scenes.PersistentScene.Roots);
        BuildBatches();
    }

    private void Clear()
    {
        _trails.Clear();
        _texts.Clear();
        _sprites.Clear();
        _newShapes.Clear();
        _newTextures.Clear();
        ClearItems();
        Array.Clear(_batches, 0, _batchCount);
        _instanceCount = 0;
        _batchCount = 0;
        Camera = null;
        Light = null;
        SkyColor = null;
        VisibleMeshes = 0;
        VisibleParticles = 0;
        _frustum = default;
        _eye = Vector3.Zero;
    }

    private static Vector4 ToVector(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
