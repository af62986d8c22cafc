/*
 * Holds the host's enabled cameras and its render environment, which is made on first use.
 * AddCamera and RemoveCamera keep the list that MainCamera searches.
 */
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    private readonly List<Camera> _cameras = new();
    private RenderEnvironment? _rendering;

    /// <summary>Sky, ambient light and fog of the running scenes.</summary>
    public RenderEnvironment Rendering => _rendering ??= new RenderEnvironment();

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The earliest enabled camera tagged MainCamera wins; without a tagged one the first in the
    /// list serves, and an empty list gives null.
    /// </summary>
    internal Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].gameObject.CompareTag("MainCamera"))
                {
                    return _cameras[i];
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        // Remove takes out one entry only, so a duplicate would outlive its camera's removal.
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
