using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>One painter call of a captured graphic: a run of triangles with a texture, or a run of glyphs.</summary>
public sealed class UiDrawOp
{
    public UiDrawOp(UiTexture? texture, List<UiVertex> vertices)
    {
        Texture = texture;
        Vertices = vertices;
    }

    public UiDrawOp(Font font, int pixelSize, List<UiGlyph> glyphs)
    {
        Font = font;
        PixelSize = pixelSize;
        Glyphs = glyphs;
    }

    public UiTexture? Texture { get; private set; }
    public List<UiVertex>? Vertices { get; }
    public Font? Font { get; private set; }
    public int PixelSize { get; private set; }
    public List<UiGlyph>? Glyphs { get; }
    public bool IsGlyphs => Glyphs != null;

    /// <summary>The capture that made this operation and takes it back for the graphic's next frame.</summary>
    internal UiMeshCapture? Pool { get; set; }

    /// <summary>A copy with every position moved by a screen offset and every colour passed through a function.</summary>
    public UiDrawOp CopyWith(Vector2 offset, Func<Color, Color> color)
    {
        if (Glyphs != null)
        {
            var copy = Pool?.TakeGlyphs(Font!, PixelSize) ?? new UiDrawOp(Font!, PixelSize, new List<UiGlyph>(Glyphs.Count));
            foreach (var x in Glyphs) copy.Glyphs!.Add(x with { Origin = x.Origin + offset, Color = color(x.Color) });
            return copy;
        }
        var v = Pool?.TakeTriangles(Texture) ?? new UiDrawOp(Texture, new List<UiVertex>(Vertices!.Count));
        foreach (var x in Vertices!) v.Vertices!.Add(x with { Position = x.Position + offset, Color = color(x.Color) });
        return v;
    }

    internal void Refill(UiTexture? texture) { Texture = texture; Vertices!.Clear(); }

    internal void Refill(Font font, int pixelSize) { Font = font; PixelSize = pixelSize; Glyphs!.Clear(); }
}

/// <summary>
/// What one graphic drew, in order, in screen pixels (y up), with the graphic's local-to-screen matrix so effects
/// can turn distances in canvas units into pixels. Effects insert, change or remove operations.
/// </summary>
public sealed class UiMeshCapture : IUiPainter
{
    public List<UiDrawOp> Ops { get; } = new();

    /// <summary>From the graphic's own space (pivot at the origin) to screen pixels.</summary>
    public Matrix3x2 Matrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The graphic's rectangle in its own space.</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>A distance in the graphic's own units as a screen vector (rotation and scale applied).</summary>
    public Vector2 ToScreenVector(Vector2 local) => Vector2.TransformNormal(local, Matrix);

    /// <summary>A screen point in the graphic's own space.</summary>
    public Vector2 ToLocal(Vector2 screen) =>
        Matrix3x2.Invert(Matrix, out var inv) ? Vector2.Transform(screen, inv) : screen;

    /// <summary>Screen pixels per canvas unit along the graphic's axes.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(Matrix.M11 * Matrix.M22 - Matrix.M12 * Matrix.M21));

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var op in Ops) if (op.Vertices != null) n += op.Vertices.Count / 3;
            return n;
        }
    }

    public int GlyphCount
    {
        get
        {
            int n = 0;
            foreach (var op in Ops) if (op.Glyphs != null) n += op.Glyphs.Count;
            return n;
        }
    }

    void IUiPainter.Begin(int screenWidth, int screenHeight) { }
    void IUiPainter.DrawTriangles(ReadOnlySpan<UiVertex> vertices, UiTexture? texture)
    {
        var op = TakeTriangles(texture);
        op.Vertices!.AddRange(vertices);
        Ops.Add(op);
    }

    void IUiPainter.DrawGlyphs(Font font, int pixelSize, ReadOnlySpan<UiGlyph> glyphs)
    {
        var op = TakeGlyphs(font, pixelSize);
        op.Glyphs!.AddRange(glyphs);
        Ops.Add(op);
    }

    // A graphic with effects is captured every frame; its operations and their lists are kept for the next one.
    readonly List<UiDrawOp> _made = new();
    readonly Stack<UiDrawOp> _spareTriangles = new();
    readonly Stack<UiDrawOp> _spareGlyphs = new();

    internal UiDrawOp TakeTriangles(UiTexture? texture)
    {
        if (_spareTriangles.TryPop(out var op)) op.Refill(texture);
        else op = new UiDrawOp(texture, new List<UiVertex>()) { Pool = this };
        _made.Add(op);
        return op;
    }

    internal UiDrawOp TakeGlyphs(Font font, int pixelSize)
    {
        if (_spareGlyphs.TryPop(out var op)) op.Refill(font, pixelSize);
        else op = new UiDrawOp(font, pixelSize, new List<UiGlyph>()) { Pool = this };
        _made.Add(op);
        return op;
    }

    /// <summary>Empties the capture for another frame of the same graphic, keeping what it made for reuse.</summary>
    void Reset(Matrix3x2 matrix, Rect localRect)
    {
        Matrix = matrix;
        LocalRect = localRect;
        Ops.Clear();
        foreach (var op in _made) (op.IsGlyphs ? _spareGlyphs : _spareTriangles).Push(op);
        _made.Clear();
    }
    void IUiPainter.PushClip(Rect screenRect) { }
    void IUiPainter.PopClip() { }
    void IUiPainter.End() { }

    /// <summary>
    /// Populates <paramref name="graphic"/> into the builder, passing it through the enabled effects on its object
    /// first when there are any. Returns the capture used (null when no effect was active); it is the graphic's own,
    /// emptied and filled again by its next call.
    /// </summary>
    public static UiMeshCapture? Populate(Graphic graphic, UiMeshBuilder mesh, IUiPainter painter)
    {
        bool any = false;
        foreach (var c in graphic.GameObject.Components)
            if (c is IMeshEffect { IsEffectActive: true }) { any = true; break; }
        if (!any)
        {
            graphic.Populate(mesh);
            return null;
        }
        mesh.Flush();
        var capture = graphic.EffectCapture ??= new UiMeshCapture();
        capture.Reset(mesh.Matrix, graphic.RectTransform.Rect);
        mesh.Begin(capture);
        graphic.Populate(mesh);
        mesh.Flush();
        mesh.Begin(painter);
        foreach (var c in graphic.GameObject.Components)
            if (c is IMeshEffect { IsEffectActive: true } effect) effect.ModifyMesh(graphic, capture);
        foreach (var op in capture.Ops)
        {
            if (op.Glyphs != null) { if (op.Glyphs.Count > 0) painter.DrawGlyphs(op.Font!, op.PixelSize, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(op.Glyphs)); }
            else if (op.Vertices is { Count: > 0 } v) painter.DrawTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(v), op.Texture);
        }
        return capture;
    }
}
