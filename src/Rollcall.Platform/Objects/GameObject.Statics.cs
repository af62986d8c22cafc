using System.Numerics;

namespace Rollcall.Platform.Objects;

public sealed partial class GameObject
{
    /// <summary>Destroys an object and its children at the end of the frame; a second call does nothing.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target == null || target.IsDestroyPending || target.IsDestroyed)
        {
            return;
        }

        target.IsDestroyPending = true;
        if (target.Host == null)
        {
            // A template or loose object has no frame to wait for.
            target.TearDown();
            return;
        }

        target.Host.QueueDestroy(target);
    }

    /// <summary>Destroys an object after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(GameObject? target, float delaySeconds)
    {
        if (target == null)
        {
            return;
        }

        if (delaySeconds <= 0f || target.Host == null)
        {
            Destroy(target);
            return;
        }

        target.Host.QueueDelayedDestroy(target, delaySeconds);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed from its object; destroy the object instead.");
        }

        var owner = target.gameObject;
        if (owner.Host == null)
        {
            owner.RemoveComponentNow(target);
            return;
        }

        owner.Host.QueueDestroy(target);
    }

    /// <summary>Makes a live copy of a template or object, as a root of the active scene.</summary>
    public static GameObject Instantiate(GameObject original) => Instantiate(original, null, true);

    /// <summary>
    /// Makes a live copy under <paramref name="parent"/>. With <paramref name="worldPositionStays"/> the copy keeps
    /// the original's world placement, otherwise its local placement becomes the original's local placement.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        return ObjectCloner.Instantiate(host, original, parent, worldPositionStays);
    }

    /// <summary>Makes a live copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        return ObjectCloner.Instantiate(host, original, parent, false, position, rotation);
    }

    /// <summary>Keeps a root object (and its children) alive across scene switches.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        var root = target.transform.root.gameObject;
        root.Host?.Scenes.MakePersistent(root);
    }

    /// <summary>The first active object with this name (or slash path) in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        var host = GameHost.Current;
        return host?.Scenes.Find(name);
    }

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var host = GameHost.Current;
        return host?.Scenes.FindWithTag(tag);
    }

    /// <summary>Every active object with this tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var host = GameHost.Current;
        return host == null ? Array.Empty<GameObject>() : host.Scenes.FindAllWithTag(tag);
    }

    /// <summary>The first live component of type T on an active object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var host = GameHost.Current;
        return host?.Scenes.FindObjectOfType<T>(includeInactive);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        Host?.ComponentRemoved(this, component);
        component.IsDestroyed = true;
        component.OnTornDown();
        _components.Remove(component);
    }

    /// <summary>Runs the destruction of this object and its subtree: disable calls, destroy calls, unlinking.</summary>
    internal void TearDown()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Deactivating first sends the disable calls to the whole subtree.
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            Host?.ActiveChanged(this, false);
            foreach (var child in _transform.Children)
            {
                child.gameObject.DeactivateForTearDown();
            }
        }

        TearDownSubtree();
        _transform.DetachFromParentSilently();
        Scene?.RemoveRoot(this);
    }

    private void DeactivateForTearDown()
    {
        if (!_activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = false;
        Host?.ActiveChanged(this, false);
        foreach (var child in _transform.Children)
        {
            child.gameObject.DeactivateForTearDown();
        }
    }

    /// <summary>Marks this subtree and its components destroyed without a call to any of them (the host is disposed).</summary>
    internal void MarkDestroyedQuietly()
    {
        IsDestroyPending = true;
        IsDestroyed = true;
        _activeInHierarchy = false;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].IsDestroyed = true;
        }

        foreach (var child in _transform.Children)
        {
            child.gameObject.MarkDestroyedQuietly();
        }
    }

    private void TearDownSubtree()
    {
        IsDestroyPending = true;
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            Host?.ComponentRemoved(this, component);
            component.IsDestroyed = true;
            component.OnTornDown();
        }

        foreach (var child in _transform.Children)
        {
            child.gameObject.TearDownSubtree();
        }
    }
}
