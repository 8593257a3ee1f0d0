using System.Numerics;
using System.Runtime.InteropServices;
using MonsterArena.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Keeps the canvas's still parts as pictures. A graphic that has drawn the same quads for a few
/// frames is still; a run of still graphics between two that move (a bar's frame under its moving
/// fill, a button's face under its cooldown veil) is split into clusters of overlapping graphics,
/// each drawn once into an atlas texture and then, each frame, laid over the frame as one textured
/// quad in the run's place in the drawing order.
/// </summary>
/// <remarks>
/// On software OpenGL a panel costs every pixel of its shadow, its fill, its outline and its text,
/// each blended over the last; a cached cluster costs one texture read per pixel. The atlas holds
/// premultiplied colour (drawn with separate alpha blending), so laying a cluster over the frame
/// gives what drawing its graphics there would have, to the rounding of a byte. A graphic that
/// changes again after being cached waits twice as long before it is cached once more, so a
/// number that keeps changing is simply drawn each frame. Graphics clipped by a scroll view, or
/// showing a render texture, are always drawn directly. Allocation-free once its tables have grown.
/// </remarks>
sealed class StillCache : IDisposable
{
    /// <summary>A graphic's part of the frame's recording, as the canvas layer gathered it.</summary>
    public struct Item
    {
        public Graphic graphic;
        public int from, to;
        /// <summary>Clipped by a mask, or showing a texture that changes under the same quads.</summary>
        public bool direct;
        /// <summary>What else decides its pixels: the versions of the pictures it shows.</summary>
        public ulong salt;

        // filled by the cache
        internal ulong hash;
        internal int x0, y0, x1, y1;
        internal int run, piece;
        internal bool still;
        public readonly bool empty => x1 <= x0 || y1 <= y0;
    }

    struct Track
    {
        public ulong hash;
        public int same, needed, seen;
    }

    /// <summary>A cluster's picture in the atlas: where it goes on screen and where it lies in the atlas.</summary>
    sealed class Picture
    {
        public int x0, y0, x1, y1;
        public int ax, ay;
        public int lastUsed;
        public ulong signature;
    }

    /// <summary>One cluster of a run this frame.</summary>
    struct Piece
    {
        public int x0, y0, x1, y1;
        public ulong signature;
        public Picture? picture;
        public bool fresh;   // drawn into the atlas this frame
        public bool wipe;    // into a slot that held an older picture
        public long drawn;   // pixels its graphics' boxes cover, overlaps counted again
    }

    struct Run
    {
        public int first, last;             // items
        public int firstPiece, pieceCount;  // pieces
    }

    /// <summary>Frames a graphic must stay unchanged before it is cached; doubled each time it changes again as soon as it was.</summary>
    const int FirstStill = 6, LongestStill = 480;
    /// <summary>Frames a picture is kept after its cluster was last seen, in case it comes back.</summary>
    const int KeepUnused = 300;
    /// <summary>Frames between two restarts of a full atlas: when one frame's clusters alone fill it, the rest are drawn directly rather than the atlas redrawn each frame.</summary>
    const int ResetsApart = 60;

    readonly Dictionary<Graphic, Track> _tracks = new(256, ReferenceEqualityComparer.Instance);
    readonly Dictionary<ulong, Picture> _pictures = new(64);
    /// <summary>The latest picture of each cluster rectangle, whose slot a new picture of the same rectangle takes over.</summary>
    readonly Dictionary<(int, int, int, int), Picture> _byRect = new(64);
    readonly Stack<Picture> _spare = new();
    readonly List<Run> _runs = new(32);
    readonly List<Piece> _pieces = new(64);
    readonly List<ulong> _stale = new(32);
    readonly List<Graphic> _gone = new(32);
    RenderTexture2D _atlas;
    int _width, _height, _frame;
    int _shelfX, _shelfY, _shelfHeight, _lastReset = -ResetsApart;
    bool _clear;

    /// <summary>How many clusters were drawn into the atlas on the last frame (0 in a steady frame).</summary>
    public int lastFrameRedrawn { get; private set; }

    /// <summary>
    /// Decides which graphics are drawn from the atlas this frame and brings the atlas up to date.
    /// Call outside any scissor, before the frame's canvases are played.
    /// </summary>
    public void Prepare(Span<Item> items, UiRecording recording, UiShader? shader, int width, int height)
    {
        _frame++;
        if (width != _width || height != _height || _atlas.Id == 0) MakeAtlas(width, height);
        Classify(items, recording, width, height);
        FindRuns(items);
        Redraw(items, recording, shader);
        if (_frame % 600 == 0) Forget();
    }

    void Classify(Span<Item> items, UiRecording recording, int width, int height)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            it.hash = recording.Hash(it.from, it.to, out float minX, out float minY, out float maxX, out float maxY) ^ it.salt * 0x9E3779B97F4A7C15UL;
            it.run = -1;
            // the pixels a quad touches have their centres inside it: its box rounded out, with a pixel
            // to spare, to even pixels (see Place)
            it.x0 = Math.Max(0, Even((int)MathF.Floor(minX) - 1));
            it.y0 = Math.Max(0, Even((int)MathF.Floor(minY) - 1));
            it.x1 = Math.Min(width, Even((int)MathF.Ceiling(maxX) + 2));
            it.y1 = Math.Min(height, Even((int)MathF.Ceiling(maxY) + 2));
            ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, it.graphic, out bool known);
            if (!known) track = new Track { hash = it.hash, needed = FirstStill };
            else if (track.hash != it.hash)
            {
                // cached and changed again soon after: wait longer next time; after a long still spell, start over
                if (track.same >= track.needed)
                    track.needed = track.same < track.needed * 2 ? Math.Min(track.needed * 2, LongestStill) : FirstStill;
                track.hash = it.hash;
                track.same = 0;
            }
            else if (track.same < int.MaxValue) track.same++;
            track.seen = _frame;
            it.still = !it.direct && track.same >= track.needed;
        }
    }

    /// <summary>
    /// Groups still graphics that follow each other into runs, a moving one ending a run (one that
    /// draws nothing does not), and splits each run into clusters of overlapping boxes.
    /// </summary>
    void FindRuns(Span<Item> items)
    {
        _runs.Clear();
        _pieces.Clear();
        int first = -1;
        for (int i = 0; i <= items.Length; i++)
        {
            bool end = i == items.Length;
            if (!end && items[i].empty) continue;
            if (!end && items[i].still)
            {
                if (first < 0) first = i;
                continue;
            }
            if (first >= 0) AddRun(items, first, i - 1);
            first = -1;
        }
    }

    void AddRun(Span<Item> items, int first, int last)
    {
        int start = _pieces.Count;
        for (int i = first; i <= last; i++)
        {
            ref var it = ref items[i];
            if (it.empty) continue;
            it.piece = _pieces.Count;
            _pieces.Add(new Piece { x0 = it.x0, y0 = it.y0, x1 = it.x1, y1 = it.y1 });
        }
        // merge overlapping boxes until none overlap: each cluster then lies over pixels of its own
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int a = start; a < _pieces.Count && !merged; a++)
                for (int b = a + 1; b < _pieces.Count && !merged; b++)
                {
                    var pa = _pieces[a];
                    var pb = _pieces[b];
                    if (pa.x0 >= pb.x1 || pb.x0 >= pa.x1 || pa.y0 >= pb.y1 || pb.y0 >= pa.y1) continue;
                    _pieces[a] = new Piece { x0 = Math.Min(pa.x0, pb.x0), y0 = Math.Min(pa.y0, pb.y0), x1 = Math.Max(pa.x1, pb.x1), y1 = Math.Max(pa.y1, pb.y1) };
                    _pieces.RemoveAt(b);
                    for (int i = first; i <= last; i++)
                    {
                        ref var it = ref items[i];
                        if (it.empty) continue;
                        if (it.piece == b) it.piece = a;
                        else if (it.piece > b) it.piece--;
                    }
                    merged = true;
                }
        }
        // a cluster's picture is named by what its graphics draw, in order, and where it lies
        for (int p = start; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            piece.signature = 1469598103934665603UL ^ (ulong)piece.x0 << 48 ^ (ulong)piece.y0 << 32 ^ (ulong)piece.x1 << 16 ^ (ulong)piece.y1;
            _pieces[p] = piece;
        }
        for (int i = first; i <= last; i++)
        {
            ref var it = ref items[i];
            if (it.empty) continue;
            var piece = _pieces[it.piece];
            piece.signature = (piece.signature ^ it.hash) * 0x100000001B3UL;
            piece.signature ^= piece.signature >> 31;
            piece.drawn += (long)(it.x1 - it.x0) * (it.y1 - it.y0);
            _pieces[it.piece] = piece;
        }
        _runs.Add(new Run { first = first, last = last, firstPiece = start, pieceCount = _pieces.Count - start });
    }

    void Redraw(Span<Item> items, UiRecording recording, UiShader? shader)
    {
        lastFrameRedrawn = 0;
        bool anyMissing = false;
        for (int p = 0; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            if (_pictures.TryGetValue(piece.signature, out var picture))
            {
                picture.lastUsed = _frame;
                piece.picture = picture;
                _pieces[p] = piece;
            }
            else anyMissing = true;
        }
        if (anyMissing) PlaceMissing();
        // a graphic whose cluster has a picture is drawn with its run's pictures; the others as they
        // are, which may come first: the clusters of a run lie over pixels of their own
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            for (int i = run.first; i <= run.last; i++)
                if (!items[i].empty && _pieces[items[i].piece].picture != null) items[i].run = r;
        }
        if (anyMissing) DrawFresh(items, recording, shader);
    }

    void PlaceMissing()
    {
        bool reset = false;
        for (int p = 0; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            if (piece.picture != null) continue;
            // a picture pays unless its cluster covers more pixels than its graphics draw (a lone
            // label still does: its shadow and its letters are two passes of a costly shader)
            long covered = (long)(piece.x1 - piece.x0) * (piece.y1 - piece.y0);
            if (covered > piece.drawn) continue;
            if (_byRect.TryGetValue((piece.x0, piece.y0, piece.x1, piece.y1), out var old) && old.lastUsed < _frame)
            {
                // the same cluster with new content (a bar's fill settled at a new length): its slot is drawn again
                _pictures.Remove(old.signature);
                old.signature = piece.signature;
                old.lastUsed = _frame;
                _pictures[piece.signature] = old;
                piece.picture = old;
                piece.fresh = piece.wipe = true;
                _pieces[p] = piece;
                continue;
            }
            if (!Place(piece, out int ax, out int ay))
            {
                // too big even for an empty atlas, or this frame's pictures fill it: drawn directly
                if (reset || _frame - _lastReset < ResetsApart) continue;
                // the atlas is full of pictures of clusters gone by: start it again with this frame's
                reset = true;
                Reset();
                _lastReset = _frame;
                for (int q = 0; q < _pieces.Count; q++)
                {
                    var other = _pieces[q];
                    other.picture = null;
                    other.fresh = other.wipe = false;
                    _pieces[q] = other;
                }
                p = -1;
                continue;
            }
            var picture = _spare.Count > 0 ? _spare.Pop() : new Picture();
            (picture.x0, picture.y0, picture.x1, picture.y1, picture.ax, picture.ay, picture.lastUsed) = (piece.x0, piece.y0, piece.x1, piece.y1, ax, ay, _frame);
            picture.signature = piece.signature;
            _pictures[piece.signature] = picture;
            _byRect[(piece.x0, piece.y0, piece.x1, piece.y1)] = picture;
            piece.picture = picture;
            piece.fresh = true;
            _pieces[p] = piece;
        }
    }

    static int Even(int v) => v & ~1;

    /// <summary>
    /// Finds room in the atlas for a cluster, on shelves filled left to right. A cluster moves by
    /// an even number of pixels each way: the shaders' screen-space derivatives are taken over
    /// pairs of pixels, and an odd move would pair them differently and shade soft edges a little
    /// differently.
    /// </summary>
    bool Place(in Piece piece, out int ax, out int ay)
    {
        int w = (piece.x1 - piece.x0 + 1) & ~1, h = (piece.y1 - piece.y0 + 1) & ~1;
        ax = ay = 0;
        if (w > _width) return false;
        if (_shelfX + w > _width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > _height) return false;
        (ax, ay) = (_shelfX, _shelfY);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    void DrawFresh(Span<Item> items, UiRecording recording, UiShader? shader)
    {
        bool any = false;
        for (int p = 0; p < _pieces.Count && !any; p++) any = _pieces[p].fresh;
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(_atlas);
        if (_clear)
        {
            ClearBackground(new Color(0, 0, 0, 0));
            _clear = false;
        }
        for (int p = 0; p < _pieces.Count; p++)
        {
            if (!_pieces[p].wipe) continue;
            var t = _pieces[p].picture!;
            BeginScissorMode(t.ax, t.ay, t.x1 - t.x0, t.y1 - t.y0);
            ClearBackground(new Color(0, 0, 0, 0));
            EndScissorMode();
        }
        // colour blends as on screen; alpha adds up coverage, so the atlas holds premultiplied colour
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        uint last = 0;
        int scissored = -1;
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            for (int i = run.first; i <= run.last; i++)
            {
                ref var it = ref items[i];
                if (it.empty || !_pieces[it.piece].fresh) continue;
                var t = _pieces[it.piece].picture!;
                // a graphic reaching past the window's edge (the banner's soft rim) is cut at its cluster's
                if (it.piece != scissored)
                {
                    if (scissored >= 0) EndScissorMode();
                    BeginScissorMode(t.ax, t.ay, t.x1 - t.x0, t.y1 - t.y0);
                    scissored = it.piece;
                }
                recording.Play(it.from, it.to, shader, new Vector2(t.ax - t.x0, t.ay - t.y0), ref last);
            }
        }
        for (int p = 0; p < _pieces.Count; p++) if (_pieces[p].fresh) lastFrameRedrawn++;
        if (scissored >= 0) EndScissorMode();
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Lays the pictures of run <paramref name="run"/> over the frame: one quad per cluster that has one.</summary>
    public void DrawRun(int run, UiShader? shader)
    {
        var r = _runs[run];
        shader?.Use(UiProgram.Sprites);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        float w = _width, h = _height;
        Rlgl.CheckRenderBatchLimit(r.pieceCount * 4);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int p = r.firstPiece; p < r.firstPiece + r.pieceCount; p++)
        {
            var t = _pieces[p].picture;
            if (t == null) continue;
            int tw = t.x1 - t.x0, th = t.y1 - t.y0;
            // the atlas's rows run bottom-up
            float u0 = t.ax / w, u1 = (t.ax + tw) / w;
            float v0 = 1f - t.ay / h, v1 = 1f - (t.ay + th) / h;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(t.x0, t.y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(t.x0, t.y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(t.x1, t.y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(t.x1, t.y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
    }

    void MakeAtlas(int width, int height)
    {
        if (_atlas.Id != 0) UnloadRenderTexture(_atlas);
        _width = width;
        _height = height;
        _atlas = ColourOnlyTarget(width, height);
        SetTextureFilter(_atlas.Texture, TextureFilter.Point);
        Reset();
    }

    /// <summary>A render texture without the depth buffer raylib gives one: 2D pictures need none, and it would double the atlas's memory.</summary>
    static RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return LoadRenderTexture(width, height);
        var texture = Rendering.RaylibTextures.NewColourTexture(width, height);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (complete) return new RenderTexture2D { Id = fbo, Texture = texture };
        Rlgl.UnloadFramebuffer(fbo);
        Rlgl.UnloadTexture(texture.Id);
        return LoadRenderTexture(width, height);
    }

    void Reset()
    {
        foreach (var p in _pictures.Values) _spare.Push(p);
        _pictures.Clear();
        _byRect.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        _clear = true;
    }

    /// <summary>Drops the tracks of graphics no longer drawn and the pictures of clusters no longer seen.</summary>
    void Forget()
    {
        _gone.Clear();
        foreach (var (g, t) in _tracks) if (_frame - t.seen > KeepUnused) _gone.Add(g);
        foreach (var g in _gone) _tracks.Remove(g);
        _gone.Clear();
        _stale.Clear();
        foreach (var (s, p) in _pictures) if (_frame - p.lastUsed > KeepUnused) _stale.Add(s);
        foreach (var s in _stale)
        {
            var p = _pictures[s];
            _spare.Push(p);
            _pictures.Remove(s);
            if (_byRect.TryGetValue((p.x0, p.y0, p.x1, p.y1), out var latest) && latest == p) _byRect.Remove((p.x0, p.y0, p.x1, p.y1));
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        if (_atlas.Id != 0) UnloadRenderTexture(_atlas);
        _atlas = default;
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
}
