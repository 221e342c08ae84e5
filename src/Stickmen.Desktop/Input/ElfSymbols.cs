/*
 * Looks up named functions in a library file on disk, including ones it does not export, which is
 * how GlfwPointerHook finds its callbacks. FindFunctions checks the ELF header, walks the section
 * headers to the first symbol table and matches its function entries by name through the linked
 * string table, with TrySlice bounding both tables. Names not found are simply absent, so a caller
 * must compare the count with what it asked for.
 */
using System.Buffers.Binary;
using System.Text;

namespace Stickmen.Desktop.Input;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF file: the functions a library
/// keeps for itself as well as those it exports, with their addresses relative to where it is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The values of the named function symbols found; empty when the file is no such ELF or has no table.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        ReadOnlySpan<byte> elf = file;
        // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian); 64
        // bytes cover the header fields read below.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
            return found;

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt + ((ulong)sectionSize * sectionCount) > (ulong)elf.Length)
            return found;

        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice((int)sectionsAt + (i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
                continue;

            // The link field is the index of the section holding this table's names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount
                || !TrySlice(elf, section, out var symbols)
                || !TrySlice(elf, elf.Slice((int)sectionsAt + ((int)link * sectionSize), sectionSize), out var strings))
                return found;

            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits are the type, the high four the binding: 0x12 (global) and
                // 0x02 (local) both pass.
                if ((symbol[4] & 0xF) != FunctionType)
                    continue;

                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length)
                    continue;

                var rest = strings[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // An undefined symbol has value 0, so no address to give; of repeated names the
                // last wins.
                if (value != 0 && names.Contains(name))
                    found[name] = value;
            }

            return found;
        }

        return found;
    }

    private static bool TrySlice(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section, out ReadOnlySpan<byte> contents)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        // Subtracting after the first test cannot wrap, as adding offset and size could; passing
        // both also makes the int casts below fit.
        if (offset > (ulong)elf.Length || size > (ulong)elf.Length - offset)
        {
            contents = default;
            return false;
        }

        contents = elf.Slice((int)offset, (int)size);
        return true;
    }
}
