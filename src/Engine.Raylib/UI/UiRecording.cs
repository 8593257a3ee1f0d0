using System.Numerics;
using Raylib_cs;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// One frame of canvas drawing as data: runs of quads (a texture, a program, their vertices) and
/// glyph outline colours, in drawing order. A graphic's part of it is a range of commands, which
/// says exactly what it puts on screen: equal ranges on two frames draw equal pixels.
/// </summary>
/// <remarks>Its arrays only grow, to the largest frame seen: recording allocates nothing after that.</remarks>
sealed class UiRecording
{
    struct Point
    {
        public Vector2 position, uv;
        public Rgba colour;
    }

    enum Kind : byte { Quads, Outline }

    struct Command
    {
        public Kind kind;
        public UiProgram program;
        public uint texture;
        public Rgba outline;
        public int first, count;
    }

    Point[] _vertices = new Point[4096];
    Command[] _commands = new Command[256];
    int _vertexCount, _commandCount;

    public int commandCount => _commandCount;

    public void Clear()
    {
        _vertexCount = 0;
        _commandCount = 0;
        _sealed = 0;
    }

    public void BeginQuads(uint texture, UiProgram program)
    {
        // a run that carries on with the same texture and program is one command
        if (_commandCount > 0)
        {
            ref var last = ref _commands[_commandCount - 1];
            if (_commandCount - 1 >= _sealed && last.kind == Kind.Quads && last.texture == texture && last.program == program && last.first + last.count == _vertexCount) return;
        }
        Add(new Command { kind = Kind.Quads, texture = texture, program = program, first = _vertexCount });
    }

    public void Outline(in Rgba colour) => Add(new Command { kind = Kind.Outline, outline = colour, first = _vertexCount });

    public void Vertex(Vector2 position, Vector2 uv, in Rgba colour)
    {
        if (_commandCount == 0 || _commands[_commandCount - 1].kind != Kind.Quads) return; // quads come after a Begin
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new Point { position = position, uv = uv, colour = colour };
        _commands[_commandCount - 1].count++;
    }

    void Add(in Command c)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = c;
    }

    /// <summary>
    /// Marks where the next graphic's commands start: a run of quads never reaches across two
    /// graphics, so each graphic's range is its own.
    /// </summary>
    public int Mark() => _sealed = _commandCount;

    int _sealed;

    /// <summary>A hash of what commands [<paramref name="from"/>, <paramref name="to"/>) draw, and the screen box their vertices cover.</summary>
    public ulong Hash(int from, int to, out float minX, out float minY, out float maxX, out float maxY)
    {
        ulong h = 14695981039346656037UL;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        for (int i = from; i < to; i++)
        {
            ref var c = ref _commands[i];
            h = Mix(h, (ulong)c.kind | (ulong)c.program << 8 | (ulong)c.texture << 16);
            h = Mix(h, c.outline.packed | (ulong)(uint)c.count << 32);
            if (c.kind != Kind.Quads) continue;
            for (int v = c.first; v < c.first + c.count; v++)
            {
                ref var x = ref _vertices[v];
                h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(x.position.X) | (ulong)BitConverter.SingleToUInt32Bits(x.position.Y) << 32);
                h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(x.uv.X) | (ulong)BitConverter.SingleToUInt32Bits(x.uv.Y) << 32);
                h = Mix(h, x.colour.packed);
                minX = MathF.Min(minX, x.position.X);
                minY = MathF.Min(minY, x.position.Y);
                maxX = MathF.Max(maxX, x.position.X);
                maxY = MathF.Max(maxY, x.position.Y);
            }
        }
        return h;
    }

    static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x100000001B3UL;
        return h ^ (h >> 29);
    }

    /// <summary>
    /// Sends commands [<paramref name="from"/>, <paramref name="to"/>) to raylib's batch, moved by
    /// <paramref name="offset"/> pixels. Returns how many times the texture changed.
    /// </summary>
    public int Play(int from, int to, UiShader? shader, Vector2 offset, ref uint lastTexture)
    {
        int changes = 0;
        for (int i = from; i < to; i++)
        {
            ref var c = ref _commands[i];
            if (c.kind == Kind.Outline)
            {
                shader?.UseOutline(c.outline);
                continue;
            }
            if (c.count == 0) continue;
            if (c.program != UiProgram.None) shader?.Use(c.program);
            if (c.texture != lastTexture) { changes++; lastTexture = c.texture; }
            // raylib's batch takes a few thousand vertices at a time: long runs go in slices of whole quads
            for (int start = c.first, end = c.first + c.count; start < end;)
            {
                int n = Math.Min(end - start, 4096);
                Rlgl.CheckRenderBatchLimit(n);
                Rlgl.SetTexture(c.texture);
                Rlgl.Begin(DrawMode.Quads);
                for (int v = start; v < start + n; v++)
                {
                    ref var x = ref _vertices[v];
                    Rlgl.Color4ub(x.colour.r, x.colour.g, x.colour.b, x.colour.a);
                    Rlgl.TexCoord2f(x.uv.X, x.uv.Y);
                    Rlgl.Vertex2f(x.position.X + offset.X, x.position.Y + offset.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                start += n;
            }
        }
        return changes;
    }
}
