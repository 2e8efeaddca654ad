using System.Buffers.Binary;
using System.Text;

namespace Desktop;

/// <summary>
/// The function symbols of a 64-bit little-endian ELF shared library, from its full symbol table
/// as well as its exported one: the window library keeps its GLFW functions internal, but an
/// unstripped build still names them there.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, DynamicSymbols = 11;
    private const int FunctionType = 2;

    /// <summary>
    /// The addresses (from where the library is loaded) of those <paramref name="names"/> that name exactly one defined function;
    /// a name defined twice (a static function in two files) or not at all is left out. A file
    /// that is not such a library gives none.
    /// </summary>
    public static Dictionary<string, long> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        try
        {
            Collect(file, names, found);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or ArgumentException or OverflowException)
        {
            // A table that points outside the file: nothing of it can be trusted.
            found.Clear();
        }
        return found;
    }

    private static void Collect(byte[] file, IReadOnlyCollection<string> names, Dictionary<string, long> found)
    {
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return;
        long sectionsAt = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64) return;

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        // The exported table repeats what the full one holds, at the same address.
        var seen = new Dictionary<string, HashSet<long>>(StringComparer.Ordinal);
        for (int s = 0; s < sections; s++)
        {
            var header = Slice(span, sectionsAt + (long)s * sectionSize, 64);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type is not (SymbolTable or DynamicSymbols)) continue;
            long offset = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]));
            long size = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            long entry = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header[56..]));
            if (entry < 24 || link >= sections) continue;
            var strings = Slice(span, sectionsAt + (long)link * sectionSize, 64);
            long stringsAt = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]));
            long stringsSize = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            var table = Slice(span, stringsAt, stringsSize);

            for (long at = offset; at + 24 <= offset + size; at += entry)
            {
                var symbol = Slice(span, at, 24);
                if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                if (!wanted.Contains(name)) continue;
                if (!seen.TryGetValue(name, out var values)) seen[name] = values = [];
                values.Add(checked((long)BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..])));
            }
        }
        foreach (var (name, values) in seen)
            if (values.Count == 1) found[name] = values.First();
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long start, long length)
    {
        if (start < 0 || length < 0 || start > span.Length || length > span.Length - start)
            throw new ArgumentOutOfRangeException(nameof(start), "The table lies outside the file.");
        return span.Slice((int)start, (int)length);
    }
}
