using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Raylib.Input;

/// <summary>
/// Finds functions that a loaded Linux shared library holds but does not export, through the
/// symbol table of its ELF file: raylib links GLFW in without exporting it, and a few GLFW calls
/// are needed that raylib does not pass on.
/// </summary>
static class NativeSymbols
{
    const uint SymbolTable = 2; // SHT_SYMTAB

    /// <summary>
    /// The address of <paramref name="name"/> in the library that exports <paramref name="anchor"/>,
    /// or zero when it cannot be found (not Linux, a stripped library, an unreadable file).
    /// </summary>
    public static IntPtr Find(IntPtr library, string anchor, string name)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)) return IntPtr.Zero;
        try
        {
            string? file = MappedFile(anchorAddress);
            if (file == null) return IntPtr.Zero;
            var values = SymbolValues(File.ReadAllBytes(file), anchor, name);
            if (values.anchor == 0 || values.name == 0) return IntPtr.Zero;
            return checked((IntPtr)((long)anchorAddress - (long)values.anchor + (long)values.name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or FormatException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)(long)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (a < start || a >= end) continue;
            int slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..] : null;
        }
        return null;
    }

    /// <summary>The values (addresses relative to the load base) of two symbols in a 64-bit little-endian ELF file; 0 for one not found.</summary>
    static (ulong anchor, ulong name) SymbolValues(ReadOnlySpan<byte> elf, string anchor, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return (0, 0);
        long sectionsAt = (long)U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A), sectionCount = U16(elf, 0x3C);
        ulong anchorValue = 0, nameValue = 0;
        for (int s = 0; s < sectionCount; s++)
        {
            var section = elf.Slice((int)(sectionsAt + s * sectionSize), sectionSize);
            if (U32(section, 4) != SymbolTable) continue;
            long at = (long)U64(section, 0x18), size = (long)U64(section, 0x20), entry = (long)U64(section, 0x38);
            var strings = elf.Slice((int)(sectionsAt + U32(section, 0x28) * sectionSize), sectionSize);
            var names = elf.Slice((int)U64(strings, 0x18), (int)U64(strings, 0x20));
            for (long e = 0; e + entry <= size; e += entry)
            {
                var sym = elf.Slice((int)(at + e), (int)entry);
                ulong value = U64(sym, 8);
                if (value == 0) continue;
                var symName = names[(int)U32(sym, 0)..];
                int nul = symName.IndexOf((byte)0);
                if (nul >= 0) symName = symName[..nul];
                if (Is(symName, anchor)) anchorValue = value;
                else if (Is(symName, name)) nameValue = value;
            }
        }
        return (anchorValue, nameValue);
    }

    static bool Is(ReadOnlySpan<byte> ascii, string s)
    {
        if (ascii.Length != s.Length) return false;
        for (int i = 0; i < s.Length; i++) if (ascii[i] != s[i]) return false;
        return true;
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
