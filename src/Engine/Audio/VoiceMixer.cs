namespace MonsterArena.Engine.Audio;

/// <summary>The inner loop: one voice added into a stereo block.</summary>
internal static class VoiceMixer
{
    /// <summary>
    /// Adds <paramref name="frames"/> frames of the voice into <paramref name="buf"/>, gains gliding
    /// from the voice's last ones to (<paramref name="gl"/>, <paramref name="gr"/>). True when a
    /// voice that does not loop has reached its clip's end.
    /// </summary>
    public static bool Mix(ref Voice v, Span<float> buf, int frames, double step, float gl, float gr, bool loops)
    {
        var clip = v.clip!;
        var d = clip.pcm;
        int n = clip.samples;
        if (n == 0) return true;
        double pos = v.position;
        float l = v.gainL, r = v.gainR;
        float dl = (gl - l) / frames, dr = (gr - r) / frames;
        bool stereo = clip.channels == 2;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!loops) { v.position = pos; return true; }
                pos -= n * Math.Floor(pos / n);
            }
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loops ? 0 : -1; // across the seam a loop reads its first sample: no click
            l += dl;
            r += dr;
            if (stereo)
            {
                float a0 = d[i0 * 2], b0 = d[i0 * 2 + 1];
                float a1 = i1 < 0 ? 0f : d[i1 * 2], b1 = i1 < 0 ? 0f : d[i1 * 2 + 1];
                buf[i * 2] += (a0 + (a1 - a0) * f) * l;
                buf[i * 2 + 1] += (b0 + (b1 - b0) * f) * r;
            }
            else
            {
                float s0 = d[i0], s1 = i1 < 0 ? 0f : d[i1];
                float s = s0 + (s1 - s0) * f;
                buf[i * 2] += s * l;
                buf[i * 2 + 1] += s * r;
            }
            pos += step;
        }
        if (!loops && pos >= n) { v.position = pos; return true; }
        v.position = pos;
        return false;
    }

    /// <summary>
    /// Moves the voice on by <paramref name="frames"/> frames exactly as <see cref="Mix"/> would, adding
    /// nothing: with no one listening the clip still plays out on the same frame. The position steps
    /// by the same additions, so a voice ends on the same frame heard or not.
    /// </summary>
    public static bool Advance(ref Voice v, int frames, double step, bool loops)
    {
        int n = v.clip!.samples;
        if (n == 0) return true;
        double pos = v.position;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!loops) { v.position = pos; return true; }
                pos -= n * Math.Floor(pos / n);
            }
            pos += step;
        }
        v.position = pos;
        return !loops && pos >= n;
    }
}
