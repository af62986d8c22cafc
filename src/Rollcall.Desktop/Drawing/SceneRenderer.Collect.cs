/*
 * Gathers a frame's drawable components by walking the object trees of the active scene and then
 * the persistent one. Collect resets the shared lists, light, sky colour and frustum first,
 * because Walk only adds to them or fills them when empty. Walk goes depth first, handing each
 * node's accumulated animation pose down to its children. Meshes are tested against the frustum
 * before they are listed; particles, trails, texts and sprites are listed without that test.
 */
using System.Numerics;
using Rollcall.Platform;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class SceneRenderer
{
    private readonly List<(MeshRenderer Renderer, Platform.Rendering.Mesh Mesh, Matrix4x4 World)> _meshDraws = new();
    private readonly List<ParticleSystem> _particleDraws = new();
    private readonly List<TrailRenderer> _trailDraws = new();
    private readonly List<TextMesh> _textDraws = new();
    private readonly List<SpriteRenderer> _spriteDraws = new();
    private Light? _light;
    private Platform.Mathematics.Color? _skyColor;
    private ViewFrustum _frustum;
    private Vector3 _eye;
    private int[] _drawOrder = new int[256];
    private float[] _drawDepth = new float[256];

    private void Collect(GameHost host, int width, int height)
    {
        // The cast keeps the aspect ratio fractional: 1280 by 720 gives about 1.78, where integer
        // division would give 1.
        _frustum = host.MainCamera is { } camera
            ? ViewFrustum.From(camera.transform.position, camera.transform.forward, camera.transform.up, camera.fieldOfView, width / (float)height, camera.nearClipPlane, camera.farClipPlane, height)
            : default;
        _eye = host.MainCamera?.transform.position ?? Vector3.Zero;
        _meshDraws.Clear();
        _particleDraws.Clear();
        _trailDraws.Clear();
        _textDraws.Clear();
        _spriteDraws.Clear();
        _light = null;
        _skyColor = null;
        // Order matters: the first directional light and first plain sky found are kept, so the
        // active scene's win over the persistent scene's.
        CollectRoots(host.Scenes.ActiveScene.Roots);
        CollectRoots(host.Scenes.PersistentScene.Roots);
    }

    private void CollectRoots(List<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].transform, Matrix4x4.Identity, hasPose: false);
        }
    }

    /// <summary>
    /// The pose is passed by value, so a change made here reaches this node's descendants but not
    /// its siblings.
    /// </summary>
    private void Walk(Transform node, Matrix4x4 pose, bool hasPose)
    {
        var obj = node.gameObject;
        // Returning here skips the whole subtree, which is why testing activeSelf alone also hides
        // children of an inactive parent.
        if (!obj.activeSelf || obj.IsDestroyed)
        {
            return;
        }

        MeshFilter? filter = null;
        MeshRenderer? meshRenderer = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshFilter f:
                    filter = f;
                    break;
                case MeshRenderer r when r.enabled:
                    meshRenderer = r;
                    break;
                case Animator a when a.enabled && a.GetBool("animation"):
                    // In row-vector order the left matrix acts first: this figure's own pose, then
                    // those inherited from its ancestors.
                    pose = PoseOf(a) * pose;
                    hasPose = true;
                    break;
                case ParticleSystem p when p.particleCount > 0:
                    _particleDraws.Add(p);
                    break;
                case TrailRenderer t when t.enabled && t.positionCount > 1:
                    _trailDraws.Add(t);
                    break;
                case TextMesh text when text.enabled && text.text.Length > 0:
                    _textDraws.Add(text);
                    break;
                case SpriteRenderer s when s.enabled && s.sprite != null:
                    _spriteDraws.Add(s);
                    break;
                case Light l when l.enabled && _light == null && l.type == LightType.Directional:
                    _light = l;
                    break;
            }
        }

        // Only an untextured sky takes this branch; a textured one goes on to be listed as a mesh.
        if (meshRenderer?.sharedMaterial is { shader: "Skybox", mainTexture: null } skyMaterial)
        {
            // A plain-coloured sky looks the same as clearing to its colour, without shading the whole screen.
            _skyColor ??= skyMaterial.color;
        }
        else if (meshRenderer != null && (filter?.sharedMesh ?? meshRenderer.DrawnMesh) is { } mesh)
        {
            var world = node.localToWorldMatrix;
            if (hasPose)
            {
                // The pose works in world space, so it follows the local-to-world matrix, and the
                // bound below is taken from the posed position.
                world *= pose;
            }

            // Half the size's diagonal holds every centred shape; a torus is given room twice over.
            var (centre, radius) = ViewFrustum.Bound(world, mesh.size);
            if (_frustum.MaySee(centre, mesh.kind == PrimitiveType.Torus ? radius * 2f : radius))
            {
                _meshDraws.Add((meshRenderer, mesh, world));
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], pose, hasPose);
        }
    }

    /// <summary>
    /// The procedural pose of a figure whose "animation" flag is on: a carried follower (tag "Role")
    /// waves from side to side; any other figure leans back into a block.
    /// </summary>
    private static Matrix4x4 PoseOf(Animator animator)
    {
        // Moving the pivot to the origin and back makes the figure turn about its own position.
        // The wave swings 0.3 radians either way, about 17 degrees; the lean stays between -0.29
        // and -0.21.
        var pivot = animator.transform.position;
        var rotation = animator.CompareTag("Role")
            ? Matrix4x4.CreateRotationZ(MathF.Sin(animator.PoseTime * 9f) * 0.3f)
            : Matrix4x4.CreateRotationX(-0.25f + (MathF.Sin(animator.PoseTime * 14f) * 0.04f));
        return Matrix4x4.CreateTranslation(-pivot) * rotation * Matrix4x4.CreateTranslation(pivot);
    }
}
