/*
 * Walks the section headers of a 64-bit little-endian ELF file and, in each full symbol table,
 * compares the entries' names with the wanted ones. Find makes the whole pass over one in-memory
 * copy of the file, while Slice cuts out headers and tables and gives an empty span for a range
 * past the end. A caller tells a miss by the result's count: MouseClickCatcher asks for three
 * names and does not hook unless three come back.
 */
using System.Buffers.Binary;
using System.Text;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// Reads the addresses of named functions from an ELF shared object's full symbol table, including the
/// ones it does not export. Returns file offsets (st_value); the caller adds the load base.
/// </summary>
internal static class NativeSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>Looks up each of <paramref name="names"/>; a name not there is left out of the result.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // A file that cannot be read throws from here; MouseClickCatcher.Install catches the I/O
        // and access errors.
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F'
            || data[4] != 2 || data[5] != 1)
        {
            return found; // only 64-bit little-endian ELF
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var span = data.AsSpan();
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Slice(span, sectionsAt + ((long)i * sectionSize), 64);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var symbols = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var entrySize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[56..]);
            // The symbol section's link field is the index of the section that holds its names, so
            // that header is found by the same offset arithmetic.
            var stringsHeader = Slice(span, sectionsAt + ((long)link * sectionSize), 64);
            // Entries are read as 24 bytes, so smaller ones are refused; a size of zero would also
            // keep the loop below from advancing.
            if (stringsHeader.IsEmpty || entrySize < 24)
            {
                continue;
            }

            var strings = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]));
            for (long at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // A zero value is what an undefined symbol carries, such as an import, and gives
                // no address to add to a load base.
                if (value == 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name))
                {
                    // A name met again overwrites the earlier address, so the count stays that of
                    // distinct names.
                    found[name] = value;
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long start, long length) =>
        start < 0 || length < 0 || start + length > data.Length ? default : data.Slice((int)start, (int)length);
}
