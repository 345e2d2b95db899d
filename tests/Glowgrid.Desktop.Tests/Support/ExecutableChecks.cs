/*
 * Reads packaged executables as raw bytes, so nothing is loaded or run to inspect them. For
 * Windows it walks the resource directory of a PE file, for .NET it reads an attribute from the
 * assembly's metadata, and for macOS it finds the code signature through the Mach-O load commands
 * and recomputes the page hashes. ReadMachOSignature only locates the signature and leaves its
 * parsing to ReadSignature.
 */
using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>What a package's executables carry: a Windows program's icon, a macOS program's signature.</summary>
internal static class ExecutableChecks
{
    private const int GroupIconResource = 14;
    private const int IconResource = 3;

    /// <summary>The resource types at the top of a Windows executable's resource tree.</summary>
    public static IReadOnlyList<int> WindowsResourceTypes(byte[] exe)
    {
        using var reader = new PEReader(new MemoryStream(exe));
        var directory = reader.PEHeaders.PEHeader!.ResourceTableDirectory;
        if (directory.Size == 0) return [];
        // The directory holds a virtual address, but the array has the file's layout, so the
        // section containing the address supplies the shift. For a section at address 0x5000
        // stored at 0x3000, address 0x5010 becomes offset 0x3010. Single throws when no section
        // contains it.
        var section = reader.PEHeaders.SectionHeaders.Single(s =>
            directory.RelativeVirtualAddress >= s.VirtualAddress && directory.RelativeVirtualAddress < s.VirtualAddress + s.VirtualSize);
        var start = section.PointerToRawData + (directory.RelativeVirtualAddress - section.VirtualAddress);
        var table = exe.AsSpan(start);
        // The 16-byte table header ends with the counts of named and numbered entries. Named ones
        // come first and are skipped; each entry takes 8 bytes, so after one named entry the first
        // number is read at 16 + 8 = 24.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(table[12..]);
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(table[14..]);
        var types = new List<int>();
        for (var i = named; i < named + numbered; i++)
            types.Add((int)BinaryPrimitives.ReadUInt32LittleEndian(table[(16 + 8 * i)..]));
        return types;
    }

    public static bool HasWindowsIcon(byte[] exe)
    {
        var types = WindowsResourceTypes(exe);
        // Both are needed: the group only describes the icon's images, which are resources of
        // their own.
        return types.Contains(GroupIconResource) && types.Contains(IconResource);
    }

    /// <summary>The version a .NET assembly reports to <c>--version</c>, or null when it has none.</summary>
    public static string InformationalVersion(byte[] assembly)
    {
        using var reader = new PEReader(new MemoryStream(assembly));
        var metadata = reader.GetMetadataReader();
        foreach (var handle in metadata.GetAssemblyDefinition().GetCustomAttributes())
        {
            var attribute = metadata.GetCustomAttribute(handle);
            // The attribute is defined in the runtime library, so its constructor appears as a
            // member reference on a type reference, and other kinds can be skipped.
            if (attribute.Constructor.Kind != HandleKind.MemberReference) continue;
            var constructor = metadata.GetMemberReference((MemberReferenceHandle)attribute.Constructor);
            if (constructor.Parent.Kind != HandleKind.TypeReference) continue;
            var type = metadata.GetTypeReference((TypeReferenceHandle)constructor.Parent);
            if (metadata.GetString(type.Name) != "AssemblyInformationalVersionAttribute") continue;
            var value = metadata.GetBlobReader(attribute.Value);
            // An attribute's value starts with a two-byte prolog, which has to be passed before
            // the string argument.
            value.ReadUInt16();
            return value.ReadSerializedString();
        }
        return null;
    }

    public sealed record MachOSignature(uint CpuType, bool AdHoc, string Identifier, bool PagesMatch);

    /// <summary>
    /// A 64-bit Mach-O program's embedded code signature: whether it is ad-hoc, and whether the
    /// SHA-256 hash of every page it covers matches the file (macOS refuses to run the file otherwise).
    /// Null when the file carries no signature.
    /// </summary>
    public static MachOSignature ReadMachOSignature(byte[] file)
    {
        var span = file.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != 0xFEEDFACF) throw new InvalidDataException("not a 64-bit Mach-O file");
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(span[4..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        // The load commands follow the 32-byte header. Each starts with its type and its whole
        // size, so adding the size leads to the next; command 0x1D holds the signature's file
        // offset at its byte 8.
        var offset = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(span[offset..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 4)..]);
            if (command == 0x1D) return ReadSignature(file, cpu, (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 8)..]));
            offset += size;
        }
        return null;
    }

    private static MachOSignature ReadSignature(byte[] file, uint cpu, int blobStart)
    {
        var blob = file.AsSpan(blobStart);
        // The signature's numbers are big-endian, unlike the header's. After 12 bytes comes an
        // index of 8-byte entries, each a slot type and an offset counted from the start of the
        // blob.
        var count = BinaryPrimitives.ReadUInt32BigEndian(blob[8..]);
        for (var i = 0; i < count; i++)
        {
            var slot = BinaryPrimitives.ReadUInt32BigEndian(blob[(12 + 8 * i)..]);
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(blob[(16 + 8 * i)..]);
            if (slot != 0) continue;
            var directory = blob[at..];
            if (BinaryPrimitives.ReadUInt32BigEndian(directory) != 0xFADE0C02) throw new InvalidDataException("slot 0 is not a code directory");
            var flags = BinaryPrimitives.ReadUInt32BigEndian(directory[12..]);
            var hashOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[16..]);
            var identOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[20..]);
            var codeSlots = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[28..]);
            var codeLimit = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[32..]);
            int hashSize = directory[36];
            int hashType = directory[37];
            // The page size is stored as a power of two: 12 gives 4096 bytes.
            var pageSize = 1 << directory[39];
            var identifier = System.Text.Encoding.UTF8.GetString(directory[identOffset..].ToArray().TakeWhile(b => b != 0).ToArray());
            // Hash type 2 is SHA-256. With another type or size the result is false and no page is
            // hashed.
            var pagesMatch = hashType == 2 && hashSize == 32;
            for (var page = 0; pagesMatch && page < codeSlots; page++)
            {
                var start = page * pageSize;
                // The last page ends at the code limit: with 4096-byte pages and a limit of 10000,
                // page 2 starts at 8192 and covers 1808 bytes.
                var length = Math.Min(pageSize, codeLimit - start);
                var expected = directory.Slice(hashOffset + page * hashSize, hashSize);
                pagesMatch = SHA256.HashData(file.AsSpan(start, length)).AsSpan().SequenceEqual(expected);
            }
            return new MachOSignature(cpu, (flags & 0x2) != 0, identifier, pagesMatch);
        }
        throw new InvalidDataException("the signature has no code directory");
    }
}
