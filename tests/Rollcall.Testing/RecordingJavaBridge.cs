using Rollcall.Game.Bridge;
using Rollcall.Platform;
using Rollcall.Platform.Devices;

namespace Rollcall.Testing;

/// <summary>
/// A Java bridge that claims to be Android, records every call with the Java types of its arguments,
/// and lets a test post the host's answers, which the host then delivers at the start of the next frame.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly List<JavaCall> _calls = new();

    public bool IsAndroid { get; set; } = true;

    public IReadOnlyList<JavaCall> Calls => _calls;

    public void CallActivity(string method, params object[] arguments)
    {
        var types = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            types[i] = JavaType(arguments[i]);
        }

        _calls.Add(new JavaCall(method, (object[])arguments.Clone(), types));
    }

    /// <summary>Posts a host answer (an <see cref="AndroidHelper"/> method name) to the receiver object.</summary>
    public void Answer(string message, string? text = null) =>
        GameHost.Require().PostMessage(AndroidHelper.ReceiverName, message, text);

    public void Clear() => _calls.Clear();

    // Only these four cross the real bridge; anything else would fail there, so it fails here.
    private static string JavaType(object argument) => argument switch
    {
        string => "String",
        bool => "boolean",
        int => "int",
        long[] => "long[]",
        null => throw new ArgumentNullException(nameof(argument), "A Java call cannot take null."),
        _ => throw new ArgumentException($"No Java type for {argument.GetType()}.", nameof(argument)),
    };
}
