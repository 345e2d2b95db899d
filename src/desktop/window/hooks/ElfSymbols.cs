/*
 * Finds where named functions sit in a library by parsing its ELF file directly. Find checks the
 * header, loads the section header table, then walks the symbol tables, taking each name from the
 * string section its table links to. File access goes through the local Read, which checks bounds,
 * and NameAt cuts out the names. A wanted name that is not defined is just absent from the result,
 * so callers must check for it.
 */
using System.Buffers.Binary;

namespace Glowgrid.Desktop;

/// <summary>
/// Reads function symbols from the symbol tables of a 64-bit little-endian ELF file, the local ones a
/// shared library keeps in <c>.symtab</c> as well as those it exports in <c>.dynsym</c>.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2, DynamicSymbols = 11;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>
    /// The values (offsets from the library's load address) of those of <paramref name="names"/> that the
    /// file defines as functions. Throws <see cref="InvalidDataException"/> naming the file and the fault.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        byte[] Read(ulong offset, ulong size, string what)
        {
            // Testing the offset first keeps the subtraction from wrapping, where offset + size
            // could overflow. With 100 bytes, offset 90 and size 20, 20 exceeds the 10 left and it
            // throws.
            if (offset > (ulong)length || size > (ulong)length - offset || size > int.MaxValue)
                throw new InvalidDataException($"{path}: the {what} lies beyond the end of the file ({length} bytes).");
            var bytes = new byte[size];
            if (RandomAccess.Read(file, bytes, (long)offset) != bytes.Length)
                throw new InvalidDataException($"{path}: the {what} could not be read whole.");
            return bytes;
        }

        var header = Read(0, 64, "ELF header");
        if (header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F')
            throw new InvalidDataException($"{path}: not an ELF file.");
        // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian); the
        // fixed offsets used from here on hold only for that pair.
        if (header[4] != 2 || header[5] != 1)
            throw new InvalidDataException($"{path}: not a 64-bit little-endian ELF file.");
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (count == 0) throw new InvalidDataException($"{path}: the file has no section headers (it is stripped).");
        if (entrySize < SectionHeaderSize) throw new InvalidDataException($"{path}: section headers of {entrySize} bytes are too short.");
        // Entries may be longer than 64 bytes, so entrySize is the stride. Read refuses more than
        // int.MaxValue bytes, which keeps the int products of index and entrySize below from
        // overflowing.
        var sections = Read(sectionsAt, (ulong)entrySize * count, "section header table");

        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var sawTable = false;
        for (var i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * entrySize, SectionHeaderSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type != SymbolTable && type != DynamicSymbols) continue;
            sawTable = true;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            // Without this check a bad link would slice outside the section table.
            if (link >= count) throw new InvalidDataException($"{path}: symbol table {i} names string section {link} of {count}.");
            var strings = sections.AsSpan((int)link * entrySize, SectionHeaderSize);
            var symbols = Read(BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]), "symbol table");
            var text = Read(BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]), "symbol names");
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                // The low four bits of the info byte are the type, so 0x12 counts as a function.
                // Section index 0 marks a symbol the file only imports, whose value is no
                // definition.
                if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0) continue;
                var name = NameAt(text, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // A name may occur in both tables or repeat as a local; the first one met, in
                // section order, is kept.
                if (name is not null && wanted.Contains(name)) found.TryAdd(name, BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
        }
        if (!sawTable) throw new InvalidDataException($"{path}: the file has no symbol table.");
        return found;
    }

    /// <summary>
    /// Gives null for an offset past the table or a name with no closing zero. In the bytes 0, f,
    /// o, o, 0, offset 1 finds its end at 4 and yields the three letters "foo".
    /// </summary>
    private static string NameAt(byte[] text, uint offset)
    {
        if (offset >= text.Length) return null;
        var end = Array.IndexOf(text, (byte)0, (int)offset);
        return end < 0 ? null : System.Text.Encoding.ASCII.GetString(text, (int)offset, end - (int)offset);
    }
}
