using System.Buffers.Binary;
using System.Text;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Addresses of functions a loaded Linux shared library keeps in its full symbol table but does not
/// export: the library file's ELF symbol table gives each function's offset, and an exported function
/// found both ways gives the load address to add.
/// </summary>
internal sealed class NativeSymbols
{
    private const int SectionSymbolTable = 2;
    private readonly Dictionary<string, ulong> _offsets;

    private NativeSymbols(Dictionary<string, ulong> offsets) => _offsets = offsets;

    /// <summary>Reads the function symbols of a 64-bit little-endian ELF file; none when the file is another kind or stripped.</summary>
    public static NativeSymbols? Read(string path, IReadOnlyCollection<string> wanted)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Parse(file, wanted);
    }

    /// <summary>Finds <paramref name="wanted"/> in the symbol table of an ELF image; none when it is not one or has no table.</summary>
    public static NativeSymbols? Parse(ReadOnlySpan<byte> file, IReadOnlyCollection<string> wanted)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return null;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || sectionsAt + ((ulong)sectionSize * sectionCount) > (ulong)file.Length)
        {
            return null;
        }

        var offsets = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)sectionsAt + (i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable)
            {
                continue;
            }

            var tableAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || entrySize < 24 || tableAt + tableSize > (ulong)file.Length)
            {
                return null;
            }

            var names = file.Slice((int)sectionsAt + ((int)link * sectionSize), sectionSize);
            var namesAt = BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            var namesSize = BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]);
            if (namesAt + namesSize > (ulong)file.Length)
            {
                return null;
            }

            var strings = file.Slice((int)namesAt, (int)namesSize);
            for (var at = tableAt; at + entrySize <= tableAt + tableSize; at += entrySize)
            {
                var entry = file.Slice((int)at, (int)entrySize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var end = strings[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? strings[nameAt..] : strings.Slice(nameAt, end));
                if (wanted.Contains(name))
                {
                    offsets[name] = value;
                }
            }
        }

        return offsets.Count > 0 ? new NativeSymbols(offsets) : null;
    }

    /// <summary>The offset of <paramref name="name"/> in the file's address space, when the table has it.</summary>
    public bool TryGetOffset(string name, out ulong offset) => _offsets.TryGetValue(name, out offset);
}
