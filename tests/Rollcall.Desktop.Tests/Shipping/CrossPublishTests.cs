namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>
/// The Windows build, cross-published from here and checked for its files. The macOS build is checked
/// inside its Rollcall.app by the release script's test, which publishes it anyway.
/// </summary>
public sealed class CrossPublishTests(Published published) : IClassFixture<Published>
{
    [Fact]
    public void The_windows_folder_holds_the_game_raylib_the_runtime_the_content_the_icon_and_the_notices()
    {
        var folder = published.For("win-x64");

        foreach (var file in new[] { "Rollcall.exe", "raylib.dll", "coreclr.dll", "LICENSE", "THIRD-PARTY-NOTICES", "dotnet-THIRD-PARTY-NOTICES.txt", "content/Icons/rollcall.png", "content/Fonts/GameFont.ttf", "content/Resources/Prefabs/Stage/Stage_0.prefab" })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"win-x64: {file} is missing");
        }

        // Precompiled, so the first level runs compiled code: the assemblies carry a native header.
        foreach (var assembly in new[] { "Rollcall.dll", "Rollcall.Game.dll", "Rollcall.Platform.dll" })
        {
            using var reader = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(Path.Combine(folder, assembly)));
            Assert.True(reader.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{assembly} is not ReadyToRun");
        }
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
