using System.Numerics;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Pooling;

/// <summary>
/// A named pool: spawning takes a resting instance of a template (or makes one) and activates it under the
/// pool's object; despawning deactivates it and keeps it for the next spawn. A warm spawn allocates nothing.
/// </summary>
public sealed class SpawnPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _resting = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, GameObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _spawned = new(ReferenceEqualityComparer.Instance);

    internal SpawnPool(string poolName, GameObject group)
    {
        this.poolName = poolName;
        this.group = group.transform;
    }

    public string poolName { get; }

    /// <summary>The pool's scene object; spawned and resting instances live under it.</summary>
    public Transform group { get; }

    /// <summary>Instances handed out and not yet given back.</summary>
    public int CountSpawned => _spawned.Count;

    /// <summary>Instances resting in the pool.</summary>
    public int CountResting
    {
        get
        {
            var total = 0;
            foreach (var stack in _resting.Values)
            {
                total += stack.Count;
            }

            return total;
        }
    }

    /// <summary>True when the pool's object still exists.</summary>
    public bool IsAlive => GameObject.IsAlive(group.gameObject);

    public bool IsSpawned(GameObject instance) => _spawned.Contains(instance);

    /// <summary>An active instance of <paramref name="template"/>, reused when one rests in the pool.</summary>
    public GameObject Spawn(GameObject template)
    {
        var instance = TakeResting(template);
        if (instance == null)
        {
            instance = GameObject.Instantiate(template, group, false);
            _templateOf[instance] = template;
        }

        _spawned.Add(instance);
        instance.SetActive(true);
        return instance;
    }

    /// <summary>Spawns and places the instance at a world position and rotation.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        var instance = Spawn(template);
        instance.transform.SetPositionAndRotation(position, rotation);
        return instance;
    }

    /// <summary>Deactivates an instance of this pool and keeps it; false (with a warning) for anything else.</summary>
    public bool Despawn(GameObject instance)
    {
        if (!_spawned.Remove(instance))
        {
            Debug.LogWarning($"{poolName}: {instance.name} was not spawned by this pool");
            return false;
        }

        if (instance.IsDestroyed || instance.IsDestroyPending)
        {
            _templateOf.Remove(instance);
            return false;
        }

        instance.SetActive(false);
        if (!ReferenceEquals(instance.transform.parent, group))
        {
            instance.transform.SetParent(group, false);
        }

        var template = _templateOf[instance];
        if (!_resting.TryGetValue(template, out var stack))
        {
            stack = new Stack<GameObject>();
            _resting[template] = stack;
        }

        stack.Push(instance);
        return true;
    }

    private GameObject? TakeResting(GameObject template)
    {
        if (!_resting.TryGetValue(template, out var stack))
        {
            return null;
        }

        while (stack.Count > 0)
        {
            var instance = stack.Pop();
            if (GameObject.IsAlive(instance) && !instance.IsDestroyPending)
            {
                return instance;
            }

            _templateOf.Remove(instance);
        }

        return null;
    }
}
