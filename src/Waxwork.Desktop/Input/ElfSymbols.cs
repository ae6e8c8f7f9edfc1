/*
 * Looks up symbol values by walking the file's section headers, following each symbol table to its
 * linked string table and comparing names. The whole file is read into memory first, and sections
 * are cut out through Slice, which answers an out-of-range request with an empty span. A file that
 * cannot be read or has another format gives an empty dictionary, so callers must check for each
 * name they asked for.
 */
using System.Buffers.Binary;
using System.Text;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Input;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF file: the addresses,
/// relative to the load base, of functions a shared library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>raylib's library is about 2 MB; anything this big is not it.</summary>
    private const int MaxFileBytes = 256 << 20;

    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The values of the named symbols found in <paramref name="path"/>; names not found are absent.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (SmallFile.TryRead(path, MaxFileBytes, out byte[] file, out _) != SmallFile.Outcome.Read)
            return found;
        ReadOnlySpan<byte> elf = file;
        // Byte 4 is the class, 2 for 64-bit, and byte 5 the byte order, 1 for little-endian. The
        // 64-byte minimum is the full ELF header, which keeps the two reads below in bounds.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
            return found;
        ulong sectionOffset = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> header = Slice(elf, sectionOffset + (ulong)(i * SectionHeaderSize), SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
                continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // A symbol table's link field is the index of the section holding its names.
            ReadOnlySpan<byte> stringsHeader = Slice(elf, sectionOffset + (ulong)(link * SectionHeaderSize), SectionHeaderSize);
            if (stringsHeader.IsEmpty)
                continue;
            // A size beyond int is capped at int.MaxValue, which is longer than a byte array can
            // be, so Slice then returns an empty span.
            ReadOnlySpan<byte> strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]), int.MaxValue));
            ReadOnlySpan<byte> symbols = Slice(elf, offset, (int)Math.Min(size, int.MaxValue));
            // The bound drops an incomplete entry at the end of the table.
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..]);
                string name = NameAt(strings, nameAt);
                // If a name occurs more than once, the last entry read wins.
                if (names.Contains(name))
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]);
            }
        }
        return found;
    }

    /// <summary>
    /// Testing the offset first keeps the subtraction from wrapping. With 100 bytes, offset 90 and
    /// length 20, only 10 remain, so the result is empty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong offset, int length) =>
        offset > (ulong)data.Length || length < 0 || (ulong)length > (ulong)data.Length - offset ? default : data.Slice((int)offset, length);

    /// <summary>
    /// An offset past the table gives an empty name, and a name with no terminating zero runs to
    /// the table's end.
    /// </summary>
    private static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
            return "";
        ReadOnlySpan<byte> rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
