using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;

namespace Rollcall.Platform.Rendering;

public sealed partial class SceneDrawList
{
    // The most a round outline may stray from the true curve, in pixels: a facet's chord falls short
    // of the arc by r(1 - cos(pi / slices)), and at about a pixel the flats do not show.
    private const float OutlinePixels = 1.25f;

    // The widest a facet may be, in pixels: the light is worked out at the corners, and on a shape
    // near the camera (the ball) wider facets show as steps in its shading.
    private const float FacetPixels = 24f;

    // Half as many bands from pole to pole as facets around: a band then spans the same angle as a facet,
    // so the outline seen from the side is as true as the one seen from above, with no band to spare.
    private static readonly (int Slices, int Rings)[] Details = [(48, 24), (36, 18), (28, 14), (20, 10), (14, 7), (10, 5), (6, 4)];

    // The largest on-screen radius, in pixels, each step of RoundDetails may be drawn at, finest first.
    private static readonly float[] DetailRadiusPixels = RadiusLimits();

    /// <summary>
    /// Facets around and rings from pole to pole of a round shape at each detail, finest first; a batch's
    /// <see cref="SceneBatch.Detail"/> indexes this. Each step is picked for copies small enough that its
    /// flats stay under a pixel from the true outline.
    /// </summary>
    public static ReadOnlySpan<(int Slices, int Rings)> RoundDetails => Details;

    /// <summary>The detail particles are drawn with: small round dots.</summary>
    public const int ParticleDetail = 3;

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
                case TextMesh text when text.enabled && text.characters.Length > 0:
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
        var placed = Matrix4x4.CreateScale(stretch) * world;
        var key = new BatchKey(pass, shape, material?.mainTexture, material?.emission ?? Color.black, Lit: material?.shader is not ("Unlit" or "Skybox"), DetailOf(mesh.kind, placed));
        AddItem(key, new SceneInstance { World = placed, Color = ToVector(color) }, Vector3.DistanceSquared(world.Translation, _eye));
        VisibleMeshes++;
    }

    // Round shapes that look small are drawn with fewer facets: the software rasteriser pays for every
    // triangle it sets up, and a far follower shows no difference at a few dozen pixels under the fog.
    // What counts is the radius of the round cross-section (about the unit shape's y axis), not the
    // bounds: a follower's arm is long but thin, and its outline needs facets for its width.
    private int DetailOf(PrimitiveType kind, in Matrix4x4 placed)
    {
        if (kind is not (PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone))
        {
            return 0;
        }

        var across = MathF.Max(new Vector3(placed.M11, placed.M12, placed.M13).LengthSquared(), new Vector3(placed.M31, placed.M32, placed.M33).LengthSquared());
        if (kind == PrimitiveType.Sphere)
        {
            across = MathF.Max(across, new Vector3(placed.M21, placed.M22, placed.M23).LengthSquared());
        }

        var pixels = _frustum.PixelsAcross(placed.Translation, MathF.Sqrt(across) * 0.5f) * 0.5f;
        var detail = DetailRadiusPixels.Length - 1;
        while (detail > 0 && pixels > DetailRadiusPixels[detail])
        {
            detail--;
        }

        return detail;
    }

    private static float[] RadiusLimits()
    {
        var details = RoundDetails;
        var limits = new float[details.Length];
        for (var d = 0; d < details.Length; d++)
        {
            var slices = details[d].Slices;
            limits[d] = MathF.Min(OutlinePixels / (1f - MathF.Cos(MathF.PI / slices)), slices * FacetPixels / MathF.Tau);
        }

        return limits;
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
