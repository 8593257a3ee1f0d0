/*
 * Rebuilds input frames from a replay stream, where each frame holds only its differences from the
 * one before. Read takes one or two flag bytes, then the flagged fields in a fixed order, and
 * updates the shared frame in place. Pointer offsets, the microsecond total and the focus flip all
 * build on earlier reads, so frames must be read in sequence from the start, and a caller that
 * wants to keep one must copy it before the next Read.
 */
using System.Numerics;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>Reads the frames a <see cref="FrameEncoder"/> wrote, one at a time, into one reused <see cref="InputFrame"/>.</summary>
/// <remarks>
/// Allocates nothing per frame. Data that ends inside a frame throws <see cref="EndOfReplayDataException"/>;
/// a field no encoder writes throws <see cref="InvalidDataException"/>.
/// </remarks>
public sealed class FrameDecoder
{
    readonly ReplayReader _in;
    /// <summary>
    /// Running total that only DeltaMicros advances. A raw float time leaves it alone, so the next
    /// microsecond difference counts from the last time sent that way, not from the raw one.
    /// </summary>
    long _micros;

    /// <summary>The frame last read.</summary>
    public readonly InputFrame frame = new();

    public FrameDecoder(ReplayReader input) => _in = input;

    public void Read()
    {
        var f = frame;
        byte flags = _in.ReadByte();
        byte more = (flags & FrameBits.More) != 0 ? _in.ReadByte() : (byte)0;
        if ((more & ~FrameBits.KnownMore) != 0) throw new InvalidDataException($"unknown frame flags 0x{more:x2}");
        // what nothing touched this frame stays; presses, releases and the wheel last one frame
        for (int i = 0; i < f.keys.Length; i++) f.keys[i] = FrameBits.Idle(f.keys[i]);
        for (int b = 0; b < f.mouse.Length; b++) f.mouse[b] = FrameBits.Idle(f.mouse[b]);
        f.scroll = 0f;
        switch (flags & FrameBits.DeltaMask)
        {
            case FrameBits.DeltaMicros: _micros += _in.ReadSigned(); f.deltaTime = FrameBits.Seconds(_micros); break;
            case FrameBits.DeltaRaw: f.deltaTime = _in.ReadFloat(); break;
            case FrameBits.DeltaSame: break;
            default: throw new InvalidDataException("unknown frame time kind 3");
        }
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // along with negative times.
        if (!(f.deltaTime >= 0f) || float.IsInfinity(f.deltaTime)) throw new InvalidDataException($"frame time {f.deltaTime} is not a duration");
        if ((flags & FrameBits.Pointer) != 0) f.pointer = new Vector2(ReadAxis(f.pointer.X), ReadAxis(f.pointer.Y));
        if ((flags & FrameBits.Keys) != 0)
        {
            int n = _in.ReadCount(f.keys.Length, "key change count");
            for (int i = 0; i < n; i++)
            {
                int key = _in.ReadByte();
                if (key >= f.keys.Length) throw new InvalidDataException($"key {key} is unknown (there are {f.keys.Length})");
                f.keys[key] = Button(_in.ReadByte());
            }
        }
        if ((flags & FrameBits.Mouse) != 0)
        {
            int bits = _in.ReadUInt16();
            // Three buttons take three bits each, so bits 9 and up must be clear. For example,
            // 0x000B gives button 0 the value 3 (held and pressed) and button 1 the value 1
            // (held).
            if (bits >> 9 != 0) throw new InvalidDataException($"mouse bits 0x{bits:x4} name an unknown button");
            for (int b = 0; b < f.mouse.Length; b++) f.mouse[b] = (byte)(bits >> (3 * b) & 7);
        }
        if ((flags & FrameBits.Scroll) != 0) f.scroll = _in.ReadFloat();
        if ((flags & FrameBits.Touches) != 0)
        {
            f.touchCount = _in.ReadByte();
            if (f.touchCount > f.touches.Length) throw new InvalidDataException($"{f.touchCount} touches (at most {f.touches.Length})");
            for (int i = 0; i < f.touchCount; i++)
                f.touches[i] = ((int)_in.ReadSigned(), new Vector2(_in.ReadFloat(), _in.ReadFloat()));
        }
        if ((more & FrameBits.Stick) != 0) f.stick = new Vector2(_in.ReadFloat(), _in.ReadFloat());
        if ((more & FrameBits.ScreenSize) != 0) (f.screenWidth, f.screenHeight) = (Side(), Side());
        if ((more & FrameBits.RenderSize) != 0) (f.renderWidth, f.renderHeight) = (Side(), Side());
        // The flag means a change of focus, not its value; the frame starts out focused.
        if ((more & FrameBits.FocusFlip) != 0) f.focused = !f.focused;
    }

    float ReadAxis(float previous)
    {
        ulong tag = _in.ReadVarint();
        if ((tag & 1) != 0)
        {
            if (tag != 1) throw new InvalidDataException($"pointer tag {tag} is unknown");
            return _in.ReadFloat();
        }
        // Undoes the zigzag after dropping the tag bit: tag 10 gives z = 5 and d = 2 ^ -1 = -3, so
        // a previous 100 becomes 97.
        ulong z = tag >> 1;
        long d = (long)(z >> 1) ^ -(long)(z & 1);
        return (long)previous + d;
    }

    static byte Button(byte bits) =>
        bits <= 7 ? bits : throw new InvalidDataException($"button bits 0x{bits:x2} are unknown");

    int Side() => _in.ReadCount(1 << 16, "screen side");
}
