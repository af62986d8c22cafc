/*
 * Checks how the addresses of GLFW functions are found in raylib's ELF file. NativeSymbols.Parse
 * looks names up in the bytes of a library, and GlfwHooks.Locate takes a path and gives either an
 * offset for each needed name or null. The tests read the shipped library, or damage a copy in a
 * temporary folder and expect null. The last one runs the game under the X server and reads in its
 * log which way of input it took.
 */
using System.Buffers.Binary;
using System.Text;
using Rollcall.Desktop.Window;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>
/// The GLFW functions the window's hooks need, read from raylib's symbol table: all of them in the raylib
/// the build ships (the one the publish output carries), none in a stripped one, so the hooks stay out.
/// A published game with a stripped raylib is played in the shipping tests.
/// </summary>
public sealed class NativeSymbolsTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    /// <summary>
    /// The ELF section type SHT_SYMTAB. The dynamic symbol table has a type of its own, so
    /// StripSymbolTables leaves it in place.
    /// </summary>
    private const uint SymbolTable = 2;

    private readonly XvfbServer _x = x;

    // Flat beside the game for a build for this machine's runtime, under runtimes/ otherwise.
    private static string ShippedLibrary =>
        new[] { "libraylib.so", Path.Combine("runtimes", "linux-x64", "native", "libraylib.so") }
            .Select(name => Path.Combine(AppContext.BaseDirectory, name))
            .FirstOrDefault(File.Exists) ?? throw new FileNotFoundException("no libraylib.so in " + AppContext.BaseDirectory);

    [Fact]
    public void The_shipped_library_has_every_function_the_hooks_need()
    {
        var offsets = GlfwHooks.Locate(ShippedLibrary);

        Assert.NotNull(offsets);
        // Sorting both sides makes the order irrelevant, while a missing or an extra name still
        // fails.
        Assert.Equal(GlfwHooks.Needed.Order(), offsets.Keys.Order());
        Assert.All(offsets.Values, offset => Assert.NotEqual(0UL, offset));
        // Two names at one offset would mean that the lookup had mixed up its entries.
        Assert.Equal(offsets.Count, offsets.Values.Distinct().Count());
    }

    /// <summary>
    /// With one function renamed, Parse still finds the other four, yet Locate must return null:
    /// the hooks are all or nothing.
    /// </summary>
    [Theory]
    [InlineData("strip --strip-all", 0)]
    [InlineData("symbol tables dropped", 0)]
    [InlineData("one function renamed", 4)]
    public void A_library_without_the_symbol_table_or_missing_one_function_gives_no_hooks(string change, int stillFound)
    {
        using var folder = new Rollcall.Testing.TempFolder();
        var path = folder.Combine("libraylib.so");
        File.Copy(ShippedLibrary, path);
        if (change == "strip --strip-all")
        {
            var (code, output) = Shipping.Published.Run("strip", folder.Path, "--strip-all", path);
            Assert.True(code == 0, output);
        }

        // Read only after strip has run, so the bytes include its changes. The other two cases
        // edit this array in memory.
        var bytes = File.ReadAllBytes(path);
        if (change == "symbol tables dropped")
        {
            StripSymbolTables(bytes);
        }
        else if (change == "one function renamed")
        {
            Rename(bytes, "glfwGetX11Window", "glfwGetX11Windoq");
        }

        var symbols = NativeSymbols.Parse(bytes, GlfwHooks.Needed);
        // Parse may return null when no table is left, which counts as nothing found.
        Assert.Equal(stillFound, GlfwHooks.Needed.Count(name => symbols != null && symbols.TryGetOffset(name, out _)));

        // Locate reads from disk, so the edited bytes must be written back before it is called.
        File.WriteAllBytes(path, bytes);
        Assert.Null(GlfwHooks.Locate(path));
    }

    [Theory]
    [InlineData("not an ELF file")]
    [InlineData("a 32-bit ELF file")]
    [InlineData("a header whose sections lie past the end")]
    public void Anything_but_a_whole_64_bit_ELF_file_reads_as_no_symbols(string kind)
    {
        // An ELF64 header is 64 bytes long. Passed on its own it is valid, but the section table
        // it points to lies beyond the end of the array. Byte 4 is the class, where 1 means
        // 32-bit.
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
    public void The_game_hooks_GLFW_on_the_shipped_library_once_the_handle_proves_to_be_its_window()
    {
        using var folder = new Rollcall.Testing.TempFolder();
        var (code, log) = _x.Run(folder.Path, XvfbServer.Game(folder.Path, "--size 360x640 --frames 30"));
        Assert.True(code == 0, log);
        Assert.Contains("Window events: every mouse button change and minimise is kept between frames", log);
        Assert.DoesNotContain("polled input", log);
    }

    // What stripping leaves for a reader of the section headers: no section of the symbol-table kind.
    private static void StripSymbolTables(byte[] file)
    {
        // ELF64 keeps the file offset of the section headers at 0x28, the size of one header at
        // 0x3A and their number at 0x3C.
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var size = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        var stripped = 0;
        for (var i = 0; i < count; i++)
        {
            // The type follows the 4-byte name field of a section header. The span is a view of
            // the array, so writing to it changes the file's bytes.
            var type = file.AsSpan(sectionsAt + (i * size) + 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(type) == SymbolTable)
            {
                // Type 0 marks a header as unused. Count and offsets stay as they were, so the
                // rest of the file still reads correctly.
                BinaryPrimitives.WriteUInt32LittleEndian(type, 0);
                stripped++;
            }
        }

        // Without this check, a library that had no table to begin with would let the test pass
        // without testing anything.
        Assert.True(stripped > 0, "the shipped library has no symbol table to strip");
    }

    private static void Rename(byte[] file, string name, string other)
    {
        // The closing zero byte keeps the search from matching the start of a longer name.
        var from = Encoding.ASCII.GetBytes(name + "\0");
        var at = file.AsSpan().IndexOf(from);
        Assert.True(at >= 0, $"{name} is not in the library");
        // The new name must be as long as the old one, here 16 characters, because symbols refer
        // to their names by offset and a shift would break the names that follow.
        Encoding.ASCII.GetBytes(other + "\0").CopyTo(file, at);
    }
}
