using Coachline.Engine.UI;
using Raylib_cs;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// One texture holding the UI's small sprites and every glyph it draws, at each pixel size used, so a whole canvas
/// goes to the GPU in a few draw calls instead of one per texture change. Entries are packed in shelves with a
/// one-pixel border. The page starts a quarter full height and grows (keeping what it holds) as the UI asks for
/// more; when it is full at its largest it starts over and refills on demand.
/// </summary>
internal sealed unsafe class RaylibUiAtlas : IDisposable
{
    public const int Width = 2048;
    const int FirstHeight = 512, MaxHeight = 2048;
    /// <summary>Textures larger than this keep their own GPU texture.</summary>
    public const int MaxSpriteSide = 256;
    const int Pad = 1;

    public readonly record struct Entry(int X, int Y, int W, int H);
    public readonly record struct Glyph(Entry Box, int OffsetX, int OffsetY);

    readonly Dictionary<UiTexture, (Entry Box, int Version)> _sprites = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(Engine.UI.Font Font, int RaySize, int Codepoint), Glyph?> _glyphs = new();
    int _shelfX, _shelfY, _shelfHeight;
    bool _loaded;
    Texture2D _texture;
    Entry _white;

    /// <summary>Bumped when the page starts over: earlier entries are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The page's height now; entries keep their texels as it grows, so their UVs are worked out each draw.</summary>
    public int Height { get; private set; } = FirstHeight;

    /// <summary>
    /// Bumped whenever the page flushed the batch (started over or grew, which also makes a new texture): a draw in
    /// progress binds the page again.
    /// </summary>
    public int Flushes { get; private set; }

    public Texture2D Texture
    {
        get
        {
            if (!_loaded)
            {
                var clear = Clear();
                try
                {
                    _texture = Load(clear);
                }
                finally { System.Runtime.InteropServices.NativeMemory.Free(clear); }
                _loaded = true;
                AddWhite();
            }
            return _texture;
        }
    }

    Texture2D Load(void* pixels)
    {
        var img = new Raylib_cs.Image { Data = pixels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The UV of the white texels that plain-colour triangles sample.</summary>
    public (float U, float V) WhiteUv => ((_white.X + 1f) / Width, (_white.Y + 1f) / Height);

    void AddWhite()
    {
        TryAllocate(2, 2, out _white);
        Put(_white, (x, y) => (255, 255, 255, 255));
    }

    /// <summary>Starts the page over, keeping the same GPU texture so batched draws stay valid.</summary>
    void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        Flushes++;
        _sprites.Clear();
        _glyphs.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        Generation++;
        var clear = Clear();
        try { Raylib_cs.Raylib.UpdateTexture(_texture, clear); }
        finally { System.Runtime.InteropServices.NativeMemory.Free(clear); }
        AddWhite();
    }

    /// <summary>Doubles the page's height: a new texture, cleared, with the old page copied into its top rows.</summary>
    void Grow()
    {
        Rlgl.DrawRenderBatchActive();
        Flushes++;
        int oldHeight = Height;
        var old = _texture;
        void* kept = Rlgl.ReadTexturePixels(old.Id, Width, oldHeight, PixelFormat.UncompressedR8G8B8A8);
        Height *= 2;
        var clear = Clear();
        try { _texture = Load(clear); }
        finally { System.Runtime.InteropServices.NativeMemory.Free(clear); }
        Raylib_cs.Raylib.UpdateTextureRec(_texture, new Rectangle(0, 0, Width, oldHeight), kept);
        Raylib_cs.Raylib.MemFree(kept);
        Raylib_cs.Raylib.UnloadTexture(old);
    }

    // The page lives on the card alone: entries are written there as they are added, and an empty page is sent from
    // a cleared buffer made for the moment (up to 16 MB kept in memory for nothing otherwise).
    void* Clear() => System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(Width * Height * 4));

    bool TryAllocate(int w, int h, out Entry box)
    {
        int fw = w + 2 * Pad, fh = h + 2 * Pad;
        if (_shelfX + fw > Width) { _shelfY += _shelfHeight; _shelfX = 0; _shelfHeight = 0; }
        if (_shelfY + fh > Height || fw > Width) { box = default; return false; }
        box = new Entry(_shelfX + Pad, _shelfY + Pad, w, h);
        _shelfX += fw;
        _shelfHeight = Math.Max(_shelfHeight, fh);
        return true;
    }

    Entry? Allocate(int w, int h)
    {
        if (TryAllocate(w, h, out var box)) return box;
        while (Height < MaxHeight)
        {
            Grow();
            if (TryAllocate(w, h, out box)) return box;
        }
        Reset();
        return TryAllocate(w, h, out box) ? box : null;
    }

    /// <summary>Writes an entry's pixels and its border (edge texels repeated) and uploads that area.</summary>
    void Put(Entry e, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        int x0 = e.X - Pad, y0 = e.Y - Pad, w = e.W + 2 * Pad, h = e.H + 2 * Pad;
        var area = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(Math.Clamp(x - Pad, 0, e.W - 1), Math.Clamp(y - Pad, 0, e.H - 1));
                int i = (y * w + x) * 4;
                area[i] = r; area[i + 1] = g; area[i + 2] = b; area[i + 3] = a;
            }
        if (_loaded) Raylib_cs.Raylib.UpdateTextureRec(_texture, new Rectangle(x0, y0, w, h), area);
    }

    /// <summary>The atlas area of a small texture (re-copied when its pixels change), or null when it is too big.</summary>
    public Entry? Sprite(UiTexture t)
    {
        if (t.Width > MaxSpriteSide || t.Height > MaxSpriteSide) return null;
        _ = Texture;
        if (_sprites.TryGetValue(t, out var have))
        {
            if (have.Version == t.Version) return have.Box;
            PutSprite(have.Box, t);
            return have.Box;
        }
        var box = Allocate(t.Width, t.Height);
        if (box == null) return null;
        PutSprite(box.Value, t);
        return box;
    }

    // Apart from Sprite, so the texel lambda's closure is made only when a sprite is written, not on every look-up.
    void PutSprite(Entry box, UiTexture t)
    {
        Put(box, (x, y) => Texel(t, x, y));
        _sprites[t] = (box, t.Version);
    }

    static (byte, byte, byte, byte) Texel(UiTexture t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>A glyph rasterised at raylib size <paramref name="raySize"/>; null when the font has no shape for it.</summary>
    public Glyph? GlyphOf(Engine.UI.Font font, int raySize, int codepoint)
    {
        var key = (font, raySize, codepoint);
        if (_glyphs.TryGetValue(key, out var have)) return have;
        _ = Texture;
        Glyph? result = null;
        if (font.Data != null)
        {
            int gen = Generation;
            GlyphInfo* info;
            int cp = codepoint;
            fixed (byte* data = font.Data)
                info = Raylib_cs.Raylib.LoadFontData(data, font.Data.Length, raySize, &cp, 1, FontType.Default);
            if (info != null)
            {
                var img = info[0].Image;
                var box = img.Width > 0 && img.Height > 0 ? Allocate(img.Width, img.Height) : new Entry(0, 0, 0, 0);
                if (box is { } b)
                {
                    var bytes = (byte*)img.Data;
                    int w = img.Width;
                    if (b.W > 0) Put(b, (x, y) => (255, 255, 255, bytes[y * w + x]));
                    result = new Glyph(b, info[0].OffsetX, info[0].OffsetY);
                }
                Raylib_cs.Raylib.UnloadFontData(info, 1);
            }
            // A page that started over while packing drops the keys made before it.
            if (gen != Generation) _glyphs.Clear();
        }
        _glyphs[key] = result;
        return result;
    }

    public void Dispose()
    {
        if (_loaded) Raylib_cs.Raylib.UnloadTexture(_texture);
        _loaded = false;
    }
}
