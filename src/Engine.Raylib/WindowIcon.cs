using Raylib_cs;

namespace MonsterArena.Engine.Raylib;

/// <summary>An RGBA picture as the window's icon, or as a PNG file.</summary>
public static class WindowIcon
{
    /// <summary>Shows <paramref name="rgba"/> (rows of RGBA bytes, top first, <paramref name="size"/> a side) as the open window's icon.</summary>
    public static unsafe void Set(byte[] rgba, int size)
    {
        Check(rgba, size);
        fixed (byte* data = rgba) Raylib_cs.Raylib.SetWindowIcon(ImageOf(data, size));
    }

    /// <summary>Writes <paramref name="rgba"/> as a PNG file (no window needed); false when it could not be written.</summary>
    public static unsafe bool SavePng(byte[] rgba, int size, string path)
    {
        Check(rgba, size);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        RaylibLog.Install();
        fixed (byte* data = rgba) return Raylib_cs.Raylib.ExportImage(ImageOf(data, size), full);
    }

    static unsafe Image ImageOf(byte* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static void Check(byte[] rgba, int size)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (size < 1 || rgba.Length != size * size * 4) throw new ArgumentException($"an icon of {size}x{size} has {size * size * 4} bytes, not {rgba.Length}", nameof(rgba));
    }
}
