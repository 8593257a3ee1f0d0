/*
 * Holds a colour as four floats and converts it to and from Vector4, bytes and hex text. The
 * constructor, the arithmetic and the Vector4 conversions don't clamp, so components outside 0 to
 * 1 survive until ToBytes clamps them. Hex text goes through TryParseHex, which brings each
 * accepted length to eight digits, cuts them into four bytes and passes those to FromBytes;
 * FromHex turns a failed parse into an exception.
 */
using System.Globalization;
using System.Numerics;

namespace MonsterArena.Engine.MathUtil;

/// <summary>An RGBA colour with components from 0 to 1 (UI tints, materials, particles, lights).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f, 1f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Component-wise product (a tint applied to a colour).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact float comparison with no tolerance, so a colour that went through ToBytes and
    /// FromBytes may no longer equal the one it came from.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Bytes 0..255 per component, rounded and clamped (for drawing backends).</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping first keeps the cast within a byte. Halves round to the even number: 0.5 gives
    /// 127.5, which becomes 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>From bytes 0..255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading # optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Set before any check, so a failed parse leaves white in the out parameter.
        color = white;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        // Counted without the #. Eight digits are the most a uint can hold.
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (hex.Length <= 4)
        {
            // Short form: each digit stands for itself twice (#fff is #ffffff).
            uint wide = 0;
            for (int i = 0; i < hex.Length; i++)
            {
                // Takes digits from the left: "f80" parses to 0xF80, the shifts 8, 4 and 0 pick F,
                // 8 and 0, and wide grows from FF to FF88 to FF8800.
                uint d = (v >> (4 * (hex.Length - 1 - i))) & 0xF;
                wide = (wide << 8) | (d << 4) | d;
            }
            v = wide;
        }
        // Text without alpha digits becomes opaque: FF8800 turns into FF8800FF. The test can still
        // use hex.Length because widening changed only v.
        if (hex.Length is 3 or 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>From "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa"; throws on a malformed text.</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa");
}
