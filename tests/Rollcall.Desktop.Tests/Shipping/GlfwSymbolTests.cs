using Rollcall.Desktop.Window;

namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>The raylib that ships with the build keeps every GLFW function the window's hooks read from its symbol table.</summary>
public sealed class GlfwSymbolTests
{
    // The file the build copies beside the game (flat for a build for this machine's runtime, under
    // runtimes/ otherwise), which is the one the publish output carries.
    private static string ShippedRaylib =>
        new[] { Path.Combine(AppContext.BaseDirectory, "libraylib.so"), Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so") }
            .FirstOrDefault(File.Exists) ?? throw new FileNotFoundException("no libraylib.so in " + AppContext.BaseDirectory);

    [Fact]
    public void The_shipped_raylib_has_every_symbol_the_hooks_need()
    {
        var library = ShippedRaylib;

        var symbols = NativeSymbols.Read(library, GlfwHooks.Wanted);

        Assert.NotNull(symbols);
        foreach (var name in GlfwHooks.Wanted)
        {
            Assert.True(symbols!.TryGetOffset(name, out var offset) && offset > 0, $"{name} is not in {library}'s symbol table");
        }
    }

    [Fact]
    public void A_stripped_raylib_gives_no_symbols_rather_than_wrong_addresses()
    {
        using var folder = new Rollcall.Testing.TempFolder();
        var stripped = folder.Combine("libraylib.so");
        File.Copy(ShippedRaylib, stripped);
        var (code, output) = Published.Run("strip", folder.Path, "--strip-all", stripped);
        Assert.True(code == 0, output);

        Assert.Null(NativeSymbols.Read(stripped, GlfwHooks.Wanted));
        Assert.Null(NativeSymbols.Parse("not an ELF file at all, just text"u8, GlfwHooks.Wanted));
    }
}
