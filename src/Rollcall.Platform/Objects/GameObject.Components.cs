/*
 * Attaches components to an object and looks them up on it, its descendants or its ancestors.
 * AddComponent checks the type, then either swaps the transform or creates the component, links it
 * through AttachComponent and tells the host, if there is one. The lookups share the _components
 * list, return matches in its order and skip destroyed entries. The searches through the hierarchy
 * build on the single-object ones and follow the transform links.
 */
namespace Rollcall.Platform.Objects;

public sealed partial class GameObject
{
    /// <summary>Attaches a new component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Attaches a new component of the given type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }

        // An object has one transform, so asking for a transform type replaces the present one
        // instead of adding a second.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        Host?.ComponentAdded(this, component);
        return component;
    }

    /// <summary>
    /// The order matters: the owner and the hooks are set before OnAttached runs, and the component
    /// is already listed, so that call can find it through its object.
    /// </summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        if (component is MonoBehaviour behaviour)
        {
            behaviour.Hooks = BehaviourHooks.For(behaviour.GetType());
        }

        _components.Add(component);
        component.OnAttached();
    }

    private Transform ReplaceTransform(Type type)
    {
        // Compares the exact type, so a base or derived transform type still causes a swap.
        if (_transform.GetType() == type)
        {
            return _transform;
        }

        var old = _transform;
        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.Attach(this);
        replacement.CopyLocalFrom(old);
        // Copied to an array so that moving the children below cannot disturb the loop over them.
        var children = old.Children.ToArray();
        replacement.TakePlaceOf(old);
        _transform = replacement;
        // Takes over the old slot, so the indexes of the other components, by which
        // Component.Instantiate finds the copy's counterpart, stay valid.
        _components[_components.IndexOf(old)] = replacement;

        foreach (var child in children)
        {
            child.SetParent(replacement, false);
        }

        replacement.OnAttached();
        return replacement;
    }

    /// <summary>
    /// T may be an interface. Destroyed components are skipped because teardown marks them without
    /// always taking them off the list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets the subtree search gather its matches in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A template is never active in the hierarchy, so it is exempt here and only the
        // _activeSelf test on its children filters the search. A loose object without a host finds
        // nothing unless includeInactive is set.
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _transform.Children)
        {
            if (!includeInactive && !child.gameObject._activeSelf)
            {
                continue;
            }

            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, the object itself first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Tests each object's own flag, so an inactive object drops its whole subtree, while
        // ancestors above the starting object play no part.
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _transform.Children)
        {
            child.gameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>
    /// Starts at the object itself and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
