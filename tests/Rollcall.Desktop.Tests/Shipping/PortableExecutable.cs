/*
 * Walks the raw bytes of a Windows executable to its subsystem and the resource types it carries,
 * so a build can be checked without running it or having Windows. Read goes from the PE signature
 * to the optional header, then through the section table to find where the resource directory lies
 * in the file. A file without a resource directory gives an empty list, and a wrong signature
 * fails the calling test.
 */
using System.Buffers.Binary;

namespace Rollcall.Desktop.Tests.Shipping;

/// <summary>The two facts of a Windows executable's headers a release depends on: its subsystem and its resource types.</summary>
internal static class PortableExecutable
{
    public const int GuiSubsystem = 2;
    public const int IconGroupResource = 14;
    public const int VersionResource = 16;

    public static (int Subsystem, IReadOnlyList<int> ResourceTypes) Read(byte[] file)
    {
        var span = file.AsSpan();
        // The four bytes at 0x3C hold the file offset of the PE signature.
        var header = BinaryPrimitives.ReadInt32LittleEndian(span[0x3C..]);
        Assert.True(span[header..(header + 4)].SequenceEqual("PE\0\0"u8), "no PE header");
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(span[(header + 6)..]);
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(span[(header + 20)..]);
        // The 4-byte signature and the 20-byte file header come first: 4 + 20 = 24.
        var optional = header + 24;
        var pe32Plus = BinaryPrimitives.ReadUInt16LittleEndian(span[optional..]) == 0x20B;
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(span[(optional + 68)..]);

        // The resource table is the third data directory; its root lists one entry per resource type.
        var directories = optional + (pe32Plus ? 112 : 96);
        // Two 8-byte directory entries are skipped. An address of zero means no resources, and the
        // loop below then does not run.
        var resourceAddress = BinaryPrimitives.ReadUInt32LittleEndian(span[(directories + 16)..]);
        var types = new List<int>();
        for (var i = 0; i < sections && resourceAddress != 0; i++)
        {
            var section = span[(optional + optionalSize + (40 * i))..];
            var virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(section[8..]);
            var virtualAddress = BinaryPrimitives.ReadUInt32LittleEndian(section[12..]);
            var rawAddress = BinaryPrimitives.ReadUInt32LittleEndian(section[20..]);
            if (resourceAddress < virtualAddress || resourceAddress >= virtualAddress + virtualSize)
            {
                continue;
            }

            // Turns a memory address into a file offset: address 0x5010 in a section loaded at
            // 0x5000 and stored at 0x3200 gives 0x3210.
            var root = (int)(resourceAddress - virtualAddress + rawAddress);
            // Named entries are counted at 12 and numbered ones at 14. A named type has its top
            // bit set, so it reads as a negative number and cannot match a resource constant.
            var count = BinaryPrimitives.ReadUInt16LittleEndian(span[(root + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(span[(root + 14)..]);
            for (var entry = 0; entry < count; entry++)
            {
                types.Add(BinaryPrimitives.ReadInt32LittleEndian(span[(root + 16 + (8 * entry))..]));
            }
        }

        return (subsystem, types);
    }
}
