using System.Buffers.Binary;
using System.Text;

namespace Caster.Desktop;

/// <summary>
/// The addresses, relative to the load address, and sizes of named functions and variables in a 64-bit
/// little-endian ELF shared library's symbol table, including those it does not export. Anything that does not look like such a file
/// is an <see cref="InvalidDataException"/>.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, Variable = 1, Function = 2;

    public static Dictionary<string, (ulong Value, ulong Size)> Read(string path, params string[] names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, (ulong Value, ulong Size)>(StringComparer.Ordinal);
        byte[] f = File.ReadAllBytes(path);
        if (f.Length < 64 || !f.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1) throw new InvalidDataException(Path.GetFileName(path) + " is not a 64-bit little-endian ELF file");
        ulong sections = U64(f, 0x28);
        int size = U16(f, 0x3A), count = U16(f, 0x3C);
        if (size < 64 || sections + (ulong)(size * count) > (ulong)f.Length) throw new InvalidDataException(Path.GetFileName(path) + " has its section table outside the file");
        for (int s = 0; s < count; s++)
        {
            int h = (int)sections + s * size;
            if (U32(f, h + 4) != SymbolTable) continue;
            var (symbols, bytes) = Range(f, h);
            uint link = U32(f, h + 40);
            if (link >= count) continue;
            var (strings, stringBytes) = Range(f, (int)sections + (int)link * size);
            for (long e = symbols; e + 24 <= symbols + bytes; e += 24)
            {
                int at = (int)e;
                if ((f[at + 4] & 0xF) is not (Function or Variable) || U64(f, at + 8) == 0) continue;
                uint name = U32(f, at);
                if (name >= stringBytes) continue;
                int start = (int)(strings + name), end = Array.IndexOf(f, (byte)0, start, (int)(stringBytes - name));
                if (end < 0) continue;
                string n = Encoding.UTF8.GetString(f, start, end - start);
                if (wanted.Contains(n)) found.TryAdd(n, (U64(f, at + 8), U64(f, at + 16)));
            }
        }
        return found;
    }

    /// <summary>Where a section lies in the file, checked to be inside it.</summary>
    private static (long Offset, long Size) Range(byte[] f, int header)
    {
        ulong offset = U64(f, header + 24), size = U64(f, header + 32);
        if (offset > (ulong)f.Length || size > (ulong)f.Length - offset) throw new InvalidDataException("a section lies outside the file");
        return ((long)offset, (long)size);
    }

    private static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(at));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan(at));
    private static ulong U64(byte[] f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(at));
}
