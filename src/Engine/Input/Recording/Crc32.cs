/*
 * Folds data into a checksum a byte at a time, using a 256-entry table built once so that each
 * byte costs one lookup, not eight shifts.
 */
namespace MonsterArena.Engine.Input.Recording;

/// <summary>The CRC-32 of zip and PNG (polynomial 0xEDB88320): a replay file's checksum.</summary>
static class Crc32
{
    static readonly uint[] s_table = Table();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_table[(c ^ b) & 0xFF] ^ (c >> 8);
        // Empty data gives 0: the inversion undoes the all-ones start.
        return ~c;
    }

    static uint[] Table()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
