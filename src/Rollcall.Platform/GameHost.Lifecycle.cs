/*
 * Carries awake, enable, disable and destroy calls to components as objects change. Adding a
 * component or switching an object on leads to Activate, which wakes a behaviour once and then
 * hands it to Enable; RefreshBehaviour reaches Enable or Disable from the enabled flag alone.
 * These two keep IsEnabledAndActive in step with the host's update and start lists, which Frame
 * walks. Components that are not behaviours only hear that their object's activity changed.
 */
using Rollcall.Platform.Objects;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    internal void ComponentAdded(GameObject owner, Component component)
    {
        if (!owner.activeInHierarchy)
        {
            return;
        }

        if (component is MonoBehaviour behaviour)
        {
            Activate(behaviour);
        }
        else
        {
            component.OnActiveInHierarchyChanged(true);
        }
    }

    /// <summary>
    /// A behaviour is disabled first, so OnDisable runs before OnDestroy. OnDestroy is skipped for
    /// one that never awoke, such as a behaviour on an object that was never active.
    /// </summary>
    internal void ComponentRemoved(GameObject owner, Component component)
    {
        if (component is MonoBehaviour behaviour)
        {
            if (behaviour.IsEnabledAndActive)
            {
                Disable(behaviour);
            }

            Routines.StopAll(behaviour);
            if (behaviour.Awoken && behaviour.Hooks.OnDestroy)
            {
                Guard(behaviour, static b => b.OnDestroy());
            }
        }
        else if (owner.activeInHierarchy || owner.IsDestroyed)
        {
            // A destroyed owner counts too, so the component is told to switch off even when the
            // owner already reads as inactive.
            component.OnActiveInHierarchyChanged(false);
        }
    }

    internal void ActiveChanged(GameObject owner, bool active)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component is MonoBehaviour behaviour)
            {
                if (active)
                {
                    Activate(behaviour);
                    if (!owner.activeInHierarchy)
                    {
                        // An Awake or OnEnable switched the object off again.
                        return;
                    }
                }
                else
                {
                    if (behaviour.IsEnabledAndActive)
                    {
                        Disable(behaviour);
                    }

                    // Routines end with their object's activity, not with the behaviour's enabled flag.
                    Routines.StopAll(behaviour);
                }
            }
            else
            {
                component.OnActiveInHierarchyChanged(active);
            }
        }
    }

    internal void ActivateNewTree(GameObject root) => root.UpdateActiveInHierarchy();

    internal void RefreshBehaviour(MonoBehaviour behaviour)
    {
        if (!behaviour.gameObject.activeInHierarchy)
        {
            return;
        }

        if (behaviour.enabled && !behaviour.IsEnabledAndActive)
        {
            Enable(behaviour);
        }
        else if (!behaviour.enabled && behaviour.IsEnabledAndActive)
        {
            Disable(behaviour);
        }
    }

    private void Activate(MonoBehaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            // Set before the call, so an Awake that throws or leads back here is not run a second
            // time.
            behaviour.Awoken = true;
            if (behaviour.Hooks.Awake)
            {
                Guard(behaviour, static b => b.Awake());
            }

            // Awake can destroy the behaviour or switch its object off; enabling it then would put
            // it in the update lists.
            if (behaviour.IsDestroyed || !behaviour.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (behaviour.enabled && !behaviour.IsEnabledAndActive)
        {
            Enable(behaviour);
        }
    }

    private void Enable(MonoBehaviour behaviour)
    {
        // Set before OnEnable, so a nested refresh sees the behaviour as on and does not enable it
        // twice.
        behaviour.IsEnabledAndActive = true;
        var hooks = behaviour.Hooks;
        if (hooks.FixedUpdate)
        {
            _fixedUpdates.Add(behaviour);
        }

        if (hooks.Update)
        {
            _updates.Add(behaviour);
        }

        if (hooks.LateUpdate)
        {
            _lateUpdates.Add(behaviour);
        }

        if (hooks.OnEnable)
        {
            Guard(behaviour, static b => b.OnEnable());
        }

        // OnEnable may have led to Disable, which clears the flag, so no start is queued then.
        // Started stays true after the first Start, so enabling again does not repeat it.
        if (!behaviour.Started && behaviour.IsEnabledAndActive)
        {
            _starting.Add(behaviour);
        }
    }

    private void Disable(MonoBehaviour behaviour)
    {
        behaviour.IsEnabledAndActive = false;
        _fixedUpdates.Remove(behaviour);
        _updates.Remove(behaviour);
        _lateUpdates.Remove(behaviour);
        // A behaviour disabled before its Start loses its place here; the next Enable queues it
        // again because Started is still false.
        _starting.Remove(behaviour);
        if (behaviour.Hooks.OnDisable)
        {
            Guard(behaviour, static b => b.OnDisable());
        }
    }
}
