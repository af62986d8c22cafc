namespace Rollcall.Testing;

/// <summary>One recorded Java call: method, arguments and their Java types, in order.</summary>
public sealed record JavaCall(string Method, object[] Arguments, string[] Types)
{
    public string Signature => $"{Method}({string.Join(", ", Types)})";
}
