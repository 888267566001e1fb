/*
 * Finds the address of a function inside a loaded library on Linux even when the library does not
 * export it. LoadedFile turns part of a library's name into the path it was mapped from, and Find
 * takes that path with the library's handle and the names of one exported and one wanted function.
 * Find asks the loader where the exported function sits, has ReadSymbols look up both names in the
 * file, and shifts the address by the difference. Failure is reported as zero or null, so callers
 * must test the result before using it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace SwampBite.Desktop;

/// <summary>
/// Finds a function of a loaded native library that the library does not export, from the symbol
/// table in its file: the distance from an exported function to the wanted one is the same in the
/// file and in memory. Linux (ELF, 64-bit) only; anything else, or a stripped file, gives nothing.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTable = 2;

    public static IntPtr Find(string libraryFile, IntPtr library, string exported, string wanted)
    {
        try
        {
            if (!NativeLibrary.TryGetExport(library, exported, out var exportedAt))
            {
                return IntPtr.Zero;
            }
            var file = File.ReadAllBytes(libraryFile);
            ulong exportedValue = 0, wantedValue = 0;
            // A value still zero means the name was not met or has no address here, so no distance
            // can be computed.
            if (!ReadSymbols(file, exported, wanted, ref exportedValue, ref wantedValue) || exportedValue == 0 || wantedValue == 0)
            {
                return IntPtr.Zero;
            }
            // With the export loaded at 0x70001500 and file values 0x1500 and 0x2300, the result
            // is 0x70002300.
            return (IntPtr)((long)exportedAt + (long)wantedValue - (long)exportedValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>The file of a loaded library whose name holds the given part, from the process's memory map.</summary>
    public static string? LoadedFile(string namePart)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                // The search starts at the first slash, so only the path can match, and the first
                // matching mapping wins.
                if (slash >= 0 && line.IndexOf(namePart, slash, StringComparison.Ordinal) >= 0)
                {
                    return line[slash..].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>
    /// Walks the section headers to the first full symbol table and fills in the values. True means
    /// a table was read, not that both names were found. Offsets that run past the file make AsSpan
    /// throw an ArgumentException type, which Find catches.
    /// </summary>
    private static bool ReadSymbols(byte[] f, string first, string second, ref ulong firstValue, ref ulong secondValue)
    {
        // An ELF file of 64-bit, little-endian objects.
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
        {
            return false;
        }
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3A));
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3C));
        for (int s = 0; s < sections; s++)
        {
            var header = f.AsSpan((int)(sectionsAt + (long)s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }
            long symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            long entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // The table's link field is the index of the section holding its names; symbol name
            // offsets count from that section's start.
            var names = f.AsSpan((int)(sectionsAt + (long)link * sectionSize), sectionSize);
            long namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            // An entry size of zero would never advance, so it skips the loop; a partial last
            // entry is left out.
            for (long at = symbolsAt; entry > 0 && at + entry <= symbolsAt + symbolsSize; at += entry)
            {
                var symbol = f.AsSpan((int)at, (int)entry);
                long nameAt = namesAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (NameIs(f, nameAt, first))
                {
                    firstValue = value;
                }
                else if (NameIs(f, nameAt, second))
                {
                    secondValue = value;
                }
            }
            return true;
        }
        return false;
    }

    private static bool NameIs(byte[] f, long at, string name)
    {
        if (at + name.Length >= f.Length)
        {
            return false;
        }
        for (int i = 0; i < name.Length; i++)
        {
            if (f[at + i] != name[i])
            {
                return false;
            }
        }
        // The closing zero byte makes the match exact: a longer name that merely starts with the
        // wanted one fails here.
        return f[at + name.Length] == 0;
    }
}
