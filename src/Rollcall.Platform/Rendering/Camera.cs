using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// A perspective view of the scene from its object's placement, looking along the object's forward (+z).
/// The backend draws through <see cref="main"/>.
/// </summary>
public sealed class Camera : MonoBehaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Cameras with a higher depth are drawn later, over lower ones.</summary>
    public float depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" (else the first enabled one), or none.</summary>
    public static Camera? main => GameHost.Current?.MainCamera;

    /// <summary>The point the camera looks at, one unit ahead.</summary>
    public Vector3 LookTarget => transform.position + transform.forward;

    protected internal override void OnEnable() => gameObject.Host?.AddCamera(this);

    protected internal override void OnDisable() => gameObject.Host?.RemoveCamera(this);
}
