using System.Buffers.Binary;
using System.Text;
using Rollcall.Desktop.Window;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>
/// The GLFW functions the window's hooks need, read from raylib's symbol table: all of them in the shipped
/// library, none in a stripped one, and then the game keeps raylib's polled input.
/// </summary>
public sealed class NativeSymbolsTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private const uint SymbolTable = 2;

    private readonly XvfbServer _x = x;

    private static string ShippedLibrary => new[] { "libraylib.so", Path.Combine("runtimes", "linux-x64", "native", "libraylib.so") }
        .Select(name => Path.Combine(AppContext.BaseDirectory, name))
        .First(File.Exists);

    [Fact]
    public void The_shipped_library_has_every_function_the_hooks_need()
    {
        var offsets = GlfwHooks.Locate(ShippedLibrary);

        Assert.NotNull(offsets);
        Assert.Equal(GlfwHooks.Needed.Order(), offsets.Keys.Order());
        Assert.All(offsets.Values, offset => Assert.NotEqual(0UL, offset));
        Assert.Equal(offsets.Count, offsets.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("stripped", 0)]
    [InlineData("one function renamed", 4)]
    public void A_library_without_the_symbol_table_or_missing_one_function_gives_no_hooks(string change, int stillFound)
    {
        var bytes = File.ReadAllBytes(ShippedLibrary);
        if (change == "stripped")
        {
            StripSymbolTables(bytes);
        }
        else
        {
            Rename(bytes, "glfwGetX11Window", "glfwGetX11Windoq");
        }

        var symbols = NativeSymbols.Parse(bytes, GlfwHooks.Needed);
        Assert.Equal(stillFound, GlfwHooks.Needed.Count(name => symbols != null && symbols.TryGetOffset(name, out _)));

        var path = Path.Combine(Path.GetTempPath(), $"rollcall-raylib-{Guid.NewGuid():N}.so");
        try
        {
            File.WriteAllBytes(path, bytes);
            Assert.Null(GlfwHooks.Locate(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("not an ELF file")]
    [InlineData("a 32-bit ELF file")]
    [InlineData("a header whose sections lie past the end")]
    public void Anything_but_a_whole_64_bit_ELF_file_reads_as_no_symbols(string kind)
    {
        var header = File.ReadAllBytes(ShippedLibrary).AsSpan(0, 64).ToArray();
        var file = kind switch
        {
            "not an ELF file" => Encoding.ASCII.GetBytes(new string('x', 128)),
            "a 32-bit ELF file" => [.. header[..4], 1, .. header[5..]],
            _ => header,
        };

        Assert.Null(NativeSymbols.Parse(file, GlfwHooks.Needed));
    }

    [WindowFact]
    public void The_game_hooks_GLFW_with_the_shipped_library_and_keeps_polled_input_with_a_stripped_one()
    {
        using var folder = new Rollcall.Testing.TempFolder();
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, "--size 360x640 --frames 30"));
        Assert.True(code == 0, log);
        Assert.Contains("Window events: every mouse button change and minimise is kept between frames", log);

        // A copy of the game beside this one (so it finds the same content) with its raylib stripped.
        var game = Path.Combine(AppContext.BaseDirectory, $"stripped-{Guid.NewGuid():N}");
        Directory.CreateDirectory(game);
        try
        {
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
            {
                File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
            }

            var bytes = File.ReadAllBytes(ShippedLibrary);
            StripSymbolTables(bytes);
            File.WriteAllBytes(Path.Combine(game, "libraylib.so"), bytes);

            using var data = new Rollcall.Testing.TempFolder();
            var shot = data.Combine("shot.png");
            (code, log) = _x.Run(data.Path, $"dotnet '{Path.Combine(game, "Rollcall.dll")}' --data-dir '{data.Path}' --size 360x640 --frames 30 --screenshot '{shot}'");
            Assert.True(code == 0 && File.Exists(shot), log);
            Assert.Contains("Window events: raylib's polled input only", log);
        }
        finally
        {
            Directory.Delete(game, recursive: true);
        }
    }

    // What stripping leaves for a reader of the section headers: no section of the symbol-table kind.
    private static void StripSymbolTables(byte[] file)
    {
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var size = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        var stripped = 0;
        for (var i = 0; i < count; i++)
        {
            var type = file.AsSpan(sectionsAt + (i * size) + 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(type) == SymbolTable)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(type, 0);
                stripped++;
            }
        }

        Assert.True(stripped > 0, "the shipped library has no symbol table to strip");
    }

    private static void Rename(byte[] file, string name, string other)
    {
        var from = Encoding.ASCII.GetBytes(name + "\0");
        var at = file.AsSpan().IndexOf(from);
        Assert.True(at >= 0, $"{name} is not in the library");
        Encoding.ASCII.GetBytes(other + "\0").CopyTo(file, at);
    }
}
