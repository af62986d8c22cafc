using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;

namespace Rollcall.Platform.Rendering;

public sealed partial class SceneDrawList
{
    // How many pixels across a round shape's bounds must look for each mesh, finest first; smaller ones get the coarsest.
    private static readonly float[] DetailPixels = [300f, 64f, 20f];

    private static readonly int UiLayer = LayerMask.NameToLayer("UI");

    private void WalkRoots(List<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].transform, Matrix4x4.Identity, Matrix4x4.Identity, hasPose: false);
        }
    }

    // The world matrix is carried down the hierarchy (row-vector order) instead of being worked out
    // again from the root for every object.
    private void Walk(Transform node, in Matrix4x4 parentWorld, Matrix4x4 pose, bool hasPose)
    {
        var obj = node.gameObject;
        if (!obj.activeSelf || obj.IsDestroyed || obj.layer == UiLayer)
        {
            // Objects on the interface's layer are drawn with their canvas, never by the world camera.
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
                    pose = PoseOf(a) * pose;
                    hasPose = true;
                    break;
                case ParticleSystem p when p.particleCount > 0:
                    AddParticles(p);
                    break;
                case TrailRenderer t when t.enabled && t.positionCount > 1:
                    _trails.Add(t);
                    break;
                case TextMesh text when text.enabled && text.text.Length > 0:
                    _texts.Add(text);
                    break;
                case SpriteRenderer s when s.enabled && s.sprite != null:
                    _sprites.Add(s);
                    break;
                case Light l when l.enabled && Light == null && l.type == LightType.Directional:
                    Light = l;
                    break;
            }
        }

        var world = Matrix4x4.CreateScale(node.localScale) * Matrix4x4.CreateFromQuaternion(node.localRotation) * Matrix4x4.CreateTranslation(node.localPosition) * parentWorld;
        if (meshRenderer?.sharedMaterial is { shader: "Skybox", mainTexture: null } skyMaterial)
        {
            // A plain-coloured sky looks the same as clearing to its colour, without shading the whole screen.
            SkyColor ??= skyMaterial.color;
        }
        else if (meshRenderer != null && (filter?.sharedMesh ?? meshRenderer.DrawnMesh) is { } mesh)
        {
            AddMesh(meshRenderer.sharedMaterial, mesh, hasPose ? world * pose : world);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], world, pose, hasPose);
        }
    }

    private void AddMesh(Content.Material? material, Mesh mesh, in Matrix4x4 world)
    {
        // Shapes and textures are noted before culling, so a backend can build and load them when the
        // level appears rather than in the middle of the run when the first copy comes into view.
        var shape = MeshShape.Unit(mesh, out var stretch);
        if (_shapes.Add(shape))
        {
            _newShapes.Add(shape);
        }

        if (material?.mainTexture is { } texture && _textures.Add(texture))
        {
            _newTextures.Add(texture);
        }

        // Half the size's diagonal holds every centred shape; a torus is given room twice over.
        var (centre, radius) = ViewFrustum.Bound(world, mesh.size);
        if (!_frustum.MaySee(centre, mesh.kind == PrimitiveType.Torus ? radius * 2f : radius))
        {
            return;
        }

        var color = material?.color ?? Color.white;
        var sky = material?.shader == "Skybox";
        var pass = sky ? ScenePass.Sky : IsTransparent(material) ? ScenePass.Transparent : ScenePass.Opaque;
        var key = new BatchKey(pass, shape, material?.mainTexture, material?.emission ?? Color.black, Lit: material?.shader is not ("Unlit" or "Skybox"), DetailOf(mesh.kind, centre, radius));
        AddItem(key, new SceneInstance { World = Matrix4x4.CreateScale(stretch) * world, Color = ToVector(color) }, Vector3.DistanceSquared(world.Translation, _eye));
        VisibleMeshes++;
    }

    // Round shapes that look small are drawn with fewer facets: the software rasteriser pays for every
    // vertex, and a far follower shows no difference at a few dozen pixels under the fog.
    private int DetailOf(PrimitiveType kind, Vector3 centre, float radius)
    {
        if (kind is not (PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone))
        {
            return 0;
        }

        var pixels = _frustum.PixelsAcross(centre, radius);
        var detail = 0;
        while (detail < DetailPixels.Length && pixels < DetailPixels[detail])
        {
            detail++;
        }

        return detail;
    }

    private static bool IsTransparent(Content.Material? material) =>
        material != null && (material.color.a < 0.999f || material.shader == "Transparent");

    private void AddParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        for (var p = 0; p < particles.Length; p++)
        {
            var particle = particles[p];
            var progress = particle.Progress;
            var size = system.sizeOverLifetime ? particle.size * (1f - progress) : particle.size;
            if (!_frustum.MaySee(particle.position, size))
            {
                continue;
            }

            var color = particle.color;
            if (system.fadeOverLifetime)
            {
                color.a *= 1f - progress;
            }

            AddParticle(new SceneInstance { World = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.position), Color = ToVector(color) });
            VisibleParticles++;
        }
    }

    /// <summary>
    /// The procedural pose of a figure whose "animation" flag is on: a carried follower (tag "Role")
    /// waves from side to side; any other figure leans back into a block.
    /// </summary>
    private static Matrix4x4 PoseOf(Animator animator)
    {
        var pivot = animator.transform.position;
        var rotation = animator.CompareTag("Role")
            ? Matrix4x4.CreateRotationZ(MathF.Sin(animator.PoseTime * 9f) * 0.3f)
            : Matrix4x4.CreateRotationX(-0.25f + (MathF.Sin(animator.PoseTime * 14f) * 0.04f));
        return Matrix4x4.CreateTranslation(-pivot) * rotation * Matrix4x4.CreateTranslation(pivot);
    }
}
