/*
 * Turns each input frame into a short run of bytes that holds only what differs from the frame
 * before. Write compares the whole frame with _previous to build one or two flag bytes, writes the
 * flagged fields in a fixed order, and then copies the frame into _previous. Frames must therefore
 * be written in the order they happened, and a decoder has to start from the same blank frame and
 * read the fields in the same order.
 */
namespace MonsterArena.Engine.Input.Recording;

/// <summary>Writes frames into a <see cref="ReplayBuffer"/>, each as its change from the one before (see <see cref="FrameBits"/>).</summary>
/// <remarks>Allocates nothing per frame.</remarks>
public sealed class FrameEncoder
{
    readonly ReplayBuffer _out;
    readonly InputFrame _previous = new();
    /// <summary>
    /// Last frame time written as whole microseconds; a raw float time leaves it unchanged, so the
    /// next difference still counts from here.
    /// </summary>
    long _micros;

    public FrameEncoder(ReplayBuffer output) => _out = output;

    public void Write(InputFrame f)
    {
        var p = _previous;
        byte flags = 0, more = 0;
        long micros = (long)Math.Round(f.deltaTime * FrameBits.MicrosPerSecond);
        // Bits are compared, so an unchanged time costs nothing. A changed one goes out as
        // microseconds only if they convert back to exactly the same float, else raw.
        if (BitConverter.SingleToInt32Bits(f.deltaTime) != BitConverter.SingleToInt32Bits(p.deltaTime))
            flags |= FrameBits.Seconds(micros) == f.deltaTime ? FrameBits.DeltaMicros : FrameBits.DeltaRaw;
        if (f.pointer != p.pointer) flags |= FrameBits.Pointer;
        int keyChanges = 0;
        for (int i = 0; i < f.keys.Length; i++) if (f.keys[i] != FrameBits.Idle(p.keys[i])) keyChanges++;
        if (keyChanges > 0) flags |= FrameBits.Keys;
        bool mouse = false;
        for (int b = 0; b < f.mouse.Length; b++) mouse |= f.mouse[b] != FrameBits.Idle(p.mouse[b]);
        if (mouse) flags |= FrameBits.Mouse;
        // Scroll is tested against zero, not the previous frame: a steady non-zero scroll is
        // written again every frame.
        if (f.scroll != 0f) flags |= FrameBits.Scroll;
        if (!SameTouches(f, p)) flags |= FrameBits.Touches;
        if (f.stick != p.stick) more |= FrameBits.Stick;
        if (f.screenWidth != p.screenWidth || f.screenHeight != p.screenHeight) more |= FrameBits.ScreenSize;
        if (f.renderWidth != p.renderWidth || f.renderHeight != p.renderHeight) more |= FrameBits.RenderSize;
        if (f.focused != p.focused) more |= FrameBits.FocusFlip;
        if (more != 0) flags |= FrameBits.More;

        _out.WriteByte(flags);
        if (more != 0) _out.WriteByte(more);
        switch (flags & FrameBits.DeltaMask)
        {
            case FrameBits.DeltaMicros: _out.WriteSigned(micros - _micros); _micros = micros; break;
            case FrameBits.DeltaRaw: _out.WriteFloat(f.deltaTime); break;
        }
        if ((flags & FrameBits.Pointer) != 0)
        {
            WriteAxis(f.pointer.X, p.pointer.X);
            WriteAxis(f.pointer.Y, p.pointer.Y);
        }
        if (keyChanges > 0)
        {
            _out.WriteVarint((ulong)keyChanges);
            for (int i = 0; i < f.keys.Length; i++)
            {
                if (f.keys[i] == FrameBits.Idle(p.keys[i])) continue;
                _out.WriteByte((byte)i);
                _out.WriteByte(f.keys[i]);
            }
        }
        // Three bits a button: 3 (held, pressed) on button 0 and 4 (released) on button 1 give 3 |
        // 4 << 3 = 35.
        if (mouse) _out.WriteUInt16((ushort)(f.mouse[0] | f.mouse[1] << 3 | f.mouse[2] << 6));
        if (f.scroll != 0f) _out.WriteFloat(f.scroll);
        if ((flags & FrameBits.Touches) != 0)
        {
            _out.WriteByte((byte)f.touchCount);
            for (int i = 0; i < f.touchCount; i++)
            {
                _out.WriteSigned(f.touches[i].id);
                _out.WriteFloat(f.touches[i].position.X);
                _out.WriteFloat(f.touches[i].position.Y);
            }
        }
        if ((more & FrameBits.Stick) != 0) { _out.WriteFloat(f.stick.X); _out.WriteFloat(f.stick.Y); }
        if ((more & FrameBits.ScreenSize) != 0) { _out.WriteVarint((ulong)f.screenWidth); _out.WriteVarint((ulong)f.screenHeight); }
        if ((more & FrameBits.RenderSize) != 0) { _out.WriteVarint((ulong)f.renderWidth); _out.WriteVarint((ulong)f.renderHeight); }
        p.CopyFrom(f);
    }

    void WriteAxis(float v, float previous)
    {
        if (FrameBits.Whole(v) && FrameBits.Whole(previous))
        {
            long d = (long)v - (long)previous;
            // Zigzag, then a low bit of 0 to mark a whole difference: 3 becomes 6, then 12; -3
            // becomes 5, then 10. The byte 1 in the other branch has that bit set and announces a
            // raw float.
            _out.WriteVarint((ulong)((d << 1) ^ (d >> 63)) << 1);
        }
        else
        {
            _out.WriteByte(1);
            _out.WriteFloat(v);
        }
    }

    static bool SameTouches(InputFrame a, InputFrame b)
    {
        if (a.touchCount != b.touchCount) return false;
        for (int i = 0; i < a.touchCount; i++) if (a.touches[i] != b.touches[i]) return false;
        return true;
    }
}
