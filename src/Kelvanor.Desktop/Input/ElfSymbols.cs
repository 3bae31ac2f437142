/*
 * Find reads the whole file into memory, walks its section headers and scans the entries of each
 * symbol table, while Name looks up an entry's name in the string table linked to it. No state is
 * kept between calls. GlfwEventTap passes in the path of the mapped Raylib library and adds the
 * load shift to the results, which are not yet addresses in the process.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kelvanor.Desktop.Input;

/// <summary>
/// Reads function addresses, as the file records them, from the symbol tables of a 64-bit
/// little-endian ELF file (a Linux shared library), including functions it does not export.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbolTable = 11;
    private const int FunctionType = 2;

    /// <summary>The addresses of those of <paramref name="names"/> that the file defines; empty when it is not such a file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(path);
        // Bytes 4 and 5 must say 64-bit and little-endian, because the field offsets and the
        // 64-byte header size used below hold only for that layout.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var sectionsAt = (long)U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = sectionsAt + (long)i * sectionSize;
            if (header + 64 > elf.Length) break;
            var type = U32(elf, header + 4);
            if (type != SymbolTable && type != DynamicSymbolTable) continue;
            var offset = (long)U64(elf, header + 0x18);
            var size = (long)U64(elf, header + 0x20);
            // The link field is the index of the string table's section header: with headers at
            // 1000, 64 bytes each, link 5 leads to 1320.
            var strings = sectionsAt + (long)U32(elf, header + 0x28) * sectionSize;
            var entrySize = (long)U64(elf, header + 0x38);
            if (entrySize < 24 || offset + size > elf.Length || strings + 64 > elf.Length) continue;
            var stringsAt = (long)U64(elf, strings + 0x18);
            var stringsEnd = stringsAt + (long)U64(elf, strings + 0x20);
            if (stringsEnd > elf.Length) continue;
            for (var s = offset; s + entrySize <= offset + size; s += entrySize)
            {
                var value = U64(elf, s + 8);
                // The low four bits of the info byte are the symbol's type, so 0x12 counts as a
                // function; a zero value marks one only imported here.
                if ((elf[s + 4] & 0xF) != FunctionType || value == 0) continue;
                var name = Name(elf, stringsAt + U32(elf, s), stringsEnd);
                if (name != null && wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static string? Name(byte[] elf, long at, long end)
    {
        if (at >= end) return null;
        // With no terminator before the end, IndexOf gives -1 and the length turns negative, so
        // the result is null, as for an empty name.
        var length = Array.IndexOf(elf, (byte)0, (int)at, (int)(end - at)) - (int)at;
        return length <= 0 ? null : Encoding.ASCII.GetString(elf, (int)at, length);
    }

    private static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan((int)at));
    private static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)at));
    private static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at));
}
