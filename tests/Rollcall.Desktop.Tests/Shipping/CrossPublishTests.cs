namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>The Windows and macOS builds, cross-published from here and checked for their files.</summary>
public sealed class CrossPublishTests(Published published) : IClassFixture<Published>
{
    [Theory]
    [InlineData("win-x64", "Rollcall.exe", "raylib.dll")]
    [InlineData("osx-arm64", "Rollcall", "libraylib.dylib")]
    public void A_cross_published_folder_holds_the_game_raylib_the_content_the_icon_and_the_notices(string runtime, string executable, string raylib)
    {
        var folder = published.For(runtime);

        foreach (var file in new[] { executable, raylib, "LICENSE", "THIRD-PARTY-NOTICES", "dotnet-THIRD-PARTY-NOTICES.txt", "content/Icons/rollcall.png", "content/Fonts/GameFont.ttf", "content/Resources/Prefabs/Stage/Stage_0.prefab" })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{runtime}: {file} is missing");
        }

        // Self-contained: the runtime itself is in the folder.
        Assert.True(File.Exists(Path.Combine(folder, runtime.StartsWith("win", StringComparison.Ordinal) ? "coreclr.dll" : "libcoreclr.dylib")), $"{runtime}: no runtime");
    }

    [Fact]
    public void The_windows_executable_is_a_gui_program_with_the_icon_and_the_version()
    {
        var exe = File.ReadAllBytes(Path.Combine(published.For("win-x64"), "Rollcall.exe"));

        var (subsystem, resources) = PortableExecutable.Read(exe);

        Assert.Equal(PortableExecutable.GuiSubsystem, subsystem);
        Assert.Contains(PortableExecutable.IconGroupResource, resources);
        Assert.Contains(PortableExecutable.VersionResource, resources);
        var version = Launch.HelpAndVersionTests.VersionInProps();
        Assert.True(exe.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes(version)) > 0, $"the version resource does not say {version}");
    }
}
