using Coachline.Engine.UI;
using Raylib_cs;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// Draws the UI with raylib's batcher. Small sprites and all glyphs share one atlas texture, so a canvas costs a
/// few draw calls; larger textures upload on their own (again when their version changes). Glyphs are rasterised
/// at the exact pixel size they appear at. Must run inside the window's drawing block, after the 3D scene.
/// </summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly RaylibUiAtlas _atlas = new();
    readonly Stack<Rect> _clips = new();
    int _screenHeight;

    public void Begin(int screenWidth, int screenHeight)
    {
        _screenHeight = screenHeight;
        _clips.Clear();
        // Flipping y for the window reverses winding, and fills may wind either way: draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, UiTexture? texture)
    {
        // Atlas UVs: u' = x0 + u·w (in texture fractions); plain colour samples the white texels.
        float ox = 0, oy = 0, sx = 1, sy = 1;
        uint id;
        if (texture == null)
        {
            id = _atlas.Texture.Id;
            (ox, oy) = _atlas.WhiteUv;
            sx = sy = 0;
        }
        else if (_atlas.Sprite(texture) is { } box)
        {
            id = _atlas.Texture.Id;
            ox = box.X / (float)RaylibUiAtlas.Width; oy = box.Y / (float)_atlas.Height;
            sx = box.W / (float)RaylibUiAtlas.Width; sy = box.H / (float)_atlas.Height;
        }
        else id = Upload(texture).Id;

        Rlgl.SetTexture(id);
        // rlgl drops the texture when a batch switches to triangles, so each triangle goes as a quad with its last
        // corner repeated, as raylib's own textured shapes do.
        Rlgl.Begin(7); // quads
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            // The batch is checked once per 256 triangles, not per vertex: the calls dominate the cost.
            if ((i / 3) % 256 == 0) Rlgl.CheckRenderBatchLimit(Math.Min(256, (vertices.Length - i) / 3) * 4);
            for (int k = 0; k < 4; k++)
            {
                var v = vertices[i + Math.Min(k, 2)];
                var (r, g, b, a) = v.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.TexCoord2f(ox + v.Uv.X * sx, oy + v.Uv.Y * sy);
                Rlgl.Vertex2f(v.Position.X, _screenHeight - v.Position.Y);
            }
        }
        Rlgl.End();
    }

    public void DrawGlyphs(Engine.UI.Font font, int pixelSize, ReadOnlySpan<UiGlyph> glyphs)
    {
        var m = font.Metrics;
        if (font.Data == null || m == null) return;
        // Raylib sizes a font by its line height (ascent − descent); convert from the em size the UI asks for.
        float lineUnits = m.Ascender - m.Descender;
        int raySize = Math.Max(1, (int)MathF.Round(pixelSize * lineUnits / m.UnitsPerEm));
        float stbScale = raySize / lineUnits;
        float emScale = pixelSize / (stbScale * m.UnitsPerEm);
        int ascentPixels = (int)(m.Ascender * stbScale);
        const float invU = 1f / RaylibUiAtlas.Width;

        Rlgl.SetTexture(_atlas.Texture.Id);
        int flushes = _atlas.Flushes;
        Rlgl.Begin(7); // quads
        foreach (var g in glyphs)
        {
            var glyph = _atlas.GlyphOf(font, raySize, g.Codepoint) ?? _atlas.GlyphOf(font, raySize, '?');
            // Adding the glyph flushed the batch (the page started over or grew): bind the page again.
            if (_atlas.Flushes != flushes) { Rlgl.SetTexture(_atlas.Texture.Id); flushes = _atlas.Flushes; }
            if (glyph is not { } gl || gl.Box.W == 0) continue;
            float invV = 1f / _atlas.Height;
            float s = g.Scale * emScale;
            float x = g.Origin.X, y = _screenHeight - g.Origin.Y;
            if (MathF.Abs(s - 1) < 0.02f) { x = MathF.Round(x); y = MathF.Round(y); s = 1; }
            float left = x + gl.OffsetX * s;
            float top = y + (gl.OffsetY - ascentPixels) * s;
            float w = gl.Box.W * s, h = gl.Box.H * s;
            float skew = g.Italic ? h * 0.2f : 0;
            float u0 = gl.Box.X * invU, v0 = gl.Box.Y * invV, u1 = (gl.Box.X + gl.Box.W) * invU, v1 = (gl.Box.Y + gl.Box.H) * invV;
            Rlgl.CheckRenderBatchLimit(4);
            var (r, gg, b, a) = g.Color.ToBytes();
            Rlgl.Color4ub(r, gg, b, a);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(left + skew, top);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(left, top + h);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(left + w, top + h);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(left + w + skew, top);
        }
        Rlgl.End();
    }

    public void PushClip(Rect screenRect)
    {
        _clips.Push(screenRect);
        Apply(screenRect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Rlgl.DisableScissorTest();
    }

    void Apply(Rect r)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Floor(r.xMin), w = (int)MathF.Ceiling(r.xMax) - x;
        int y = (int)MathF.Floor(r.yMin), h = (int)MathF.Ceiling(r.yMax) - y;
        Rlgl.EnableScissorTest();
        // GL's scissor origin is the bottom-left, like the UI's screen space.
        Rlgl.Scissor(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    public void End()
    {
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) { Rlgl.DisableScissorTest(); _clips.Clear(); }
        Rlgl.EnableBackfaceCulling();
    }

    unsafe Texture2D Upload(UiTexture t)
    {
        if (_textures.TryGetValue(t, out var have) && have.Version == t.Version) return have.Texture;
        if (have.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UpdateTexture(have.Texture, t.Pixels);
            _textures[t] = (have.Texture, t.Version);
            return have.Texture;
        }
        Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[t] = (tex, t.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib_cs.Raylib.UnloadTexture(tex);
        _textures.Clear();
        _atlas.Dispose();
    }
}
