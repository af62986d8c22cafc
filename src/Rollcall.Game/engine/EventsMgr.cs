namespace Rollcall.Game.Engine;

/// <summary>
/// The bus of named events. Raising calls the key's handlers at once, in the order they were attached;
/// scene objects use it to hear about changes without holding each other.
/// </summary>
public sealed class EventsMgr
{
    private static readonly HostStatic<EventsMgr?> Current = new();

    public readonly Dictionary<string, CommonEvent> m_dicEvents = new(StringComparer.Ordinal);

    public static EventsMgr Instance => Current.Value ??= new EventsMgr();

    public void Init()
    {
    }

    /// <summary>Registers a key with a list holding only a handler that does nothing.</summary>
    public void AddDelegate(string key) => m_dicEvents[key] = Nothing;

    public void AttachEvent(string strEventKey, CommonEvent attachEvent)
    {
        if (!m_dicEvents.ContainsKey(strEventKey))
        {
            AddDelegate(strEventKey);
        }

        m_dicEvents[strEventKey] += attachEvent;
    }

    public void DetachEvent(string strEventKey, CommonEvent attachEvent)
    {
        if (!m_dicEvents.TryGetValue(strEventKey, out var list))
        {
            Debug.LogWarning("没有这个定义的事件:" + strEventKey);
            return;
        }

        foreach (var entry in list.GetInvocationList())
        {
            if (entry.Equals(attachEvent))
            {
                m_dicEvents[strEventKey] = (CommonEvent)Delegate.Remove(m_dicEvents[strEventKey], attachEvent)!;
            }
        }
    }

    /// <summary>Calls the key's handlers with the payload before returning; a failing handler stops the rest.</summary>
    public void TriggerEvent(string strEventKey, object? param)
    {
        if (!m_dicEvents.ContainsKey(strEventKey))
        {
            AddDelegate(strEventKey);
        }

        m_dicEvents[strEventKey].Invoke(param);
    }

    /// <summary>Forgets the bus (test isolation).</summary>
    internal static void Reset() => Current.Value = null;

    private static void Nothing(object? param)
    {
    }
}
