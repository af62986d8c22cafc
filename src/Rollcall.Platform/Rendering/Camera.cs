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

    private int _holdAsked;
    private int _holdLeft;

    /// <summary>The point the camera looks at, one unit ahead.</summary>
    public Vector3 LookTarget => transform.position + transform.forward;

    /// <summary>Frames of held picture asked for and not yet shown.</summary>
    public int HeldFramesLeft => _holdAsked + _holdLeft;

    /// <summary>
    /// A hit-pause that stops only the view: the next picture drawn stays on screen for <paramref name="frames"/>
    /// more frames while the world goes on underneath, so the game plays exactly as it would without it. A hold
    /// asked while one runs follows it; of several asked in one frame the longest counts.
    /// </summary>
    public void HoldPicture(int frames) => _holdAsked = Math.Max(_holdAsked, frames);

    /// <summary>
    /// Asked by the backend once for every frame it shows: true when that frame shows the last picture again
    /// instead of drawing a new one. The frame in which a hold was asked is still drawn: it holds the hit.
    /// </summary>
    public bool NextPictureHeld()
    {
        if (_holdLeft > 0)
        {
            _holdLeft--;
            return true;
        }

        _holdLeft = _holdAsked;
        _holdAsked = 0;
        return false;
    }

    protected internal override void OnEnable() => gameObject.Host?.AddCamera(this);

    protected internal override void OnDisable()
    {
        _holdAsked = 0;
        _holdLeft = 0;
        gameObject.Host?.RemoveCamera(this);
    }
}
