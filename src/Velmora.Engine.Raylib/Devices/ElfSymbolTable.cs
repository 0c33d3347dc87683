/*
 * Finds where a function sits in a library's file by its name, exported or not. Read loads the
 * file and hands the bytes to Parse, which walks the section headers to the first symbol table and
 * the name table it links to. The instance keeps the whole file and positions into it, so
 * TryFindFunction scans the raw entries at each call. WindowLibrary adds the loaded image's base
 * to the value found.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF file: the offsets of functions a
/// shared library holds but does not export. Anything unexpected in the file reads as "not found".
/// </summary>
internal sealed class ElfSymbolTable
{
    private const int MaxFileBytes = 256 << 20;
    private const uint SymbolTableSection = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    private readonly byte[] _file;
    /// <summary>
    /// Positions are bytes into _file, but _symbolCount counts entries; Parse has checked that both
    /// tables lie inside the file, which the scan relies on.
    /// </summary>
    private readonly int _symbols, _symbolCount, _names, _namesEnd;

    private ElfSymbolTable(byte[] file, int symbols, int symbolCount, int names, int namesEnd)
    {
        _file = file;
        _symbols = symbols;
        _symbolCount = symbolCount;
        _names = names;
        _namesEnd = namesEnd;
    }

    /// <summary>The table of the file at <paramref name="path"/>, or null with the reason.</summary>
    public static ElfSymbolTable? Read(string path, out string problem)
    {
        byte[] file;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes)
            {
                problem = $"{path} is missing or too large";
                return null;
            }
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read: {e.Message}";
            return null;
        }
        return Parse(file, out problem);
    }

    /// <summary>The table of an ELF image in memory, or null with the reason.</summary>
    public static ElfSymbolTable? Parse(byte[] file, out string problem)
    {
        problem = "not a 64-bit little-endian ELF file";
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            return null;
        long sectionHeaders = (long)U64(file, 40);
        int entrySize = U16(file, 58), sectionCount = U16(file, 60);
        if (entrySize < SectionHeaderSize || sectionHeaders <= 0 || sectionHeaders + (long)sectionCount * entrySize > file.Length) return null;

        problem = "the file has no symbol table";
        for (int i = 0; i < sectionCount; i++)
        {
            int header = (int)(sectionHeaders + (long)i * entrySize);
            if (U32(file, header + 4) != SymbolTableSection) continue;
            if (!Range(file, U64(file, header + 24), U64(file, header + 32), out int symbols, out int symbolsLength)) return null;
            uint link = U32(file, header + 40);
            if (link >= sectionCount) return null;
            int namesHeader = (int)(sectionHeaders + (long)link * entrySize);
            if (!Range(file, U64(file, namesHeader + 24), U64(file, namesHeader + 32), out int names, out int namesLength)) return null;
            problem = string.Empty;
            // The division drops a partial entry at the end: 50 bytes hold two entries of 24, so
            // the scan does not run past the table.
            return new ElfSymbolTable(file, symbols, symbolsLength / SymbolSize, names, names + namesLength);
        }
        return null;
    }

    /// <summary>The value (offset in the loaded image) of the one function named <paramref name="name"/>; false when there is none or more than one.</summary>
    public bool TryFindFunction(string name, out ulong value)
    {
        value = 0;
        int found = 0;
        byte[] wanted = Encoding.ASCII.GetBytes(name);
        for (int i = 0; i < _symbolCount; i++)
        {
            int symbol = _symbols + i * SymbolSize;
            // The low four bits hold the symbol's type and the high four its binding: 0x12 is a
            // global function and passes, 0x11 is a global data object and does not.
            if ((_file[symbol + 4] & 0xf) != FunctionType) continue;
            if (!NameIs(U32(_file, symbol), wanted)) continue;
            ulong candidate = U64(_file, symbol + 8);
            // A zero value gives no usable offset, as with a function the library only imports, so
            // it does not count as a match.
            if (candidate == 0) continue;
            value = candidate;
            found++;
        }
        // Two matches leave the later one in value, so it means something only when the result is
        // true.
        return found == 1;
    }

    private bool NameIs(uint offset, byte[] wanted)
    {
        long start = _names + (long)offset;
        // The >= keeps a byte for the closing zero: with names ending at 100 and a 10-byte name,
        // 89 is the last start accepted.
        if (start + wanted.Length >= _namesEnd) return false;
        var span = _file.AsSpan((int)start, wanted.Length);
        return span.SequenceEqual(wanted) && _file[start + wanted.Length] == 0;
    }

    private static bool Range(byte[] file, ulong offset, ulong length, out int start, out int count)
    {
        start = count = 0;
        // Subtracting after the first test cannot wrap, where offset + length could; in a
        // 1000-byte file, offset 900 takes length 100 but not 101.
        if (offset > (ulong)file.Length || length > (ulong)file.Length - offset) return false;
        start = (int)offset;
        count = (int)length;
        return true;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
