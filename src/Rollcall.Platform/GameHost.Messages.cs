using System.Reflection;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    private readonly Queue<(string Target, string Method, string? Argument)> _messages = new();
    private readonly object _messageGate = new();

    /// <summary>
    /// Queues a message for the object named <paramref name="objectName"/>: at the start of the next frame
    /// every behaviour on it that has a method of that name (without parameters, or taking one text) is called.
    /// Safe to call from any thread; this is how the host activity answers.
    /// </summary>
    public void PostMessage(string objectName, string methodName, string? argument = null)
    {
        lock (_messageGate)
        {
            _messages.Enqueue((objectName, methodName, argument));
        }
    }

    /// <summary>Delivers the queued messages now; the frame does this before anything else.</summary>
    public void DeliverMessages()
    {
        while (true)
        {
            (string Target, string Method, string? Argument) message;
            lock (_messageGate)
            {
                if (_messages.Count == 0)
                {
                    return;
                }

                message = _messages.Dequeue();
            }

            SendMessage(message.Target, message.Method, message.Argument);
        }
    }

    /// <summary>Calls a method by name on the behaviours of a named object, at once.</summary>
    public bool SendMessage(string objectName, string methodName, string? argument = null)
    {
        var target = Scenes.Find(objectName);
        if (target == null)
        {
            Debug.LogWarning($"SendMessage {methodName}: no object named {objectName}");
            return false;
        }

        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not MonoBehaviour behaviour || component.IsDestroyed)
            {
                continue;
            }

            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var withText = behaviour.GetType().GetMethod(methodName, flags, [typeof(string)]);
            var plain = behaviour.GetType().GetMethod(methodName, flags, Type.EmptyTypes);
            try
            {
                if (withText != null)
                {
                    withText.Invoke(behaviour, [argument ?? string.Empty]);
                    delivered = true;
                }
                else if (plain != null)
                {
                    plain.Invoke(behaviour, null);
                    delivered = true;
                }
            }
            catch (TargetInvocationException error) when (!Rethrow && error.InnerException != null)
            {
                Debug.LogException(error.InnerException);
            }
        }

        return delivered;
    }
}
