using System.Reflection;
using System.Runtime.InteropServices;

namespace Rollcall.Desktop.Launch;

/// <summary>The game's version, as the build stamped it into this assembly (Version in Directory.Build.props).</summary>
public static class AppVersion
{
    /// <summary>"0.3.0"-style text of the release.</summary>
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The line that opens every log session: version, platform and runtime.</summary>
    public static string Banner =>
        $"Rollcall {Text} on {RuntimeInformation.RuntimeIdentifier} ({RuntimeInformation.OSDescription}), .NET {Environment.Version}";
}
